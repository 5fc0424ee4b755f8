using System.Reflection;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.World;

namespace Voidwake.Tests;

/// <summary>Every component the game scene builder makes is complete when it returns: no reference a test
/// would have to fill (a source, a clip, a template, a theme) is left empty.</summary>
[Collection(nameof(SceneCollection))]
public sealed class SceneWiringTests
{
    /// <summary>Filled while the game runs (targets, the mounted gun, a ship's look) or optional by design.</summary>
    static readonly HashSet<string> runtime =
    [
        "CameraController.target", "CameraController.target_rb", "VirtualCamera.followBody",
        "PlayerShipUI.target", "PlayerShipUI.target_weapon", "PlayerShipUI.weaponUI_go", "ShipStatsUI.target",
        "ShipAI.currEnemy", "ShipWeapon.gun", "ShipWeapon.skill",
        // A pooled ship gets its look when spawned; a plain image is a solid fill; curves are optional.
        "SpriteRenderer.sprite", "Image.sprite", "ParticleEmitter.shapeRenderer", "ParticleEmitter.sizeOverLifetime",
        // None is the effects bus.
        "AudioSource.outputAudioMixerGroup",
        // Who dealt the killing hit: known once the ship is lost.
        "DeathWitness.attacker",
        // The ladder is one page: a window without tabs.
        "LadderUI.tabs", "LadderUI.tabOn", "LadderUI.tabOff",
        // The question window has no pages, so no tabs.
        "ModeDialog.tabs", "ModeDialog.tabOn", "ModeDialog.tabOff",
    ];

    [Fact]
    public void TheBuiltSceneLeavesNoAuthoredReferenceEmpty()
    {
        Log.toFile = false;
        try
        {
            var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = 1 });
            scene.rethrowExceptions = true;
            scene.Frame(1f / 60f);
            var empty = new SortedSet<string>();
            foreach (var go in scene.allObjects)
                foreach (var c in go.allComponents)
                    foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                    {
                        var name = $"{c.GetType().Name}.{f.Name}";
                        if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.FieldType == typeof(Routine) || runtime.Contains(name)) continue;
                        var v = f.GetValue(c);
                        if (v == null || v is Array { Length: 0 } || v is Array a && Array.IndexOf(a, null) >= 0) empty.Add($"{name} on {go.name}");
                    }
            Assert.Empty(empty);

            var mixer = AudioMixer.For(scene);
            var music = MusicManager.current!;
            Assert.All([music.src_ambient, music.src_endpoint, .. music.src_action], s => Assert.Same(mixer.music, s!.outputAudioMixerGroup));
            var gm = GameManager.current!;
            Assert.All(gm.weapons, w => Assert.NotNull(w.sfx));
            Assert.NotNull(((Skill_Tesla)gm.skills[PlayerSkill.chainLightning]).SFX);
        }
        finally { GameStatics.Reset(); }
    }
}
