using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>Asteroids: a lumpy outline from a few seeded harmonics, lit as a sphere from the top left
/// with dithered bands, craters with a lit far rim, and a dark outline.</summary>
public static class AsteroidArt
{
    /// <summary>Canvas size in pixels by size (big, medium, small, tiny), outline included.</summary>
    public static readonly int[] pixelSizes = [34, 24, 16, 10];
    public const int looks = 3;
    static readonly Color[][] rocks = [Palette.rock, Palette.slate, Palette.rust];

    /// <summary>Collider radius in world units that fits the drawn rock (8 pixels to the unit).</summary>
    public static float Radius(int size) => (pixelSizes[Math.Clamp(size, 0, 3)] - 2) * 0.5f * 0.78f / 8f;

    // Bayer 2x2: where a pixel sits between two bands decides which one it takes.
    static readonly float[] bayer = [0f, 0.5f, 0.75f, 0.25f];

    public static Sprite Make(int size, int look, int seed = 0)
    {
        size = Math.Clamp(size, 0, 3);
        look = ((look % looks) + looks) % looks;
        var rnd = new ArtRandom(seed * 104729 + size * 31 + look * 7 + 1);
        var ramp = rocks[look];
        var n = pixelSizes[size];
        var c = new PixelCanvas(n, n);
        var center = n * 0.5f;
        var baseR = (n - 2) * 0.5f - 0.5f;

        // Outline radius over angle: three harmonics with random phases, rougher on small rocks.
        var amp = new float[3];
        var phase = new float[3];
        for (var h = 0; h < 3; h++)
        {
            amp[h] = rnd.Range(0.03f, 0.07f) * (h == 0 ? 1.4f : 1f);
            phase[h] = rnd.Range(0, MathF.Tau);
        }
        float Dent(float a)
        {
            var d = 0f;
            for (var h = 0; h < 3; h++) d += amp[h] * (1 + MathF.Sin(a * (h + 2) + phase[h]));
            return d;
        }
        // No dent deeper than maxDent, so the round collider stays inside the rock.
        const float maxDent = 0.2f;
        var deepest = 0f;
        for (var k = 0; k < 64; k++) deepest = MathF.Max(deepest, Dent(k * MathF.Tau / 64));
        var dentScale = deepest > maxDent ? maxDent / deepest : 1f;
        float RadiusAt(float a) => baseR * (1 - Dent(a) * dentScale);

        var light = Vector3.Normalize(new Vector3(-0.6f, -0.7f, 0.6f));
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var dx = x + 0.5f - center;
                var dy = y + 0.5f - center;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > RadiusAt(MathF.Atan2(dy, dx))) continue;
                var nx = dx / (baseR + 0.5f);
                var ny = dy / (baseR + 0.5f);
                var nz = MathF.Sqrt(MathF.Max(0, 1 - nx * nx - ny * ny));
                var lit = Vector3.Dot(new Vector3(nx, ny, nz), light);
                c.Set(x, y, Band(ramp, lit * 0.62f + 0.38f + rnd.Range(-0.05f, 0.05f), x, y));
            }

        // Craters: apart from each other and inside the rock's body.
        var craters = size switch { 0 => rnd.Range(3, 5), 1 => rnd.Range(2, 4), 2 => rnd.Range(1, 3), _ => rnd.Range(0, 2) };
        Span<Vector3> placed = stackalloc Vector3[6];
        var count = 0;
        for (var tries = 0; tries < 24 && count < craters; tries++)
        {
            var r = size == 3 ? 1f : rnd.Range(1.3f, MathF.Max(1.6f, n * 0.11f));
            var a = rnd.Range(0, MathF.Tau);
            var dist = rnd.Range(0, MathF.Max(0, baseR * 0.75f - r - 1));
            var cx = center + MathF.Cos(a) * dist;
            var cy = center + MathF.Sin(a) * dist;
            var clear = true;
            for (var k = 0; k < count; k++)
                if (Vector2.Distance(new Vector2(cx, cy), new Vector2(placed[k].X, placed[k].Y)) < r + placed[k].Z + 1.5f) clear = false;
            if (!clear) continue;
            placed[count++] = new Vector3(cx, cy, r);
            Crater(c, ramp, cx, cy, r);
        }
        c.Outline(Palette.outline);
        return c.ToSprite($"asteroid {size} {look} {seed}");
    }

    static Color Band(Color[] ramp, float t, int x, int y)
    {
        var f = Math.Clamp(t, 0, 0.999f) * (ramp.Length - 1);
        var i = (int)f;
        var frac = f - i;
        var step = frac > bayer[(y & 1) * 2 + (x & 1)] ? 1 : 0;
        // The brightest step is kept for the rims of craters and the lit edge.
        return ramp[Math.Min(ramp.Length - 2, i + step)];
    }

    // A bowl lit from the top left: its upper-left wall is in shadow, its lower-right wall catches light.
    static void Crater(PixelCanvas c, Color[] ramp, float cx, float cy, float r)
    {
        for (var y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (var x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                if (!c.IsOpaque(x, y)) continue;
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > r) continue;
                var side = (dx + dy) / MathF.Max(d, 0.01f);
                var shade = d > r * 0.45f && side < -0.3f ? ramp[0]
                    : d > r * 0.55f && side > 0.5f ? ramp[3]
                    : ramp[1];
                c.Set(x, y, shade);
            }
    }
}
