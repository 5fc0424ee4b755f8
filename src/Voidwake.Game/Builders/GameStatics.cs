using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;
using Voidwake.Game.World;

namespace Voidwake.Game.Builders;

/// <summary>Resets every static of the game, so a new game scene (or a test) starts clean.
/// Each subsystem adds its statics here when it gains some; a test finds any it forgets by reflection.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        Scene.active = null;
        GlobalEvents.ResetStatics();
        SceneSingletons.ResetAll();
        Ship.PLAYER = null;
        ShipPool.current = null;
        ParticleEffects.current = null;
        SFXShotSystem.current = null;
        CameraController.current = null;
        ShipUpgrade.dict = new();
        GameManager.ResetStatics();
        PlayerInputs.ResetStatics();
        ScreenFade.curr = null;
        SettingsUI.current = null;
        MusicManager.current = null;
        ProjectileSystem.current = null;
        StrikeManager.current = null;
        AsteroidSystem.ResetStatics();
        Layers.Reset();
        GameData.ResetStatics();
        RunModes.ResetStatics();
        ModeRecords.current = new ModeRecords();
        ModeDialog.ResetStatics();
        Screens.dialog = null;
        PlayerShipUI.ResetStatics();
        ShipTagManager.ResetStatics();
        DesktopControls.ResetStatics();
        PadRumble.ResetStatics();
        GMSurvival.ResetStatics();
        RunSettings.quitRequested = false;
        PlayerUpgradeScreen.current = null;
        RunStats.current = null;
        SaveFiles.writeFailed = false;
        MenuNavigator.ResetStatics();
        MenuSound.ResetStatics();
        KeyBindings.ResetStatics();
        ControlsHint.ResetStatics();
        KeyBindingsUI.ResetStatics();
        Crosshair.ResetStatics();
        GameOptions.ResetStatics();
        GameRenderHelper.ResetStatics();
        SceneLoad.pending = null;
        ReplayRecorder.watchRequest = null;
    }
}
