using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>Particle sprites, white so emitters tint them: soft round dots in a few sizes, sparks,
/// a smoke puff and rock chips.</summary>
public static class ParticleArt
{
    /// <summary>A round dot of the given radius in pixels with a soft, stepped falloff.</summary>
    public static Sprite SoftDot(int radius)
    {
        radius = Math.Max(1, radius);
        var n = radius * 2 + 1;
        var c = new PixelCanvas(n, n);
        var m = n * 0.5f;
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - m) * (x + 0.5f - m) + (y + 0.5f - m) * (y + 0.5f - m)) / (radius + 0.5f);
                if (d > 1) continue;
                // Three crisp alpha steps instead of a blur: it stays pixel art at any size.
                var a = d < 0.45f ? 1f : d < 0.75f ? 0.6f : 0.25f;
                c.Set(x, y, Palette.WithAlpha(Color.White, a));
            }
        return c.ToSprite($"dot {radius}");
    }

    /// <summary>A streak pointing up, bright at the head and fading to the tail.</summary>
    public static Sprite Spark(int length)
    {
        length = Math.Max(2, length);
        var c = new PixelCanvas(1, length);
        for (var y = 0; y < length; y++) c.Set(0, y, Palette.WithAlpha(Color.White, 1f - y / (float)length * 0.8f));
        return c.ToSprite($"spark {length}");
    }

    /// <summary>A lumpy puff for smoke and fire, in greys so it can be tinted.</summary>
    public static Sprite Smoke(int seed = 0)
    {
        var rnd = new ArtRandom(seed + 77);
        var c = new PixelCanvas(9, 9);
        for (var k = 0; k < 5; k++)
            c.Disc(4.5f + rnd.Range(-1.5f, 1.5f), 4.5f + rnd.Range(-1.5f, 1.5f), rnd.Range(1.8f, 2.8f), new Color(200, 200, 200, 255));
        c.Disc(4, 4, 1.8f, Color.White);
        c.Outline(Palette.WithAlpha(Color.White, 0.35f));
        return c.ToSprite($"smoke {seed}");
    }

    /// <summary>A small chip of rock in the ramp given.</summary>
    public static Sprite Chip(Color[] ramp, int seed = 0)
    {
        var rnd = new ArtRandom(seed + 991);
        var c = new PixelCanvas(4, 4);
        c.Polygon(ramp[2], rnd.Range(0, 1.5f), 0, 4, rnd.Range(0, 1.5f), rnd.Range(2.5f, 4), 4, 0, rnd.Range(2.5f, 4));
        c.Shade(ramp, -1, -1);
        return c.ToSprite($"chip {seed}");
    }
}
