using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>Seamlessly tiling star-field textures at three depths: the far layer is opaque (deep space,
/// faint nebula, dim stars), the middle and near layers are transparent with fewer, brighter stars.</summary>
public static class StarFieldArt
{
    /// <summary>Side of the middle and near layers, pixels (32 world units): their scattered stars hide the repeat.</summary>
    public const int size = 256;
    /// <summary>Side of the far layer, pixels: 128 world units, past a 21:9 view (70 units) with its lag, so the
    /// nebula's clouds never show twice on screen.</summary>
    public const int farSize = 1024;
    public const int depths = 3;

    /// <summary>Depth 0 = far, 1 = middle, 2 = near. <paramref name="side"/> overrides the layer's size (a
    /// power of two from 128; the loading screen's backdrop, drawn on the main thread, takes a small one).</summary>
    public static Sprite Layer(int depth, int seed = 0, int side = 0)
    {
        depth = Math.Clamp(depth, 0, depths - 1);
        var size = side > 0 ? side : depth == 0 ? farSize : StarFieldArt.size;
        var rnd = new ArtRandom(seed * 6151 + depth * 17 + 3);
        var c = new PixelCanvas(size, size);
        if (depth == 0)
        {
            c.Clear(Palette.space);
            Nebula(c, seed);
        }
        var (perTile, bright) = depth switch { 0 => (680, 0), 1 => (180, 20), _ => (56, 20) };
        // The same density of stars on any size of tile.
        var area = size * size / (float)(StarFieldArt.size * StarFieldArt.size);
        var count = (int)(perTile * area);
        bright = (int)(bright * area);
        for (var i = 0; i < count; i++)
        {
            var x = rnd.Range(0, size);
            var y = rnd.Range(0, size);
            var tint = rnd.Value();
            var star = tint < 0.15f ? Palette.blue[4] : tint < 0.25f ? Palette.gold[4] : tint < 0.3f ? Palette.red[4] : Palette.white;
            var a = depth switch { 0 => rnd.Range(0.2f, 0.55f), 1 => rnd.Range(0.45f, 0.85f), _ => rnd.Range(0.75f, 1f) };
            c.SetWrapped(x, y, Mix(c, x, y, star, a));
        }
        for (var i = 0; i < bright; i++)
        {
            var x = rnd.Range(0, size);
            var y = rnd.Range(0, size);
            var star = rnd.Chance(0.3f) ? Palette.cyan[4] : Palette.white;
            c.SetWrapped(x, y, star);
            var arm = depth == 2 ? Palette.WithAlpha(star, 0.55f) : Palette.WithAlpha(star, 0.35f);
            c.SetWrapped(x - 1, y, arm);
            c.SetWrapped(x + 1, y, arm);
            c.SetWrapped(x, y - 1, arm);
            c.SetWrapped(x, y + 1, arm);
            if (depth == 2 && rnd.Chance(0.5f))
            {
                var tip = Palette.WithAlpha(star, 0.2f);
                c.SetWrapped(x - 2, y, tip);
                c.SetWrapped(x + 2, y, tip);
                c.SetWrapped(x, y - 2, tip);
                c.SetWrapped(x, y + 2, tip);
            }
        }
        return c.ToSprite($"stars {depth} {seed}");
    }

    // On the opaque far layer stars blend into the sky; on the others they keep their alpha.
    static Color Mix(PixelCanvas c, int x, int y, Color star, float a)
    {
        var size = c.width;
        var under = c.Get(((x % size) + size) % size, ((y % size) + size) % size);
        if (under.A == 0) return Palette.WithAlpha(star, a);
        return new Color(
            (byte)(under.R + (star.R - under.R) * a),
            (byte)(under.G + (star.G - under.G) * a),
            (byte)(under.B + (star.B - under.B) * a), (byte)255);
    }

    // Two dim colour clouds from tiling value noise, in a few flat steps with ordered dithering at the
    // step edges, so they read as pixel art rather than blur.
    static readonly float[] bayer4 = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    static void Nebula(PixelCanvas c, int seed)
    {
        var a = Palette.purple[0];
        var b = Palette.blue[0];
        var size = c.width;
        // The broadest octave spans a quarter of the tile (a whole small one), so a large tile holds several
        // different clouds rather than one stretched cloud.
        var broad = Math.Min(size / 2, 256);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = (bayer4[(y & 3) * 4 + (x & 3)] / 16f - 0.5f) * 0.06f;
                var n1 = TiledNoise(x, y, broad, seed, size) * 0.45f + TiledNoise(x, y, 64, seed + 1, size) * 0.3f + TiledNoise(x, y, 16, seed + 5, size) * 0.25f + d;
                var n2 = TiledNoise(x, y, broad, seed + 7, size) * 0.5f + TiledNoise(x, y, 32, seed + 3, size) * 0.35f + TiledNoise(x, y, 8, seed + 9, size) * 0.15f + d;
                var sky = Palette.space;
                if (n1 > 0.58f) sky = Lerp(sky, a, n1 > 0.7f ? 0.7f : 0.4f);
                if (n2 > 0.62f) sky = Lerp(sky, b, n2 > 0.74f ? 0.75f : 0.42f);
                c.Set(x, y, sky);
            }
    }

    static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    // Value noise on a lattice of `cell` pixels that wraps at the texture size.
    static float TiledNoise(int x, int y, int cell, int seed, int size)
    {
        var cells = size / cell;
        var fx = x / (float)cell;
        var fy = y / (float)cell;
        int x0 = (int)fx, y0 = (int)fy;
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        float v(int i, int j) => Hash(((i % cells) + cells) % cells, ((j % cells) + cells) % cells, seed);
        var top = v(x0, y0) + (v(x0 + 1, y0) - v(x0, y0)) * tx;
        var bottom = v(x0, y0 + 1) + (v(x0 + 1, y0 + 1) - v(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);

    static float Hash(int i, int j, int seed)
    {
        unchecked
        {
            var h = (uint)(i * 73856093 ^ j * 19349663 ^ seed * 83492791);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFF) / 65535f;
        }
    }
}
