using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Which keys, mouse buttons and pad controls mean what. Arrows always work too, since letter keys
/// move with the keyboard layout.</summary>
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

    public static Vector2 KeyboardMove(InputSnapshot input)
    {
        var v = Vector2.Zero;
        if (input.GetKey(Keys.A) || input.GetKey(Keys.Left)) v.X -= 1;
        if (input.GetKey(Keys.D) || input.GetKey(Keys.Right)) v.X += 1;
        if (input.GetKey(Keys.S) || input.GetKey(Keys.Down)) v.Y -= 1;
        if (input.GetKey(Keys.W) || input.GetKey(Keys.Up)) v.Y += 1;
        return VectorMath.Normalized(v);
    }

    /// <summary>Fire: the left button, and in the classic scheme Space as well.</summary>
    public static bool FireHeld(InputSnapshot input, bool twinStick, bool mouseOnUi)
        => (input.mouseLeft && !mouseOnUi) || (!twinStick && input.GetKey(Keys.Space));

    public static bool FireWentDown(InputSnapshot input, bool twinStick, bool mouseOnUi)
        => (input.mouseLeftDown && !mouseOnUi) || (!twinStick && input.GetKeyDown(Keys.Space));

    public static bool SkillHeld(InputSnapshot input)
        => input.mouseRight || input.GetKey(Keys.E) || input.GetKey(Keys.LeftShift) || input.GetKey(Keys.RightShift);

    public static bool SkillWentDown(InputSnapshot input)
        => input.mouseRightDown || input.GetKeyDown(Keys.E) || input.GetKeyDown(Keys.LeftShift) || input.GetKeyDown(Keys.RightShift);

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

    public static bool PadFireHeld(in GamePadSnapshot pad) => pad.rightTrigger > triggerPress;

    public static bool PadSkillHeld(in GamePadSnapshot pad) => pad.IsDown(skillButtons) || pad.leftTrigger > triggerPress;

    /// <summary>Anything on the pad moved or was pressed this frame.</summary>
    public static bool PadActive(in GamePadSnapshot pad)
        => pad.connected && (pad.wentDown != 0 || pad.leftStick.Length() > 0.5f || pad.rightStick.Length() > 0.5f
            || pad.leftTrigger > triggerPress || pad.rightTrigger > triggerPress);
}
