using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Small geometry helpers in the game's conventions.</summary>
public static class VectorMath
{
    /// <summary>Vectors this short normalise to zero.</summary>
    public const float normalizeEpsilon = 1e-5f;

    /// <summary>Heading of a direction in degrees: atan2(-x, y), 0 = +y, counter-clockwise positive.</summary>
    public static float Heading(Vector2 v) => MathHelper.ToDegrees(MathF.Atan2(-v.X, v.Y));

    // Every cast and steering step calls it: inlined even where the JIT would not choose to.
    /// <summary>Unit vector of v, or zero when v is 0.00001 long or shorter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Normalized(Vector2 v)
    {
        var len = v.Length();
        return len > normalizeEpsilon ? v / len : Vector2.Zero;
    }

    public static Vector3 Normalized(Vector3 v)
    {
        var len = v.Length();
        return len > normalizeEpsilon ? v / len : Vector3.Zero;
    }

    /// <summary>Unit vector pointing along a heading.</summary>
    public static Vector2 FromHeading(float degrees) => Transform.Rotate(Vector2.UnitY, degrees);

    /// <summary>Shortest signed difference from a to b in degrees, in (-180, 180]. The ships' turns and the homing
    /// shots step with it, so its rounding is part of every recorded run: keep the formula as it is.</summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = b - a;
        d = Math.Clamp(d - 360f * MathF.Floor(d / 360f), 0f, 360f);
        return d > 180f ? d - 360f : d;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float max)
    {
        var l2 = v.LengthSquared();
        return l2 > max * max ? v * (max / MathF.Sqrt(l2)) : v;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0) => new(v.X, v.Y, z);

    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Math.Clamp((v - a) / (b - a), 0, 1);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
