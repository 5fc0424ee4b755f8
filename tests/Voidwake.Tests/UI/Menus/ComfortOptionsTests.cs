/*
 * Follows the comfort options both ways: from the options file into the running game, and from the
 * settings page back into the file. The first test writes the file, builds the headless game scene
 * through Start, checks each effect, then changes GameOptions.current and checks again after one
 * frame. The second works the controls on the page and reloads what closing the window has left on
 * disk. GameOptions.current and the other current objects are static, so the tests share one
 * collection.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game;
using Voidwake.Game.Builders;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;
using Voidwake.Game.World;

namespace Voidwake.Tests;

/// <summary>The comfort options in the real game scene: stored ones apply from the start, changed ones from the
/// next frame (shake strength, flash reduction, UI scale, rumble), and the comfort page writes them.</summary>
[Collection(nameof(SceneCollection))]
public class ComfortOptionsTests
{
    static Scene Start(TempDataFolder dir, string options)
    {
        // The file must be written before the scene is built, or the options under test would not
        // apply from the start.
        File.WriteAllText(dir.File(GameOptions.fileName), options);
        var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = 3 });
        scene.rethrowExceptions = true;
        scene.screenSize = new Vector2(1280, 720);
        Run(scene, 60);
        GameManager.current!.StartGame();
        // The player ship does not have to exist right after StartGame, so this waits up to 300
        // frames, five seconds, and then gives it five frames more.
        for (var i = 0; i < 300 && Ship.PLAYER == null; i++) Run(scene, 1);
        Run(scene, 5);
        return scene;
    }

    static void Run(Scene scene, int frames)
    {
        // A fixed step of 1/60 s keeps frame counts equal to the same stretch of game time on any
        // machine.
        for (var i = 0; i < frames; i++) scene.Frame(1f / 60f);
    }

    [Fact]
    public void EveryComfortOptionAppliesFromTheFileAndAtOnceWhenChanged()
    {
        using var dir = new TempDataFolder();
        var scene = Start(dir, "screenShake = 0\nreduceFlashes = true\nuiScale = 110\nrumble = true\n");
        var o = GameOptions.current;
        var cam = CameraController.current!.virtualCam!;
        Assert.Equal(0, cam.impulseGain);
        // The scale is read from the parent of the score label, the panel, since the label itself
        // need not carry it.
        var score = PlayerShipUI.current!.score_field!.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        Assert.Equal(1.1f, score.uniformScale, 3);

        // Flashes: the explosion's flash comes dimmed, and the record lines hold one colour.
        var flash = scene.FindObjectsOfType<ParticleBurst>().First(b => b.isFlash);
        ParticleEffects.current!.SpawnExplosion(Vector3.Zero);
        // The emitter is fetched once and read after each explosion: its alpha is below 100 with
        // reduced flashes and 255 without, so SpawnExplosion sets the colour anew every time.
        Assert.True(flash.emitter!.startColor.A < 100, flash.emitter.startColor.ToString());
        var bolts = StrikeManager.current!;
        bolts.SpawnStrike(Vector3.Zero, new Vector3(4, 0, 0));
        // A new strike is appended to activeList, so the last entry is the one just spawned.
        var bolt = bolts.activeList[bolts.activeList.Count - 1];
        Assert.Equal(bolt.lineColor * StrikeManager.reducedBolt, bolt.line.startColor);
        Run(scene, 30);
        Assert.Equal(PlayerShipUI.steadyRecord, PlayerShipUI.current.epilepsiBlink);

        // Rumble: a hit on the player's ship buzzes the pad in use.
        var controls = DesktopControls.current!;
        controls.Switch(ControlsDevice.gamepad);
        var player = Ship.PLAYER!;
        // Both the gamepad as the device in use and the player as victim are set up for this hit;
        // the motors are read before another frame passes.
        GlobalEvents.ShipGetHit(new Damage { victim = player, attacker = player, hp = 5, reaction = DamageReactionType.health });
        Assert.True(PadRumble.current!.Motors(out _).low > 0);

        o.screenShake = 50;
        o.reduceFlashes = false;
        o.uiScale = 100;
        o.rumble = false;
        // One frame carries the changes over: a shake of 50 becomes a gain of 0.5, and a scale of
        // 100 becomes 1.
        Run(scene, 1);
        Assert.Equal(0.5f, cam.impulseGain, 3);
        Assert.Equal(1f, score.uniformScale, 3);
        Assert.Equal((0f, 0f), PadRumble.current.Motors(out _));
        ParticleEffects.current.SpawnExplosion(Vector3.Zero);
        Assert.Equal(255, flash.emitter.startColor.A);
        bolts.SpawnStrike(Vector3.Zero, new Vector3(4, 0, 0));
        bolt = bolts.activeList[bolts.activeList.Count - 1];
        Assert.Equal(bolt.lineColor, bolt.line.startColor);
        Assert.Equal(bolt.glowColor, bolt.glow!.startColor);
    }

    [Fact]
    public void TheComfortPageWritesItsOptionsAndStepsTheUiScale()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.settings.ToggleSettingsWindow(true);
        f.settings.ShowPage(4);
        f.t.Step(20);
        var page = f.settings.comfort!;
        Assert.True(page.gameObject.activeInHierarchy);
        page.slider_shake!.value = 30;
        page.toggle_flashes!.isOn = true;
        page.toggle_rumble!.isOn = false;
        MenuNavigator.Press(page.btn_larger!);
        MenuNavigator.Press(page.btn_larger!);
        Assert.Equal((30, true, 120, false), (GameOptions.current.screenShake, GameOptions.current.reduceFlashes, GameOptions.current.uiScale, GameOptions.current.rumble));
        Assert.Equal("120%", page.label_uiScale!.text);
        // Ten steps down from 120 are more than the range allows, so the scale must stop at
        // uiScaleMin, 90, and the smaller button must switch off there.
        for (var i = 0; i < 10; i++) page.StepUiScale(-1);
        Assert.Equal(GameOptions.uiScaleMin, GameOptions.current.uiScale);
        Assert.False(page.btn_smaller!.interactable);
        f.settings.ToggleSettingsWindow(false);
        // Load reads the file again, so this compares what was saved, not the object the page has
        // been changing.
        var stored = GameOptions.Load();
        Assert.Equal((30, true, 90, false), (stored.screenShake, stored.reduceFlashes, stored.uiScale, stored.rumble));
    }
}
