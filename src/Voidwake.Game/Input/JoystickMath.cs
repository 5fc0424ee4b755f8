using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Input;

/// <summary>The stick maths shared by the joysticks and the gamepad.</summary>
public static class JoystickMath
{
    /// <summary>Proportional inside the base of radius r, unit length outside it however far.</summary>
    public static Vector2 InputVector(Vector2 offset, float radius)
    {
        if (radius <= 0) return Vector2.Zero;
        return offset.Length() <= radius ? offset / radius : VectorMath.Normalized(offset);
    }

    /// <summary>Unit length past 0.25, zero under 0.01, four times the input between.</summary>
    public static Vector2 AxisNormalized(Vector2 input)
    {
        var l = input.Length();
        if (l > 0.25f) return input / l;
        if (l < 0.01f) return Vector2.Zero;
        return input * 4;
    }

    /// <summary>The aim stick fires only when pushed strictly beyond the threshold.</summary>
    public static bool Shoots(Vector2 aim, float threshold) => aim.Length() > threshold;

    /// <summary>A stick past a small dead zone, rescaled so it still reaches 0 and 1 (gamepads rest a little off centre).</summary>
    public static Vector2 DeadZone(Vector2 stick, float deadZone)
    {
        var l = stick.Length();
        if (l <= deadZone) return Vector2.Zero;
        var k = MathF.Min(1f, (l - deadZone) / (1f - deadZone));
        return stick / l * k;
    }
}
