/*
 * Feeds touches, keys and gamepad states into a scene's input snapshot, steps the scene, and
 * checks what the player's controls make of them. Results are read from the static PlayerInputs
 * fields, from the bindState of the on-screen controls, and from the device DesktopControls has
 * chosen. Later stages of a test call BeginFrame before writing new events, so that those belong
 * to a new input frame. The results are static, so the class shares an xUnit collection with other
 * scene tests, which keeps them from running in parallel.
 */
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ControlsSceneTests
{
    /// <summary>
    /// Showing the canvas is not enough to bring up the sticks: until the device is touch,
    /// touchControls stays inactive. Hence the explicit Switch, and a step before a test uses the
    /// controls.
    /// </summary>
    static HudFixture TouchMode()
    {
        var f = new HudFixture();
        f.ui.ToggleControls(true, true);
        DesktopControls.current!.Switch(ControlsDevice.touch);
        f.t.Step();
        return f;
    }

    [Fact]
    public void A_finger_on_the_stick_moves_proportionally_inside_and_unit_outside()
    {
        var f = TouchMode();
        var centre = HudFixture.Centre(f.touch.move!);
        var input = f.t.scene.input;
        input.PointerDown(3, HudFixture.Window(centre));
        f.t.Step();
        Assert.Equal(bindState.hold, f.touch.move!.state);
        input.BeginFrame();
        input.PointerMove(3, HudFixture.Window(centre + new Vector2(50, 0)));
        f.t.Step();
        // The finger is 50 units from the centre and the stick's reach is 100, so the axis reads
        // 50 / 100 = 0.5.
        Assert.Equal(0.5f, PlayerInputs._move.X, 3);
        input.BeginFrame();
        // Far outside the stick the finger still steers, but the vector is cut to length 1: 900
        // units down gives -1, not -9.
        input.PointerMove(3, HudFixture.Window(centre + new Vector2(0, -900)));
        f.t.Step();
        Assert.Equal(-1, PlayerInputs._move.Y, 3);
        // A second finger on the aim stick at the same time.
        var aim = HudFixture.Centre(f.touch.aimShoot!);
        input.BeginFrame();
        input.PointerDown(5, HudFixture.Window(aim + new Vector2(20, 0)));
        f.t.Step(2);
        Assert.Equal(0.2f, PlayerInputs._aim.X, 3);
        // An offset of 20 units aims at 0.2 without shooting and 30 units shoots, so the firing
        // threshold lies between the two.
        Assert.False(PlayerInputs._shoot);
        input.BeginFrame();
        input.PointerMove(5, HudFixture.Window(aim + new Vector2(30, 0)));
        f.t.Step();
        Assert.True(PlayerInputs._shoot);
        // Finger 3 sent nothing while finger 5 moved; the move stick must keep its own finger's
        // last value.
        Assert.Equal(-1, PlayerInputs._move.Y, 3);
    }

    [Fact]
    public void Button_pressed_and_released_in_one_frame_ends_in_none()
    {
        var f = TouchMode();
        var at = HudFixture.Window(HudFixture.Centre(f.touch.skill!));
        var input = f.t.scene.input;
        input.PointerDown(0, at);
        f.t.Step();
        Assert.Equal(bindState.hold, f.touch.skill!.state);
        input.BeginFrame();
        // A second finger comes and goes on a button that finger 0 already holds, and then finger
        // 0 lifts too, all in one frame. The button must not stay held after that.
        input.PointerDown(1, at);
        input.PointerUp(1, at);
        input.PointerUp(0, at);
        // Tick and EndFrame are called separately because the up state exists only between them;
        // EndFrame turns it into none.
        f.t.scene.Tick(f.t.delta);
        Assert.Equal(bindState.up, f.touch.skill.state);
        f.t.scene.EndFrame();
        Assert.Equal(bindState.none, f.touch.skill.state);
    }

    [Fact]
    public void Hiding_the_controls_canvas_releases_every_control()
    {
        var f = TouchMode();
        var input = f.t.scene.input;
        input.PointerDown(0, HudFixture.Window(HudFixture.Centre(f.touch.move!) + new Vector2(60, 0)));
        input.PointerDown(1, HudFixture.Window(HudFixture.Centre(f.touch.skill!)));
        f.t.Step(2);
        Assert.NotEqual(Vector2.Zero, PlayerInputs._move);
        // No PointerUp is sent for either finger, so hiding the canvas is the only thing that can
        // release the controls.
        f.ui.ToggleControls(false, true);
        f.t.Step(2);
        Assert.Equal(bindState.none, f.touch.move!.state);
        Assert.Equal(bindState.none, PlayerInputs._skill);
    }

    [Fact]
    public void Classic_scheme_hides_the_aim_stick_and_resets_aim()
    {
        var f = TouchMode();
        var input = f.t.scene.input;
        input.PointerDown(0, HudFixture.Window(HudFixture.Centre(f.touch.aimShoot!) + new Vector2(90, 0)));
        f.t.Step(2);
        Assert.True(PlayerInputs._shoot);
        // The aim finger is still down when the classic scheme comes in. Its stick is hidden and
        // will not report a release, so aim and shoot have to be cleared by the change itself, and
        // the fire button appears.
        GlobalEvents.ControlsChanged(false);
        f.t.Step();
        Assert.Equal(Vector2.Zero, PlayerInputs._aim);
        Assert.False(PlayerInputs._shoot);
        Assert.False(f.touch.aimShoot!.gameObject.activeSelf);
        Assert.True(f.touch.fire!.gameObject.activeSelf);
    }

    [Fact]
    public void The_game_follows_the_last_device_and_pauses_when_the_pad_goes()
    {
        var f = TouchMode();
        var desktop = DesktopControls.current!;
        var input = f.t.scene.input;
        Assert.True(desktop.touchControls!.activeSelf);
        input.SetKey(Keys.W, true);
        f.t.Step();
        Assert.Equal(ControlsDevice.keyboardMouse, desktop.device);
        Assert.False(desktop.touchControls.activeSelf);
        Assert.Equal(new Vector2(0, 1), PlayerInputs._move);

        input.BeginFrame();
        input.SetKey(Keys.W, false);
        // Index 1 rather than 0 shows that padIndex follows the pad that was used, not the first
        // slot.
        input.gamepads[1].connected = true;
        input.gamepads[1].leftStick = new Vector2(-1, 0);
        input.gamepads[1].rightTrigger = 1;
        f.t.Step();
        Assert.Equal(ControlsDevice.gamepad, desktop.device);
        Assert.Equal(1, desktop.padIndex);
        Assert.Equal(-1, PlayerInputs._move.X, 3);
        Assert.Equal(bindState.down, PlayerInputs._fire);
        // The trigger is unchanged, so a second step turns the press from down into hold.
        f.t.Step();
        Assert.Equal(bindState.hold, PlayerInputs._fire);

        input.BeginFrame();
        // The test does not let go of the pad first: a new touch is enough to take over the
        // device.
        input.PointerDown(2, new Vector2(600, 300));
        f.t.Step();
        Assert.Equal(ControlsDevice.touch, desktop.device);
        Assert.True(desktop.touchControls.activeSelf);
    }

    [Fact]
    public void The_touch_that_brings_the_controls_back_already_steers()
    {
        var f = new HudFixture();
        f.ui.ToggleControls(true, true);
        f.t.Step();
        var desktop = DesktopControls.current!;
        Assert.False(desktop.touchControls!.activeSelf);
        var input = f.t.scene.input;
        var at = HudFixture.Window(HudFixture.Centre(f.touch.move!) + new Vector2(40, 0));
        input.PointerDown(0, at);
        // The finger lands while the touch controls are still inactive. That single PointerDown,
        // with no later move, must both switch the device and deflect the stick: 40 of 100 units
        // gives 0.4.
        f.t.Step(2);
        Assert.Equal(ControlsDevice.touch, desktop.device);
        Assert.Equal(0.4f, PlayerInputs._move.X, 3);
        input.BeginFrame();
        input.PointerUp(0, at);
        f.t.Step(2);
        Assert.Equal(Vector2.Zero, PlayerInputs._move);
        Assert.Equal(bindState.none, f.touch.move!.state);
    }

    [Fact]
    public void Losing_the_pad_in_use_pauses_the_run()
    {
        var f = new FlowFixture();
        f.StartRun();
        var go = f.t.Object("Input");
        go.AddComponent<PlayerInputs>();
        var desktop = go.AddComponent<DesktopControls>();
        var input = f.t.scene.input;
        input.gamepads[0].connected = true;
        // A button press makes the pad the device in use, which is the condition for its loss to
        // pause the run.
        input.gamepads[0].SetButtons(Buttons.A);
        f.t.Step();
        Assert.Equal(ControlsDevice.gamepad, desktop.device);
        Assert.Equal(GameState.game, f.gm.gameState);
        input.BeginFrame();
        // The new snapshot has connected at its default of false, and only the disconnect flag
        // set.
        input.gamepads[0] = new GamePadSnapshot { disconnectedNow = true };
        f.t.Step();
        Assert.Equal(GameState.pause, f.gm.gameState);
        Assert.Equal(ControlsDevice.keyboardMouse, desktop.device);
    }

    /// <summary>
    /// With moveUp bound to I, the default W gives no movement, while the up arrow works whatever
    /// the binding.
    /// </summary>
    [Theory]
    [InlineData(Keys.I, 0, 1)]
    [InlineData(Keys.Up, 0, 1)]
    [InlineData(Keys.W, 0, 0)] // rebound away
    public void Keyboard_follows_the_players_bindings_and_the_arrows(Keys key, float x, float y)
    {
        var f = new HudFixture();
        KeyBindings.current = new KeyBindings();
        KeyBindings.current.Bind(KeyAction.moveUp, Keys.I);
        f.t.scene.input.SetKey(key, true);
        f.t.Step();
        Assert.Equal(new Vector2(x, y), PlayerInputs._move);
    }

    [Fact]
    public void Relative_stick_base_jumps_under_the_finger_and_parks_on_release()
    {
        var f = new HudFixture();
        f.ui.ToggleControls(true, true);
        RelativeJoystick stick;
        RectTransform pad;
        using (f.t.scene.BeginBuild())
        {
            var area = UiFactory.Image("area", f.ui.ui_controls, new Vector2(600, 720), new Color(0, 0, 0, 0));
            pad = UiFactory.Image("pad", area, new Vector2(200, 200), Color.White).rectTransform;
            // The pad must not catch the finger itself; the transparent area around it holds the
            // RelativeJoystick and takes the press.
            pad.GetComponent<Image>()!.raycastTarget = false;
            var knob = UiFactory.Image("knob", pad, new Vector2(60, 60), Color.White).rectTransform;
            stick = area.gameObject.AddComponent<RelativeJoystick>();
            stick.Pad = pad;
            stick.Handle = knob;
        }
        f.t.Step();
        // At rest the pad is parked at y = -1000, out of view.
        Assert.Equal(-1000, pad.screenPosition.Y, 1);
        var input = f.t.scene.input;
        input.PointerDown(4, HudFixture.Window(new Vector2(500, 300)));
        f.t.Step();
        Assert.Equal(new Vector2(500, 300), pad.screenPosition);
        input.BeginFrame();
        input.PointerMove(4, HudFixture.Window(new Vector2(550, 300)));
        f.t.Step();
        Assert.Equal(bindState.hold, stick.state);
        // The pad is 200 wide, so its reach is 100: a move of 50 from the landing point gives 0.5,
        // and the handle shifts by the same 50.
        Assert.Equal(0.5f, stick.InputVector.X, 3);
        Assert.Equal(50, stick.Handle!.anchoredPosition.X, 2);
        input.BeginFrame();
        input.PointerUp(4, HudFixture.Window(new Vector2(550, 300)));
        f.t.Step(2);
        Assert.Equal(bindState.none, stick.state);
        Assert.Equal(Vector2.Zero, stick.InputVector);
        Assert.Equal(-1000, pad.screenPosition.Y, 1);
    }
}
