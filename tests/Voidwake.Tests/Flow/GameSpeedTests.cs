using Voidwake.Engine;
using Voidwake.Game;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The game-speed assist runs game time slower through the clock, and composes with the time scale
/// that pause (and any slow motion) sets, in the real game scene.</summary>
[Collection(nameof(SceneCollection))]
public class GameSpeedTests
{
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.7f, 0.7f)]
    [InlineData(0f, 0.7f, 0f)]     // paused stays paused
    [InlineData(0.5f, 0.8f, 0.4f)] // slow motion on top of the assist
    [InlineData(1f, 0f, 1f)]       // an unset or broken assist factor is ignored
    [InlineData(1f, float.NaN, 1f)]
    public void TheAssistMultipliesTheTimeScale(float timeScale, float speed, float expected)
    {
        var t = new TestScene();
        t.clock.timeScale = timeScale;
        t.clock.speedScale = speed;
        var before = t.clock.time;
        t.Step(60);
        Assert.Equal(expected, t.clock.time - before, 3);
        Assert.Equal(1f, t.clock.unscaledTime, 3);
    }

    [Fact]
    public void GameSpeedSlowsARunAndPauseStillStopsIt()
    {
        using var dir = new TempDataFolder();
        File.WriteAllText(dir.File(GameOptions.fileName), "gameSpeed = 70\n");
        var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = 1 });
        scene.rethrowExceptions = true;
        float Run(int frames)
        {
            var t0 = scene.clock.time;
            for (var i = 0; i < frames; i++) scene.Frame(1f / 60f);
            return scene.clock.time - t0;
        }
        Run(120);
        GameManager.current!.StartGame();
        Run(2);
        Assert.Equal(0.7f, Run(60), 2);
        GameManager.current.TogglePause(true);
        Assert.Equal(0f, Run(60), 3);
        GameManager.current.TogglePause(false);
        Run(1);
        Assert.Equal(0.7f, Run(60), 2);
        // The page's slider applies at once: from the next frame on.
        GameOptions.current.gameSpeed = 100;
        Run(1);
        Assert.Equal(1f, Run(60), 2);
    }
}

/// <summary>The settings window's video page writes each option as its control changes and shows changes
/// made elsewhere (F11 while the page is open); closing the window keeps them in the file.</summary>
[Collection(nameof(SceneCollection))]
public class VideoPageTests
{
    [Fact]
    public void ControlsWriteTheirOptionsAndFollowOtherChanges()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.settings.ToggleSettingsWindow(true);
        f.settings.ShowPage(3);
        f.t.Step(20);
        var page = f.settings.video!;
        Assert.True(page.gameObject.activeInHierarchy);
        static string Label(Button b) => b.GetComponentInChildren<Text>()!.text;
        Assert.Equal(("windowed", "auto", "sharp fit"), (Label(page.btn_windowMode!), Label(page.btn_frameCap!), Label(page.btn_scaling!)));

        page.btn_windowMode!.onClick.Invoke();
        page.btn_frameCap!.onClick.Invoke();
        page.btn_frameCap.onClick.Invoke();
        page.btn_scaling!.onClick.Invoke();
        page.toggle_vsync!.isOn = false;
        page.slider_speed!.value = 80;
        f.t.Step();
        var o = GameOptions.current;
        Assert.Equal((WindowMode.borderless, FrameCap.fps60, PixelScaling.whole, false, 80), (o.windowMode, o.frameCap, o.pixelScaling, o.vsync, o.gameSpeed));
        Assert.Equal(("full screen", "60 fps", "whole pixels", "80%"), (Label(page.btn_windowMode), Label(page.btn_frameCap), Label(page.btn_scaling), page.label_speed!.text));

        o.windowMode = WindowMode.windowed; // F11 while the page is open
        f.t.Step();
        Assert.Equal("windowed", Label(page.btn_windowMode));

        f.settings.ToggleSettingsWindow(false);
        f.t.Step(20);
        var stored = GameOptions.Load();
        Assert.Equal((FrameCap.fps60, PixelScaling.whole, false, 80), (stored.frameCap, stored.pixelScaling, stored.vsync, stored.gameSpeed));
    }
}
