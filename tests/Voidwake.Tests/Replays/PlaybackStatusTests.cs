using Microsoft.Xna.Framework.Input;
using Voidwake.Desktop;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The replay's status line in the shipped scene says "paused" with no game frame run, and at the end
/// whether the run came out the same; a recording that ended with the quit control stops on its last frame.</summary>
[Collection(nameof(SceneCollection))]
public class PlaybackStatusTests
{
    const float frame = 1f / 60f;

    [Fact]
    public void AQuitRecordingStopsOnItsLastFrameAndTheLineSaysSo()
    {
        using var data = new TempDataFolder();
        Rng.Seed(4);
        var live = GameSceneBuilder.Build(new RunSettings { headless = true, record = true, seed = 4 });
        live.rethrowExceptions = true;
        live.screenSize = new Microsoft.Xna.Framework.Vector2(1280, 720);
        live.StartNewGame();
        live.Frames(200);
        // Back to the start screen through the pause screen, then its quit control.
        live.Tap(Keys.Escape);
        Press(live, "btn_toStart", PlayerShipUI.current!.ui_pauseScreen.transform);
        live.Frames(90);
        Press(live, "btn_quit", PlayerShipUI.current!.ui_startScreen.transform);
        Assert.True(RunSettings.quitRequested);
        ReplayRecorder.Of(live)!.SaveOnExit();
        var r = ReplayFiles.Load(data.File(ReplayFiles.lastName), out var why);
        Assert.True(r != null, why);
        RunSettings.quitRequested = false;

        using var window = new ReplayWindow(r!);
        var scene = GameSceneBuilder.Build(new RunSettings { headless = true, replay = r, seed = r!.seed });
        scene.rethrowExceptions = true;
        var rec = ReplayRecorder.Of(scene)!;
        var label = ReplayLabel.Of(scene)!;
        scene.Frames(100);
        // Paused: no game frame runs, the line says so all the same.
        window.paused = true;
        Assert.Equal(0, window.Rate(rec));
        rec.status = window.Status(rec);
        label.Refresh();
        Assert.Contains("paused", label.label!.text);
        Assert.True(label.takeOver!.gameObject.activeSelf);
        window.paused = false;
        while (!rec.ended) scene.Frame(frame);
        Assert.False(RunSettings.quitRequested);
        Assert.Equal(0, window.Rate(rec));
        rec.status = window.Status(rec);
        label.Refresh();
        Assert.Contains("the same run", label.label!.text);
    }

    static void Press(Scene scene, string name, Transform under)
    {
        scene.allObjects.First(o => o.name == name && o.transform.IsChildOf(under)).GetComponent<Button>()!.Submit();
        scene.Frames(3);
    }
}
