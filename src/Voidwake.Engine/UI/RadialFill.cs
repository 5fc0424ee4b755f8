/*
 * Builds the pie as triangles sharing the centre, cutting the sweep at each box corner it passes,
 * since one straight edge across a corner would slice it off.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A pie-shaped share of a rectangle: a fan from the centre through the box corners the sweep passes.</summary>
internal static class RadialFill
{
    public static void Build(UiMesh mesh, in UiAffine m, Vector2 min, Vector2 max, int origin, bool clockwise, float amount, Color c)
    {
        var centre = (min + max) / 2;
        var half = (max - min) / 2;
        // The mask wraps the origin into 0 to 3: bottom, right, top, left, with y up.
        var start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        var sign = clockwise ? -1f : 1f;
        var total = amount * MathF.Tau;

        // The four corners as sweep offsets from the start, sorted.
        Span<float> offsets = stackalloc float[4];
        for (var k = 0; k < 4; k++)
        {
            var corner = new Vector2(k is 0 or 3 ? half.X : -half.X, k < 2 ? half.Y : -half.Y);
            var o = (MathF.Atan2(corner.Y, corner.X) - start) * sign;
            // The remainder keeps the sign of a negative offset, so a full turn is added to make
            // it count forward along the sweep.
            o %= MathF.Tau;
            if (o < 0) o += MathF.Tau;
            offsets[k] = o;
        }
        offsets.Sort();

        var prev = Edge(centre, half, start);
        // A quarter counter-clockwise from the bottom of a square has its corners at 45, 135, 225
        // and 315 degrees: one triangle ends at 45, the next is cut from 135 to 90 and ends the
        // loop. The fifth pass covers what lies beyond the last corner.
        for (var k = 0; k <= 4; k++)
        {
            var o = k < 4 ? offsets[k] : total;
            if (o <= 0) continue;
            if (o > total) o = total;
            var next = Edge(centre, half, start + sign * o);
            Tri(mesh, m, min, max, centre, prev, next, c);
            prev = next;
            if (o >= total) break;
        }
    }

    /// <summary>Where the ray from the centre at an angle leaves the box.</summary>
    static Vector2 Edge(Vector2 centre, Vector2 half, float angle)
    {
        var (s, co) = MathF.SinCos(angle);
        // A ray almost parallel to a pair of sides gets a huge distance to them instead of a
        // division by nearly zero, so the other pair decides.
        var tx = MathF.Abs(co) > 1e-6f ? half.X / MathF.Abs(co) : float.MaxValue;
        var ty = MathF.Abs(s) > 1e-6f ? half.Y / MathF.Abs(s) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return centre + new Vector2(co * t, s * t);
    }

    static void Tri(UiMesh mesh, in UiAffine m, Vector2 min, Vector2 max, Vector2 a, Vector2 b, Vector2 d, Color c)
        => mesh.Triangle(m.Apply(a), Uv(a, min, max), m.Apply(b), Uv(b, min, max), m.Apply(d), Uv(d, min, max), c);

    static Vector2 Uv(Vector2 p, Vector2 min, Vector2 max)
        => new((p.X - min.X) / (max.X - min.X), 1 - (p.Y - min.Y) / (max.Y - min.Y));
}
