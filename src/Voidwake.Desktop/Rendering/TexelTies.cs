using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Whether point sampling a textured triangle can land exactly on an edge between two different texels. At
/// such a pixel which texel is read is decided by the last bit of the interpolated uv, and that rounding differs
/// between a sprite's own texture and its place in an atlas: the two would draw different pictures. An edge between
/// equal texels is harmless, and so are the sprite's outer edges (clamping its own texture and the atlas's border copy
/// give the same texel).</summary>
public static class TexelTies
{
    /// <summary>How close (in texels) to an inner texel edge counts as on it, for a sample read from a texture of
    /// the given side: 32 times the rounding step of a uv near 1 there, far above the error of interpolating it.</summary>
    public static double MarginFor(int textureSize) => textureSize / 524288.0;

    /// <summary>True when some pixel centre (x + 0.5, y + 0.5) in the triangle's span may sample on an edge between
    /// two different texels of the sprite (uv in texture space, y down). Triangles whose texture runs askew of the
    /// pixel grid count as tied: checking them would take a walk over their pixels.</summary>
    public static bool Any(Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Sprite sprite, double margin)
    {
        double x1 = p1.X - p0.X, y1 = p1.Y - p0.Y, x2 = p2.X - p0.X, y2 = p2.Y - p0.Y;
        var det = x1 * y2 - x2 * y1;
        // No area, no pixel centres.
        if (Math.Abs(det) < 1e-9) return false;
        var u = new Axis(p0, x1, y1, x2, y2, det, (double)uv0.X * sprite.width, (double)uv1.X * sprite.width, (double)uv2.X * sprite.width);
        var v = new Axis(p0, x1, y1, x2, y2, det, (double)uv0.Y * sprite.height, (double)uv1.Y * sprite.height, (double)uv2.Y * sprite.height);
        return Ties(u, v, sprite, margin, true) || Ties(v, u, sprite, margin, false);
    }

    /// <summary>One texture axis over the triangle, in texels: s = a·x + b·y + c, from lo to hi.</summary>
    readonly struct Axis
    {
        public readonly double a, b, c, lo, hi;

        public Axis(Vector2 p0, double x1, double y1, double x2, double y2, double det, double s0, double s1, double s2)
        {
            double ds1 = s1 - s0, ds2 = s2 - s0;
            a = (ds1 * y2 - ds2 * y1) / det;
            b = (x1 * ds2 - x2 * ds1) / det;
            c = s0 - (a * p0.X + b * p0.Y);
            lo = Math.Min(s0, Math.Min(s1, s2));
            hi = Math.Max(s0, Math.Max(s1, s2));
        }
    }

    static bool Ties(in Axis s, in Axis across, Sprite sprite, double margin, bool columns)
    {
        const double flat = 1e-9;
        var size = columns ? sprite.width : sprite.height;
        bool alongX = Math.Abs(s.a) >= flat, alongY = Math.Abs(s.b) >= flat;
        if (alongX && alongY) return true;
        for (var n = Math.Max(1, (int)Math.Floor(s.lo)); n <= Math.Min(size - 1, (int)Math.Ceiling(s.hi)); n++)
        {
            double gap;
            if (!alongX && !alongY) gap = Math.Abs(s.lo - n);
            else
            {
                // The texel edge is a line across one screen axis, at q; the nearest pixel centre samples gap texels off it.
                var k = alongX ? s.a : s.b;
                var q = (n - s.c) / k;
                gap = Math.Abs(Math.Floor(q) + 0.5 - q) * Math.Abs(k);
            }
            if (gap < margin && Differ(sprite, n, across, columns)) return true;
        }
        return false;
    }

    /// <summary>Whether the texels either side of edge n differ anywhere the triangle reaches across it.</summary>
    static bool Differ(Sprite sprite, int n, in Axis across, bool columns)
    {
        var size = columns ? sprite.height : sprite.width;
        var from = Math.Clamp((int)Math.Floor(across.lo), 0, size - 1);
        var to = Math.Clamp((int)Math.Floor(across.hi), 0, size - 1);
        for (var i = from; i <= to; i++)
        {
            var before = columns ? sprite[n - 1, i] : sprite[i, n - 1];
            var after = columns ? sprite[n, i] : sprite[i, n];
            if (before != after) return true;
        }
        return false;
    }
}
