using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Sound;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Game.Review;

/// <summary>The ships sandbox (--sandbox): the player's ship, drifting enemies, the camera rig, the star
/// field and the effects, without the game flow. The combat range is added on top.</summary>
public static class SandboxScene
{
    public static Scene Build(RunSettings settings)
    {
        GameStatics.Reset();
        var scene = new Scene("Sandbox");
        new GameObject("GlobalEvents").AddComponent<GlobalEvents>();
        PhysicsWorld.For(scene);
        AudioMixer.For(scene);
        ShipUpgrade.GenerateUpgrades();
        var art = GameContent.art;
        var sounds = settings.headless ? null : SoundBank.shared;

        var cam = WorldContent.CameraRig();
        WorldContent.Background(cam, art);
        EffectsContent.Effects(sounds, art);
        new GameObject("Settings").AddComponent<SettingsUI>();
        new GameObject("PlayerInputs").AddComponent<PlayerInputs>();
        WorldContent.ShipPool(art);
        new GameObject("Sandbox").AddComponent<SandboxPilot>().Populate();
        SandboxCombat.Install(settings);
        return scene;
    }
}
