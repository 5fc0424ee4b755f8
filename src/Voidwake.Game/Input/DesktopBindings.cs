using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Game.Input;

/// <summary>Which keys, mouse buttons and pad controls mean what: the player's bindings (<see cref="KeyBindings"/>,
/// defaults without them) and stick settings. Arrows always steer too, since letter keys move with the keyboard
/// layout, and the d-pad steers for pads whose left stick is worn.</summary>
public static class DesktopBindings
{
    /// <summary>Sticks rest a little off centre: the default dead zone.</summary>
    public const float stickDeadZone = 0.2f;
    /// <summary>Trigger travel that counts as a press.</summary>
    public const float triggerPress = 0.35f;

    public const Buttons confirmButtons = Buttons.A;
    public const Buttons cancelButtons = Buttons.B;

    static readonly KeyBindings defaults = new();
    static KeyBindings Bindings => KeyBindings.current ?? defaults;

    public static Vector2 KeyboardMove(InputSnapshot input)
    {
        var b = Bindings;
        var v = Vector2.Zero;
        if (b.Held(KeyAction.moveLeft, input) || input.GetKey(Keys.Left)) v.X -= 1;
        if (b.Held(KeyAction.moveRight, input) || input.GetKey(Keys.Right)) v.X += 1;
        if (b.Held(KeyAction.moveDown, input) || input.GetKey(Keys.Down)) v.Y -= 1;
        if (b.Held(KeyAction.moveUp, input) || input.GetKey(Keys.Up)) v.Y += 1;
        return VectorMath.Normalized(v);
    }

    /// <summary>The fire keys and buttons; the left button not when it pressed a control of the UI.</summary>
    public static bool FireHeld(InputSnapshot input, bool mouseOnUi) => Bindings.Held(KeyAction.fire, input, mouseOnUi);

    public static bool FireWentDown(InputSnapshot input, bool mouseOnUi) => Bindings.WentDown(KeyAction.fire, input, mouseOnUi);

    public static bool SkillHeld(InputSnapshot input) => Bindings.Held(KeyAction.skill, input);

    public static bool SkillWentDown(InputSnapshot input) => Bindings.WentDown(KeyAction.skill, input);

    /// <summary>The moving stick (the left one, the right with the sticks swapped), then the d-pad. Pad sticks
    /// report y up, like the world.</summary>
    public static Vector2 PadMove(in GamePadSnapshot pad, in PadTuning t)
    {
        var v = JoystickMath.DeadZone(t.swapSticks ? pad.rightStick : pad.leftStick, t.deadZone);
        if (v != Vector2.Zero) return v;
        var d = Vector2.Zero;
        if (pad.IsDown(Buttons.DPadLeft)) d.X -= 1;
        if (pad.IsDown(Buttons.DPadRight)) d.X += 1;
        if (pad.IsDown(Buttons.DPadDown)) d.Y -= 1;
        if (pad.IsDown(Buttons.DPadUp)) d.Y += 1;
        return VectorMath.Normalized(d);
    }

    /// <summary>The aiming stick past the dead zone, scaled by the sensitivity (so a lighter push reaches the
    /// firing threshold) and never longer than 1.</summary>
    public static Vector2 PadAim(in GamePadSnapshot pad, in PadTuning t)
    {
        var v = JoystickMath.DeadZone(t.swapSticks ? pad.leftStick : pad.rightStick, t.deadZone) * t.aimSensitivity;
        var len = v.Length();
        return len > 1f ? v / len : v;
    }

    public static bool PadFireHeld(in GamePadSnapshot pad) => Bindings.PadHeld(PadAction.fire, pad);

    public static bool PadSkillHeld(in GamePadSnapshot pad) => Bindings.PadHeld(PadAction.skill, pad);

    public static bool PadSkillWentDown(in GamePadSnapshot pad) => Bindings.PadWentDown(PadAction.skill, pad);

    /// <summary>The pause buttons: the back key.</summary>
    public static bool PadBackWentDown(in GamePadSnapshot pad) => Bindings.PadWentDown(PadAction.pause, pad);

    /// <summary>Anything on the pad moved or was pressed this frame.</summary>
    public static bool PadActive(in GamePadSnapshot pad)
        => pad.connected && (pad.wentDown != 0 || pad.leftStick.Length() > 0.5f || pad.rightStick.Length() > 0.5f
            || pad.leftTrigger > triggerPress || pad.rightTrigger > triggerPress);
}
