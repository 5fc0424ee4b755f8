/*
 * Covers the input options from the file to the controls: loading and saving them, changing them
 * with the settings sliders, and their effect on pad aim, auto-fire and holding the pointer. The
 * controls read GameOptions.current, which is static, so a change applies without a reload but
 * also outlives the test that made it. The class shares an xUnit collection with other scene tests
 * and so does not run alongside them.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

/// <summary>The input options: kept in the options file with their ranges, read by the controls at once, the
/// auto-fire assist, and when the pointer is held in the window.</summary>
[Collection(nameof(SceneCollection))]
public class InputOptionsTests
{
    /// <summary>
    /// The dead zone is limited to 5..50 and the sensitivity to 50..200: 0 becomes 5, 1000 becomes
    /// 200, 99 becomes 50 and -3 becomes 50. Missing keys give 20 and 100 with the switches off,
    /// and an unreadable switch such as "maybe" counts as off.
    /// </summary>
    [Theory]
    [InlineData("stickDeadZone = 35\naimSensitivity = 150\nswapSticks = true\nkeepPointerInWindow = true\nautoFire = true", 35, 150, true, true, true)]
    [InlineData("stickDeadZone = 0\naimSensitivity = 1000", 5, 200, false, false, false)]
    [InlineData("stickDeadZone = 99\naimSensitivity = -3\nautoFire = maybe", 50, 50, false, false, false)]
    [InlineData("", 20, 100, false, false, false)]
    public void TheInputOptionsAreReadClampedAndWrittenBack(string text, int deadZone, int sensitivity, bool swap, bool keepPointer, bool autoFire)
    {
        using var dir = new TempDataFolder();
        File.WriteAllText(dir.File(GameOptions.fileName), text + "\n");
        var o = GameOptions.Load();
        Assert.Equal((deadZone, sensitivity, swap, keepPointer, autoFire), (o.stickDeadZone, o.aimSensitivity, o.swapSticks, o.keepPointerInWindow, o.autoFire));
        o.changed = true;
        o.Save();
        var again = GameOptions.Load();
        // Comparing the serialized text covers whatever else Serialize writes, not just the five
        // values checked above.
        Assert.Equal(o.Serialize(), again.Serialize());
    }

    [Fact]
    public void TheControllerPageSlidersSetTheOptionsAndTheStickFollowsAtOnce()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.settings.ToggleSettingsWindow(true);
        f.settings.ShowPage(2);
        f.Seconds(0.5f);
        var rows = f.settings.inputOptions!;
        Assert.Equal("20%", rows.label_deadZone!.text);
        rows.slider_deadZone!.value = 40;
        rows.slider_sensitivity!.value = 200;
        // After the swap the left stick aims, which is why the pad below deflects leftStick.
        rows.toggle_swapSticks!.isOn = true;
        Assert.Equal((40, 200, true), (GameOptions.current.stickDeadZone, GameOptions.current.aimSensitivity, GameOptions.current.swapSticks));
        Assert.Equal("40%", rows.label_deadZone.text);
        // A left stick at 0.7 is now the aim, past the 40 % dead zone and doubled: (0.7 - 0.4) / 0.6 * 2 = 1.
        var pad = new GamePadSnapshot { connected = true, leftStick = new Vector2(0.7f, 0) };
        Assert.Equal(1f, DesktopBindings.PadAim(pad, DesktopControls.tuning).X, 3);
        f.settings.ToggleSettingsWindow(false);
        f.Seconds(0.5f);
        Assert.Contains("stickDeadZone = 40", File.ReadAllText(f.dir.File(GameOptions.fileName)), StringComparison.Ordinal);
    }

    [Theory]
    // auto-fire on, twin-stick scheme, what the player does -> fires
    [InlineData(false, true, "aim", false)]
    [InlineData(true, true, "aim", true)]
    [InlineData(true, true, "move", false)]
    [InlineData(true, false, "move", true)]
    [InlineData(true, false, "nothing", false)]
    public void AutoFireHoldsTheTriggerWhileAiming(bool autoFire, bool twin, string doing, bool fires)
    {
        // In the twin-stick scheme only the aim stick sets off auto-fire; in the classic scheme,
        // which has no separate aim, steering does. Standing still fires in neither.
        var f = new HudFixture();
        GameOptions.current.autoFire = autoFire;
        GlobalEvents.ControlsChanged(twin);
        var input = f.t.scene.input;
        input.gamepads[0].connected = true;
        input.gamepads[0].SetButtons(Buttons.Y); // take the pad
        f.t.Step();
        input.BeginFrame();
        if (doing == "aim") input.gamepads[0].rightStick = new Vector2(0, 0.3f); // under the stick's own firing threshold
        if (doing == "move") input.gamepads[0].leftStick = new Vector2(0.9f, 0);
        f.t.Step(2);
        Assert.Equal(fires, BindStates.IsPressed(PlayerInputs._fire));
        // The option is static, so it is switched off again for the tests that follow.
        GameOptions.current.autoFire = false;
    }

    [Fact]
    public void ThePointerIsHeldOnlyInPlayWithTheOptionOn()
    {
        using var f = new MenusFixture();
        var desktop = f.t.scene.FindObjectOfType<DesktopControls>()!;
        f.gm.gameState = GameState.game;
        Assert.False(desktop.pointerHeld); // the option is off by default
        GameOptions.current.keepPointerInWindow = true;
        // No step runs between the change and the check: pointerHeld answers from the current
        // option, game state and focus.
        Assert.True(desktop.pointerHeld);
        f.gm.TogglePause(true);
        Assert.False(desktop.pointerHeld);
        f.gm.TogglePause(false);
        f.shop.ToggleUpgradeScreen(true);
        Assert.False(desktop.pointerHeld);
        f.shop.ToggleUpgradeScreen(false);
        // Closing the shop needs some time to run before the pointer is held again.
        f.Seconds(0.5f);
        Assert.True(desktop.pointerHeld);
        f.t.scene.input.windowFocused = false;
        Assert.False(desktop.pointerHeld);
    }
}
