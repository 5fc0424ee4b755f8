using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Desktop;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The shipped scene fed by the window's own input mapping: a pad there at launch names its buttons on
/// the start screen before it is touched, and the quick click on "new game" is not the hint's first shot.</summary>
[Collection(nameof(SceneCollection))]
public class FirstMinuteInputTests
{
    sealed class Devices(Scene scene)
    {
        readonly InputMapper mapper = new();
        public GamePadState pad;
        public string padName = "";

        /// <summary>One game frame with these device states (the mouse resting at a window pixel).</summary>
        public void Frame(Vector2 mouse = default, int quickPresses = 0, bool left = false)
        {
            var frame = new DeviceFrame
            {
                windowActive = true,
                windowSize = scene.screenSize,
                keys = new KeyboardState(),
                keyEvents = [],
                mouse = new MouseState((int)mouse.X, (int)mouse.Y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released),
                mousePresses = quickPresses,
                fingers = [],
                pads = new[] { pad, default, default, default },
                padNames = new[] { padName, "", "", "" },
            };
            mapper.Map(frame, scene.input);
            scene.Frame(1f / 60f);
        }
    }

    static string StartHint(Scene scene) => Array.Find(scene.FindObjectsOfType<DeviceText>().ToArray(), d => d.gameObject.name == "Hint" && d.transform.parent?.gameObject.name == "ui_startScreen")!.text!.text;

    [Fact]
    public void APadThereAtLaunchNamesItsButtonsOnTheStartScreenBeforeItIsTouched()
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        var devices = new Devices(scene) { pad = new GamePadState(Vector2.Zero, Vector2.Zero, 0, 0, Buttons.None), padName = "PS5 Controller" };
        for (var i = 0; i < 60; i++) devices.Frame(new Vector2(5, 5));
        Assert.Equal(ControlsDevice.gamepad, DesktopControls.current!.device);
        Assert.Contains("Cross", StartHint(scene), StringComparison.Ordinal);
        GameStatics.Reset();
    }

    [Fact]
    public void TheQuickClickOnNewGameIsNotTheHintsFirstShot()
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        var devices = new Devices(scene);
        for (var i = 0; i < 120; i++) devices.Frame();
        var button = scene.FindObjectsOfType<Button>().First(b => b.gameObject.name == "btn_newGame");
        var centre = button.GetComponent<RectTransform>()!.canvasRect.center;
        var at = Canvas.WindowToScreen(centre, scene.screenSize);   // the 720-line window: one unit a pixel
        devices.Frame(at);
        // Down and up between two frames: only SDL's press bit tells of it.
        devices.Frame(at, quickPresses: 1 << 1);
        Assert.Equal(GameState.game, GameManager.current!.gameState);
        for (var i = 0; i < 300 && Ship.PLAYER == null; i++) devices.Frame(at);
        devices.Frame(at);
        var hint = ControlsHint.current!;
        Assert.True(hint.canvas!.enabled);
        Assert.False(hint.fired);
        // A real shot counts.
        devices.Frame(at, left: true);
        devices.Frame(at, left: true);
        devices.Frame(at);
        Assert.True(hint.fired);
        GameStatics.Reset();
    }
}
