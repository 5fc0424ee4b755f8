using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>The application icon: the player's first ship, nose up and engines lit, on a disc of deep
/// space with a few stars, painted at <see cref="pixels"/> pixels square and enlarged for each icon size.</summary>
public static class IconArt
{
    /// <summary>The painted size; sizes that are whole multiples of it stay sharp.</summary>
    public const int pixels = 32;

    /// <summary>The icon painted at its own size.</summary>
    public static Sprite Paint()
    {
        var c = new PixelCanvas(pixels, pixels);
        const float mid = (pixels - 1) / 2f;
        c.Disc(mid, mid, pixels / 2f - 0.5f, Palette.outline);
        c.Disc(mid, mid, pixels / 2f - 1.5f, Palette.blue[0]);
        c.Disc(mid + 3, mid - 4, pixels / 2f - 6f, Color.Lerp(Palette.blue[0], Palette.purple[1], 0.5f));
        ReadOnlySpan<int> stars = [7, 9, 23, 6, 26, 19, 5, 20, 11, 26, 20, 25, 16, 4];
        for (var i = 0; i + 1 < stars.Length; i += 2) c.Set(stars[i], stars[i + 1], i % 4 == 0 ? Palette.cyan[4] : Palette.white);
        var ship = ShipArt.Player(0);
        var ox = (pixels - ship.width) / 2;
        var oy = (pixels - ship.height) / 2;
        for (var y = 0; y < ship.height; y++)
            for (var x = 0; x < ship.width; x++)
            {
                var p = ship[x, y];
                if (p.A > 0) c.Set(ox + x, oy + y, p);
            }
        return c.ToSprite("icon", 1f);
    }

    /// <summary>The icon at <paramref name="size"/> pixels square, RGBA rows from the top: whole multiples of
    /// the painted size are enlarged pixel for pixel; other sizes are averaged down from the next multiple up.</summary>
    public static Color[] At(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "icon size must be positive");
        var art = Paint();
        var factor = (size + pixels - 1) / pixels;
        var big = factor * pixels;
        // Each output pixel averages the block of enlarged pixels it covers (an exact copy when big == size).
        var result = new Color[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                int x0 = x * big / size, x1 = Math.Max(x0 + 1, (x + 1) * big / size);
                int y0 = y * big / size, y1 = Math.Max(y0 + 1, (y + 1) * big / size);
                float r = 0, g = 0, b = 0, a = 0;
                for (var by = y0; by < y1; by++)
                    for (var bx = x0; bx < x1; bx++)
                    {
                        var p = art[bx / factor, by / factor];
                        var pa = p.A / 255f;
                        r += p.R * pa;
                        g += p.G * pa;
                        b += p.B * pa;
                        a += pa;
                    }
                var n = (x1 - x0) * (y1 - y0);
                result[y * size + x] = a <= 0
                    ? Color.Transparent
                    : new Color((int)MathF.Round(r / a), (int)MathF.Round(g / a), (int)MathF.Round(b / a), (int)MathF.Round(a / n * 255));
            }
        return result;
    }
}
