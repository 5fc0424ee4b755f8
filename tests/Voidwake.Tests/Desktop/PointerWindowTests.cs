using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>Absolute pointer moves while a button is held (what tablets, touch screens and remote desktops
/// send), made by xdotool in the real window: the aim follows them, and a slider follows the drag.</summary>
[Collection(nameof(WindowHandsCollection))]
public class PointerWindowTests
{
    [XdoFact]
    public void TheAimFollowsAbsoluteMovesWhileTheButtonIsHeld()
    {
        var newGame = WindowGame.StartButton("btn_newGame");
        WindowGame.Play(w =>
        {
            w.Click(newGame);
            Assert.True(w.WaitFor("OnRoundStarted"), w.game.errors);
            w.MoveTo(1000, 200);   // up and right of the ship at the centre
            Thread.Sleep(300);
            w.Do("mousedown", "1");
            Thread.Sleep(200);
            w.MoveTo(200, 640);    // down and left, the button still held
            Thread.Sleep(600);
            w.Quit();
            var run = ReplayFiles.Load(w.dataDir + ReplayFiles.lastName, out var why);
            Assert.True(run != null, why);
            var last = run.inputs[^1];
            Assert.True(last.aimX < 0 && last.aimY < 0, $"aim ({last.aimX}, {last.aimY}) after the drag");
            // The shots went with it: the button was the fire button all along.
            Assert.True(run.inputs.Skip(run.inputs.Count - 10).Count(i => i.fire != 0) >= 5, "fire held through the drag");
        });
    }

    [XdoFact]
    public void ASliderFollowsAnAbsoluteDrag()
    {
        // Where the music slider lies at 1280x720, from the shipped layout.
        var settings = WindowGame.StartButton("btn_settings");
        Vector2 left, knob;
        using (var dir = new TempDataFolder())
        {
            var scene = GameSceneRun.Build();
            scene.Frames(60);
            Voidwake.Game.UI.SettingsUI.current!.ToggleSettingsWindow(true);
            scene.Frames(30);
            var slider = Voidwake.Game.UI.SettingsUI.current.slider_music!;
            var r = slider.GetComponent<RectTransform>()!.canvasRect;
            left = Canvas.WindowToScreen(new Vector2(r.x + 2, r.center.Y), scene.screenSize);
            knob = Canvas.WindowToScreen(new Vector2(r.xMax - 2, r.center.Y), scene.screenSize);
            GameStatics.Reset();
        }
        var written = "";
        WindowGame.Play(w =>
        {
            w.Click(settings);
            Thread.Sleep(1500);   // the window opens in a quarter second, longer on a loaded machine
            w.MoveTo(knob.X, knob.Y);
            Thread.Sleep(200);
            w.Do("mousedown", "1");
            Thread.Sleep(200);
            w.MoveTo(left.X, left.Y);
            Thread.Sleep(400);
            w.Do("mouseup", "1");
            Thread.Sleep(200);
            w.Key("Escape");   // closing the window writes the settings
            Thread.Sleep(1500);
            w.Quit();
            Assert.True(File.Exists(w.dataDir + GameSettings.fileName), w.game.errors);
            written = Path.GetTempFileName();
            File.Copy(w.dataDir + GameSettings.fileName, written, true);
        });
        using var after = new TempDataFolder();
        File.Move(written, after.File(GameSettings.fileName));
        var scene2 = GameSceneRun.Build();
        scene2.Frames(2);
        Assert.True(Voidwake.Game.UI.SettingsUI.current!.settings.volume_music < 0.1f, $"music at {Voidwake.Game.UI.SettingsUI.current.settings.volume_music}");
        GameStatics.Reset();
    }
}
