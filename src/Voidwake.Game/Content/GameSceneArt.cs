using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Pixel art of the game scene drawn in code, deterministic from fixed seeds: lumpy asteroids, and
/// until the ships content exists, a plain star field and arrow-shaped hulls.</summary>
public static class GameSceneArt
{
    /// <summary>A lumpy grey rock, size pixels across, lit from the top left, with a few craters.</summary>
    public static Sprite Rock(string name, int size, int seed)
    {
        var rng = new Random(seed);
        var s = new Sprite(name, size, size);
        var c = (size - 1) / 2f;
        // Radius wobble: a few low harmonics around the outline.
        var amp = new float[4];
        var phase = new float[4];
        for (var k = 0; k < 4; k++)
        {
            amp[k] = (float)rng.NextDouble() * 0.09f;
            phase[k] = (float)rng.NextDouble() * MathF.Tau;
        }
        var craters = new (float x, float y, float r)[1 + size / 10];
        for (var i = 0; i < craters.Length; i++)
            craters[i] = (c + ((float)rng.NextDouble() - 0.5f) * size * 0.5f, c + ((float)rng.NextDouble() - 0.5f) * size * 0.5f,
                1 + (float)rng.NextDouble() * size * 0.1f);
        var tint = 0.85f + (float)rng.NextDouble() * 0.25f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = x - c;
            var dy = y - c;
            var a = MathF.Atan2(dy, dx);
            var wobble = 1f;
            for (var k = 0; k < 4; k++) wobble += amp[k] * MathF.Sin((k + 2) * a + phase[k]);
            var r = MathF.Sqrt(dx * dx + dy * dy) / (c * wobble + 0.5f);
            if (r > 1f) continue;
            // Row 0 is the top: light comes from the top left.
            var light = Math.Clamp(0.75f - (dx + dy) / size * 0.6f - r * 0.25f, 0.25f, 1f);
            foreach (var cr in craters)
                if ((x - cr.x) * (x - cr.x) + (y - cr.y) * (y - cr.y) < cr.r * cr.r) light *= 0.7f;
            var grain = 0.92f + (float)rng.NextDouble() * 0.1f;
            var v = Math.Clamp(light * grain * tint, 0, 1);
            s[x, y] = new Color(v * 0.62f, v * 0.58f, v * 0.54f);
        }
        return s;
    }

    public static Sprite StarField(int size, int seed)
    {
        var rng = new Random(seed);
        var s = new Sprite("stars", size, size);
        for (var i = 0; i < size * size / 60; i++)
        {
            var v = (float)rng.NextDouble();
            s[rng.Next(size), rng.Next(size)] = new Color(0.5f + v * 0.5f, 0.5f + v * 0.5f, 0.6f + v * 0.4f, 0.3f + v * 0.7f);
        }
        return s;
    }

    /// <summary>A small arrow-shaped hull pointing up (+y), 8 pixels per unit.</summary>
    public static Sprite Hull(string name, Color color)
    {
        const int w = 11, h = 11;
        var s = new Sprite(name, w, h);
        for (var y = 0; y < h; y++)
        {
            // y counts from the top: the nose is narrow, the tail wide.
            var half = (int)(y * 0.5f);
            for (var x = 5 - half; x <= 5 + half; x++)
            {
                var edge = x == 5 - half || x == 5 + half || y == h - 1;
                s[x, y] = edge ? Color.Lerp(color, Color.Black, 0.4f) : color;
            }
        }
        s[5, 4] = Color.White;
        return s;
    }
}
