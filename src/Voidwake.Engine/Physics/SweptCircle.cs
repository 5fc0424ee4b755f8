using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>The exact test behind circle casts: a circle swept along a segment against a resting circle.</summary>
public static class SweptCircle
{
    /// <summary>True when a circle of radius r moving from origin along the unit vector dir over distance
    /// touches the circle (center, targetRadius). A circle that overlaps at the start is hit at
    /// distance 0. point lies on the target's surface; normal points out of the target at that point.</summary>
    public static bool Cast(Vector2 origin, float r, Vector2 dir, float distance, Vector2 center, float targetRadius,
        out float hitDistance, out Vector2 point, out Vector2 normal)
    {
        var sum = r + targetRadius;
        var m = origin - center;
        var c = m.LengthSquared() - sum * sum;
        if (c <= 0)
        {
            hitDistance = 0;
            // Overlapping at the start: the normal points from the target toward the cast's centre,
            // or against the motion when the centres coincide.
            var len = m.Length();
            normal = len > VectorMath.normalizeEpsilon ? m / len : (dir == Vector2.Zero ? Vector2.UnitY : -dir);
            point = center + normal * targetRadius;
            return true;
        }
        hitDistance = 0;
        point = normal = Vector2.Zero;
        if (distance <= 0 || dir == Vector2.Zero) return false;
        var b = Vector2.Dot(m, dir);
        if (b >= 0) return false; // outside and moving away
        var disc = b * b - c;
        if (disc < 0) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t > distance) return false;
        if (t < 0) t = 0;
        hitDistance = t;
        var at = origin + dir * t;
        normal = VectorMath.Normalized(at - center);
        point = center + normal * targetRadius;
        return true;
    }
}
