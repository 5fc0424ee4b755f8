/*
 * Checks how key bindings and pad tuning turn raw input into fire, skill, movement and aim. The
 * first theory applies one rebinding at most to a fresh KeyBindings, writes one press into the HUD
 * fixture's input snapshot, steps the scene and reads the result from PlayerInputs. Two tests call
 * DesktopBindings directly on a hand-made pad snapshot, with no scene. The last one plays the
 * built game scene over a temporary data folder to show that a bindings file is obeyed.
 * KeyBindings.current and the PlayerInputs states are static, so the bindings are set before
 * anything is pressed.
 */
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

/// <summary>A rebinding replaces the default: once an action is bound elsewhere, the default control does
/// nothing for it. Played through the real HUD's input object, as the ship reads it.</summary>
[Collection(nameof(SceneCollection))]
public class RemapTests
{
    public enum Press { rt, lt, a, lb, rb, x, y, mouseLeft, mouseRight, mouseX1, space, e, q }

    public enum Binding { none, padFireX, padSkillY, mouseFireX1, keySkillQ }

    /// <summary>
    /// Binding.none has no case here, so the defaults stay; its rows show that a control works
    /// before other rows show it replaced.
    /// </summary>
    static void Apply(KeyBindings b, Binding binding)
    {
        switch (binding)
        {
            case Binding.padFireX: b.Bind(PadAction.fire, Buttons.X); break;
            case Binding.padSkillY: b.Bind(PadAction.skill, Buttons.Y); break;
            // The number picks the slot that is overwritten, and the action's other slot keeps its
            // control. With slot 1 of fire replaced, the left mouse button stops firing while
            // Space still does; with slot 0 of skill replaced, below, E stops working while the
            // right mouse button still does.
            case Binding.mouseFireX1: b.Bind(KeyAction.fire, 1, InputControl.Mouse(MouseButtons.x1)); break;
            case Binding.keySkillQ: b.Bind(KeyAction.skill, 0, InputControl.Key(Keys.Q)); break;
        }
    }

    static void Do(InputSnapshot input, Press p)
    {
        // The ref makes the writes below land in the snapshot's own array element.
        ref var pad = ref input.gamepads[0];
        // Set for mouse and keyboard presses too, so those rows also run with a pad connected.
        pad.connected = true;
        switch (p)
        {
            // Sets both the travel and the button bit, unlike lt, so the rows cover both ways a
            // trigger can report.
            case Press.rt: pad.rightTrigger = 1; pad.SetButtons(Buttons.RightTrigger); break;
            case Press.lt: pad.leftTrigger = 1; break; // some pads report the travel only
            case Press.a: pad.SetButtons(Buttons.A); break;
            case Press.lb: pad.SetButtons(Buttons.LeftShoulder); break;
            case Press.rb: pad.SetButtons(Buttons.RightShoulder); break;
            case Press.x: pad.SetButtons(Buttons.X); break;
            case Press.y: pad.SetButtons(Buttons.Y); break;
            case Press.mouseLeft: input.PointerDown(PointerEventData.mouseId, new Vector2(640, 300)); input.mouseButtons = input.mouseButtonsDown = MouseButtons.left; break;
            case Press.mouseRight: input.mouseRight = input.mouseRightDown = true; input.mouseButtons = input.mouseButtonsDown = MouseButtons.right; break;
            case Press.mouseX1: input.mouseButtons = input.mouseButtonsDown = MouseButtons.x1; break;
            case Press.space: input.SetKey(Keys.Space, true); break;
            case Press.e: input.SetKey(Keys.E, true); break;
            case Press.q: input.SetKey(Keys.Q, true); break;
        }
    }

    [Theory]
    // binding, control pressed, fires, uses the skill
    [InlineData(Binding.none, Press.rt, true, false)]
    [InlineData(Binding.none, Press.a, false, true)]
    [InlineData(Binding.none, Press.lb, false, true)]
    [InlineData(Binding.none, Press.rb, false, true)]
    [InlineData(Binding.none, Press.lt, false, true)]
    [InlineData(Binding.none, Press.mouseLeft, true, false)]
    [InlineData(Binding.none, Press.mouseRight, false, true)]
    [InlineData(Binding.padFireX, Press.rt, false, false)]
    [InlineData(Binding.padFireX, Press.x, true, false)]
    [InlineData(Binding.padSkillY, Press.a, false, false)]
    [InlineData(Binding.padSkillY, Press.lb, false, false)]
    [InlineData(Binding.padSkillY, Press.rb, false, false)]
    [InlineData(Binding.padSkillY, Press.lt, false, false)]
    [InlineData(Binding.padSkillY, Press.y, false, true)]
    [InlineData(Binding.mouseFireX1, Press.mouseLeft, false, false)]
    [InlineData(Binding.mouseFireX1, Press.mouseX1, true, false)]
    [InlineData(Binding.mouseFireX1, Press.space, true, false)]
    [InlineData(Binding.keySkillQ, Press.e, false, false)]
    [InlineData(Binding.keySkillQ, Press.q, false, true)]
    [InlineData(Binding.keySkillQ, Press.mouseRight, false, true)]
    public void ARebindingReplacesTheDefault(Binding binding, Press press, bool fires, bool skill)
    {
        var f = new HudFixture();
        // Fresh bindings for each row, because current is static and an earlier rebinding could
        // otherwise carry over.
        KeyBindings.current = new KeyBindings();
        Apply(KeyBindings.current, binding);
        GlobalEvents.ControlsChanged(false); // classic: only the fire controls fire, not the aim stick
        f.t.Step();
        var input = f.t.scene.input;
        // BeginFrame comes before the press, so that the press belongs to the frame the next Step
        // reads.
        input.BeginFrame();
        Do(input, press);
        f.t.Step();
        // Both states are compared together, so a control that sets off the wrong action fails the
        // row as well.
        Assert.Equal((fires, skill), (BindStates.IsPressed(PlayerInputs._fire), BindStates.IsPressed(PlayerInputs._skill)));
    }

    /// <summary>
    /// The expected length is (push - deadZone) / (1 - deadZone) * sensitivity, and 0 inside the
    /// dead zone. For example, push 0.4 with dead zone 0.2 and sensitivity 1.5 gives 0.2 / 0.8 *
    /// 1.5 = 0.375.
    /// </summary>
    [Theory]
    // stick pushed, dead zone, sensitivity -> aim length
    [InlineData(0.15f, 0.2f, 1f, 0f)]
    [InlineData(0.15f, 0.1f, 1f, 0.0556f)]
    [InlineData(0.6f, 0.2f, 1f, 0.5f)]
    [InlineData(0.6f, 0.2f, 2f, 1f)]
    [InlineData(0.4f, 0.2f, 1.5f, 0.375f)]
    [InlineData(1f, 0.2f, 0.5f, 0.5f)]
    public void DeadZoneAndSensitivityShapeTheAim(float push, float deadZone, float sensitivity, float length)
    {
        var pad = new GamePadSnapshot { connected = true, rightStick = new Vector2(0, push) };
        var aim = DesktopBindings.PadAim(pad, new PadTuning(deadZone, sensitivity, false));
        // Three decimals are compared, because 0.05 / 0.9 does not come out even and the row gives
        // it as 0.0556.
        Assert.Equal(length, aim.Length(), 3);
    }

    [Fact]
    public void SwappedSticksMoveWithTheRightAndAimWithTheLeft()
    {
        var pad = new GamePadSnapshot { connected = true, leftStick = new Vector2(1, 0), rightStick = new Vector2(0, 1) };
        var swapped = new PadTuning(0.2f, 1f, true);
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 0)), (DesktopBindings.PadMove(pad, swapped), DesktopBindings.PadAim(pad, swapped)));
        Assert.Equal((new Vector2(1, 0), new Vector2(0, 1)), (DesktopBindings.PadMove(pad, PadTuning.defaults), DesktopBindings.PadAim(pad, PadTuning.defaults)));
    }

    /// <summary>In the real game scene, a pad binding read from the player's file replaces the default.</summary>
    [Fact]
    public void TheGameReadsTheBindingsFileAndTheDefaultTriggerNoLongerFires()
    {
        using var dir = new TempDataFolder();
        // Written before the scene is built, so that the file is there when the game loads its
        // bindings.
        File.WriteAllText(dir.File(KeyBindings.fileName), "# Voidwake key bindings\npad.fire = X\n");
        var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = 1 });
        scene.rethrowExceptions = true;
        void Frames(int n) { for (var i = 0; i < n; i++) scene.Frame(1f / 60f); }
        // Sets the first pad's buttons and right trigger together, then runs two frames on them;
        // zeros let both go.
        void Pad(Buttons b, float rt)
        {
            scene.input.BeginFrame();
            scene.input.gamepads[0].connected = true;
            scene.input.gamepads[0].SetButtons(b);
            scene.input.gamepads[0].rightTrigger = rt;
            Frames(2);
        }
        // Two seconds at 60 frames a second, then Enter held for one frame and let go, then three
        // more seconds; the assert on gameState confirms that play has begun.
        Frames(120);
        scene.input.BeginFrame();
        scene.input.SetKey(Keys.Enter, true);
        Frames(1);
        scene.input.BeginFrame();
        scene.input.SetKey(Keys.Enter, false);
        Frames(180);
        Assert.Equal(GameState.game, GameManager.current!.gameState);
        Pad(Buttons.RightTrigger, 1);
        // Shows that the trigger was noticed as pad input, so the missing fire below comes from
        // the binding and not from an ignored pad.
        Assert.Equal(ControlsDevice.gamepad, DesktopControls.current!.device);
        Assert.Equal(bindState.none, PlayerInputs._fire);
        // Lets go of the trigger first, so that the fire asserted below comes from X alone.
        Pad(0, 0);
        Pad(Buttons.X, 0);
        Assert.True(BindStates.IsPressed(PlayerInputs._fire));
    }
}
