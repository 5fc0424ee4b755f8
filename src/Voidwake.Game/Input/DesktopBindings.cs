using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Game.Input;

/// <summary>Which keys, mouse buttons and pad controls mean what: the player's bindings (<see cref="KeyBindings"/>,
/// defaults without them) plus fixed extras. Arrows always steer too, since letter keys move with the keyboard layout.</summary>
public static class DesktopBindings
{
    /// <summary>Sticks rest a little off centre.</summary>
    public const float stickDeadZone = 0.2f;
    /// <summary>Trigger travel that counts as a press.</summary>
    public const float triggerPress = 0.35f;

    public const Buttons skillButtons = Buttons.A | Buttons.LeftShoulder | Buttons.RightShoulder;
    public const Buttons backButtons = Buttons.Start | Buttons.Back;
    public const Buttons confirmButtons = Buttons.A;
    public const Buttons cancelButtons = Buttons.B;

    static Keys Key(KeyAction a) => KeyBindings.current?[a] ?? KeyBindings.DefaultKey(a);

    public static Vector2 KeyboardMove(InputSnapshot input)
    {
        var v = Vector2.Zero;
        if (input.GetKey(Key(KeyAction.moveLeft)) || input.GetKey(Keys.Left)) v.X -= 1;
        if (input.GetKey(Key(KeyAction.moveRight)) || input.GetKey(Keys.Right)) v.X += 1;
        if (input.GetKey(Key(KeyAction.moveDown)) || input.GetKey(Keys.Down)) v.Y -= 1;
        if (input.GetKey(Key(KeyAction.moveUp)) || input.GetKey(Keys.Up)) v.Y += 1;
        return VectorMath.Normalized(v);
    }

    /// <summary>Fire: the left button (not when it pressed a control of the UI) or the fire key (Space).</summary>
    public static bool FireHeld(InputSnapshot input, bool mouseOnUi)
        => (input.mouseLeft && !mouseOnUi) || input.GetKey(Key(KeyAction.fire));

    public static bool FireWentDown(InputSnapshot input, bool mouseOnUi)
        => (input.mouseLeftDown && !mouseOnUi) || input.GetKeyDown(Key(KeyAction.fire));

    /// <summary>Skill: the right button, the skill key (E) or either Shift.</summary>
    public static bool SkillHeld(InputSnapshot input)
        => input.mouseRight || input.GetKey(Key(KeyAction.skill)) || input.GetKey(Keys.LeftShift) || input.GetKey(Keys.RightShift);

    public static bool SkillWentDown(InputSnapshot input)
        => input.mouseRightDown || input.GetKeyDown(Key(KeyAction.skill)) || input.GetKeyDown(Keys.LeftShift) || input.GetKeyDown(Keys.RightShift);

    /// <summary>Pad sticks report y up, like the world.</summary>
    public static Vector2 PadMove(in GamePadSnapshot pad)
    {
        var v = JoystickMath.DeadZone(pad.leftStick, stickDeadZone);
        if (v != Vector2.Zero) return v;
        // The d-pad steers too, for pads whose left stick is worn out.
        var d = Vector2.Zero;
        if (pad.IsDown(Buttons.DPadLeft)) d.X -= 1;
        if (pad.IsDown(Buttons.DPadRight)) d.X += 1;
        if (pad.IsDown(Buttons.DPadDown)) d.Y -= 1;
        if (pad.IsDown(Buttons.DPadUp)) d.Y += 1;
        return VectorMath.Normalized(d);
    }

    public static Vector2 PadAim(in GamePadSnapshot pad) => JoystickMath.DeadZone(pad.rightStick, stickDeadZone);

    /// <summary>The right trigger, or the player's fire button.</summary>
    public static bool PadFireHeld(in GamePadSnapshot pad)
        => pad.rightTrigger > triggerPress || (KeyBindings.current?.PadHeld(PadAction.fire, pad) ?? false);

    /// <summary>A shoulder, A, the left trigger, or the player's skill button.</summary>
    public static bool PadSkillHeld(in GamePadSnapshot pad)
        => pad.IsDown(skillButtons) || pad.leftTrigger > triggerPress || (KeyBindings.current?.PadHeld(PadAction.skill, pad) ?? false);

    public static bool PadSkillWentDown(in GamePadSnapshot pad)
        => pad.WentDown(skillButtons) || (KeyBindings.current?.PadWentDown(PadAction.skill, pad) ?? false);

    /// <summary>Start or Back, or the player's pause button: the back key.</summary>
    public static bool PadBackWentDown(in GamePadSnapshot pad)
        => pad.WentDown(backButtons) || (KeyBindings.current?.PadWentDown(PadAction.pause, pad) ?? false);

    /// <summary>Anything on the pad moved or was pressed this frame.</summary>
    public static bool PadActive(in GamePadSnapshot pad)
        => pad.connected && (pad.wentDown != 0 || pad.leftStick.Length() > 0.5f || pad.rightStick.Length() > 0.5f
            || pad.leftTrigger > triggerPress || pad.rightTrigger > triggerPress);
}
