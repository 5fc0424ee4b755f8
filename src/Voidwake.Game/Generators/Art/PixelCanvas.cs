using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>A small picture to draw pixel art on: x to the right, y down (row 0 is the top, as in sprites).
/// Drawing outside the canvas is clipped. Finish with <see cref="ToSprite"/>.</summary>
public sealed class PixelCanvas
{
    public readonly int width;
    public readonly int height;
    public readonly Color[] pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "canvas size must be positive");
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    public bool InBounds(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height;

    public Color Get(int x, int y) => InBounds(x, y) ? pixels[y * width + x] : Color.Transparent;

    public bool IsOpaque(int x, int y) => Get(x, y).A > 0;

    public void Set(int x, int y, Color c)
    {
        if (InBounds(x, y)) pixels[y * width + x] = c;
    }

    /// <summary>Sets a pixel with the coordinates wrapped around the edges (for tiling textures).</summary>
    public void SetWrapped(int x, int y, Color c)
    {
        x = ((x % width) + width) % width;
        y = ((y % height) + height) % height;
        pixels[y * width + x] = c;
    }

    /// <summary>Paints c over the pixel by its alpha (straight alpha).</summary>
    public void Blend(int x, int y, Color c)
    {
        if (!InBounds(x, y) || c.A == 0) return;
        ref var d = ref pixels[y * width + x];
        if (c.A == 255 || d.A == 0) { d = c; return; }
        var a = c.A / 255f;
        var da = d.A / 255f;
        var outA = a + da * (1 - a);
        d = new Color(
            (byte)((c.R * a + d.R * da * (1 - a)) / outA),
            (byte)((c.G * a + d.G * da * (1 - a)) / outA),
            (byte)((c.B * a + d.B * da * (1 - a)) / outA),
            (byte)MathF.Round(outA * 255));
    }

    public void Clear(Color c) => Array.Fill(pixels, c);

    public void Rect(int x, int y, int w, int h, Color c)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) Set(i, j, c);
    }

    /// <summary>A one-pixel line, both ends included (Bresenham).</summary>
    public void Line(int x0, int y0, int x1, int y1, Color c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            if (x0 == x1 && y0 == y1) return;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>A filled disc: every pixel whose centre lies within r of (cx, cy).</summary>
    public void Disc(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public void Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        if (rx <= 0 || ry <= 0) return;
        for (var y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
            for (var x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                var dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Set(x, y, c);
            }
    }

    /// <summary>A filled polygon (even-odd rule) through points given as x0, y0, x1, y1, ... in pixel
    /// coordinates; a pixel is inside when its centre is.</summary>
    public void Polygon(Color c, params ReadOnlySpan<float> xy)
    {
        var n = xy.Length / 2;
        if (n < 3) return;
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            minY = MathF.Min(minY, xy[i * 2 + 1]);
            maxY = MathF.Max(maxY, xy[i * 2 + 1]);
        }
        Span<float> cross = stackalloc float[n];
        for (var y = Math.Max(0, (int)MathF.Floor(minY)); y <= Math.Min(height - 1, (int)MathF.Ceiling(maxY)); y++)
        {
            var sy = y + 0.5f;
            var k = 0;
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                float ax = xy[i * 2], ay = xy[i * 2 + 1], bx = xy[j * 2], by = xy[j * 2 + 1];
                if ((ay <= sy && by > sy) || (by <= sy && ay > sy)) cross[k++] = ax + (sy - ay) / (by - ay) * (bx - ax);
            }
            cross[..k].Sort();
            for (var p = 0; p + 1 < k; p += 2)
                for (var x = (int)MathF.Ceiling(cross[p] - 0.5f); x <= (int)MathF.Floor(cross[p + 1] - 0.5f); x++) Set(x, y, c);
        }
    }

    /// <summary>Copies the left half onto the right half, mirrored: symmetric ships are drawn once.</summary>
    public void MirrorX()
    {
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width / 2; x++) pixels[y * width + (width - 1 - x)] = pixels[y * width + x];
    }

    /// <summary>Surrounds every opaque shape with a one-pixel border in c (four neighbours, or eight with
    /// corners). The border goes on transparent pixels only; the canvas must leave room for it.</summary>
    public void Outline(Color c, bool corners = false)
    {
        var src = (Color[])pixels.Clone();
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                if (src[y * width + x].A != 0) continue;
                bool near = Opaque(src, x - 1, y) || Opaque(src, x + 1, y) || Opaque(src, x, y - 1) || Opaque(src, x, y + 1);
                if (!near && corners)
                    near = Opaque(src, x - 1, y - 1) || Opaque(src, x + 1, y - 1) || Opaque(src, x - 1, y + 1) || Opaque(src, x + 1, y + 1);
                if (near) pixels[y * width + x] = c;
            }
    }

    bool Opaque(Color[] src, int x, int y) => InBounds(x, y) && src[y * width + x].A > 127;

    /// <summary>Rim light: pixels of a ramp whose neighbour toward the light (lx, ly) is empty move one step
    /// lighter, and those whose neighbour away from it is empty move one step darker.</summary>
    public void Shade(Color[] ramp, int lx, int ly)
    {
        var src = (Color[])pixels.Clone();
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = Array.IndexOf(ramp, src[y * width + x]);
                if (i < 0) continue;
                var lit = !InBounds(x + lx, y + ly) || src[(y + ly) * width + x + lx].A == 0;
                var dark = !InBounds(x - lx, y - ly) || src[(y - ly) * width + x - lx].A == 0;
                if (lit && !dark) i = Math.Min(ramp.Length - 1, i + 1);
                else if (dark && !lit) i = Math.Max(0, i - 1);
                pixels[y * width + x] = ramp[i];
            }
    }

    /// <summary>Replaces every opaque colour with the nearest palette colour, keeping alpha.</summary>
    public void Quantize(ReadOnlySpan<Color> palette)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            if (c.A == 0) continue;
            var best = palette[0];
            var bestD = int.MaxValue;
            foreach (var p in palette)
            {
                int dr = c.R - p.R, dg = c.G - p.G, db = c.B - p.B;
                var d = dr * dr * 3 + dg * dg * 4 + db * db * 2;
                if (d < bestD) { bestD = d; best = p; }
            }
            pixels[i] = new Color(best.R, best.G, best.B, c.A);
        }
    }

    public int CountOpaque()
    {
        var n = 0;
        foreach (var p in pixels)
            if (p.A > 0) n++;
        return n;
    }

    /// <summary>The picture as a sprite, pivot at the centre unless given (pixels from the bottom left).</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = 8f, Vector2? pivot = null)
        => new(name, width, height, (Color[])pixels.Clone(), pixelsPerUnit, pivot);
}
