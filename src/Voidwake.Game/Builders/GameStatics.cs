using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Builders;

/// <summary>Starts a new game scene (or a test) clean. Managers and run state live in their scene, so dropping
/// the active scene drops them; what is left here is process-wide: the host's requests, the options, the layer
/// names, the upgrade catalogue and the loose state that serves when no scene is active.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        Scene.active = null;
        GlobalEvents.ResetStatics();
        RunState.ResetLoose();
        PlayerInputs.ResetStatics();
        ShipUpgrade.dict = new();
        Layers.Reset();
        RunModes.ResetStatics();
        GameOptions.ResetStatics();
        KeyBindings.current = null;
        RunSettings.quitRequested = false;
        SaveFiles.writeFailed = false;
        SceneLoad.pending = null;
        ReplayRecorder.watchRequest = null;
        RunHistory.ResetStatics();
    }
}
