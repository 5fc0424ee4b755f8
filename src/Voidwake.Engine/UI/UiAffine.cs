using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A 2D affine map (x' = a x + c y + tx, y' = b x + d y + ty): a rectangle's local frame to the
/// canvas or to window pixels. A struct so layout never allocates.</summary>
public readonly struct UiAffine(float a, float b, float c, float d, float tx, float ty)
{
    public readonly float a = a, b = b, c = c, d = d, tx = tx, ty = ty;

    public static readonly UiAffine identity = new(1, 0, 0, 1, 0, 0);

    public static UiAffine Translate(Vector2 t) => new(1, 0, 0, 1, t.X, t.Y);

    /// <summary>Translate, then rotate (degrees, counter-clockwise), then scale, applied to a local point.</summary>
    public static UiAffine TRS(Vector2 t, float degrees, Vector2 s)
    {
        if (degrees == 0) return new UiAffine(s.X, 0, 0, s.Y, t.X, t.Y);
        var (sin, cos) = MathF.SinCos(MathHelper.ToRadians(degrees));
        return new UiAffine(cos * s.X, sin * s.X, -sin * s.Y, cos * s.Y, t.X, t.Y);
    }

    public Vector2 Apply(Vector2 p) => new(a * p.X + c * p.Y + tx, b * p.X + d * p.Y + ty);
    public Vector2 ApplyVector(Vector2 v) => new(a * v.X + c * v.Y, b * v.X + d * v.Y);

    /// <summary>this after <paramref name="inner"/>: Apply(inner.Apply(p)).</summary>
    public UiAffine Then(in UiAffine inner) => new(
        a * inner.a + c * inner.b, b * inner.a + d * inner.b,
        a * inner.c + c * inner.d, b * inner.c + d * inner.d,
        a * inner.tx + c * inner.ty + tx, b * inner.tx + d * inner.ty + ty);

    public bool axisAligned => b == 0 && c == 0;

    /// <summary>Maps a point back; false when the map is degenerate (a scale of zero).</summary>
    public bool TryInverse(Vector2 p, out Vector2 local)
    {
        var det = a * d - b * c;
        if (MathF.Abs(det) < 1e-12f) { local = default; return false; }
        var x = p.X - tx;
        var y = p.Y - ty;
        local = new Vector2((d * x - c * y) / det, (a * y - b * x) / det);
        return true;
    }
}
