using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A solid or sprite image: simple, nine-slice, or filled (horizontal, vertical, radial) by an amount.</summary>
public sealed class Image : Graphic
{
    /// <summary>Null draws a solid rectangle in <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite;
    public ImageType type;
    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 border;
    /// <summary>Canvas units per sprite pixel for the borders; drawn as whole window pixels so edges stay crisp.</summary>
    public float borderScale = 3f;
    public FillMethod fillMethod;
    public int fillOrigin;
    public bool fillClockwise = true;
    float amount = 1f;

    public float fillAmount
    {
        get => amount;
        set => amount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public override void Populate(UiMesh mesh, in UiAffine toPixels, Vector2 size, float pixelsPerUnit, float alpha)
    {
        var c = DrawColor(color, alpha);
        if (c.A == 0 || size.X <= 0 || size.Y <= 0) return;
        mesh.SetTexture(sprite);
        var min = -size * rectTransform.pivot;
        var max = min + size;
        switch (type)
        {
            case ImageType.sliced when sprite != null:
                Sliced(mesh, toPixels, min, max, pixelsPerUnit, c);
                break;
            case ImageType.filled:
                Filled(mesh, toPixels, min, max, c);
                break;
            default:
                mesh.Quad(toPixels, min, max, Vector2.Zero, Vector2.One, c);
                break;
        }
    }

    void Sliced(UiMesh mesh, in UiAffine m, Vector2 min, Vector2 max, float pixelsPerUnit, Color c)
    {
        var s = sprite!;
        // Whole window pixels per sprite pixel, then back to units: borders never smear.
        var px = MathF.Max(1f, MathF.Round(borderScale * pixelsPerUnit)) / pixelsPerUnit;
        float l = border.X * px, b = border.Y * px, r = border.Z * px, t = border.W * px;
        var w = max.X - min.X;
        var h = max.Y - min.Y;
        if (l + r > w) { var k = w / (l + r); l *= k; r *= k; }
        if (b + t > h) { var k = h / (b + t); b *= k; t *= k; }
        Span<float> xs = [min.X, min.X + l, max.X - r, max.X];
        Span<float> ys = [min.Y, min.Y + b, max.Y - t, max.Y];
        Span<float> us = [0, border.X / s.width, 1 - border.Z / s.width, 1];
        // Texture rows go down: the bottom border is at the bottom of the picture.
        Span<float> vs = [1, 1 - border.Y / s.height, border.W / s.height, 0];
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            mesh.Quad(m, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j]), c);
        }
    }

    void Filled(UiMesh mesh, in UiAffine m, Vector2 min, Vector2 max, Color c)
    {
        if (amount <= 0) return;
        switch (fillMethod)
        {
            case FillMethod.horizontal:
            {
                var w = (max.X - min.X) * amount;
                var u = amount;
                if (fillOrigin == 1) mesh.Quad(m, new Vector2(max.X - w, min.Y), max, new Vector2(1 - u, 0), Vector2.One, c);
                else mesh.Quad(m, min, new Vector2(min.X + w, max.Y), Vector2.Zero, new Vector2(u, 1), c);
                break;
            }
            case FillMethod.vertical:
            {
                var h = (max.Y - min.Y) * amount;
                if (fillOrigin == 1) mesh.Quad(m, new Vector2(min.X, max.Y - h), max, Vector2.Zero, new Vector2(1, amount), c);
                else mesh.Quad(m, min, new Vector2(max.X, min.Y + h), new Vector2(0, 1 - amount), Vector2.One, c);
                break;
            }
            default:
                RadialFill.Build(mesh, m, min, max, fillOrigin, fillClockwise, amount, c);
                break;
        }
    }
}
