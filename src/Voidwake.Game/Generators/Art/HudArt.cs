using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>The HUD's own pixel pieces, drawn once on first use; white where a colour should tint them.</summary>
public static class HudArt
{
    public const int vignetteBorder = 12;

    static Sprite? vignette, marker, hunter, glow, band, hostile;

    /// <summary>The centre message's band: a dark body between two bright rims, stretched across the screen.</summary>
    public static Sprite Band => band ??= MakeBand();

    static Sprite MakeBand()
    {
        var s = new PixelCanvas(4, 32);
        s.Rect(0, 0, 4, 32, new Color(10, 14, 34, 215));
        s.Rect(0, 0, 4, 1, new Color(255, 196, 64, 255));
        s.Rect(0, 31, 4, 1, new Color(255, 196, 64, 255));
        s.Rect(0, 1, 4, 1, new Color(255, 196, 64, 90));
        s.Rect(0, 30, 4, 1, new Color(255, 196, 64, 90));
        return s.ToSprite("HudBand");
    }

    /// <summary>A screen-edge glow: transparent inside, rising alpha toward the rim; nine-slice with <see cref="vignetteBorder"/>.</summary>
    public static Sprite Vignette => vignette ??= MakeVignette();
    /// <summary>The off-screen marker: an arrowhead pointing up (the tag turns it outward), dark-rimmed so it
    /// reads over bright clouds.</summary>
    public static Sprite Marker => marker ??= MakeMarker();
    /// <summary>The mark beside an enemy's bars: a diamond, so enemies differ from allies by shape, not only colour.</summary>
    public static Sprite Hostile => hostile ??= MakeHostile();
    /// <summary>A horned skull for the hunter.</summary>
    public static Sprite HunterMark => hunter ??= MakeHunter();
    /// <summary>A soft frame that glows round a panel when the player is hit.</summary>
    public static Sprite Glow => glow ??= MakeGlow();

    static Sprite MakeVignette()
    {
        var n = vignetteBorder * 2 + 2;
        var s = new PixelCanvas(n, n);
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var d = Math.Min(Math.Min(x, y), Math.Min(n - 1 - x, n - 1 - y));
            if (d >= vignetteBorder) continue;
            var t = 1f - d / (float)vignetteBorder;
            s.Set(x, y, new Color(255, 255, 255, (int)(t * t * 190)));
        }
        return s.ToSprite("HudVignette");
    }

    static Sprite MakeMarker()
    {
        var s = new PixelCanvas(13, 13);
        UiPainter.Stamp(s, ".....#.....|....###....|...#####...|..#######..|.#########.|####...####|##.......##", Color.White);
        s.Outline(new Color(20, 10, 16), corners: true);
        return s.ToSprite("HudMarker");
    }

    static Sprite MakeHostile()
    {
        var s = new PixelCanvas(9, 9);
        UiPainter.Stamp(s, "...#...|..###..|.#####.|###.###|.#####.|..###..|...#...", Color.White);
        s.Outline(new Color(20, 10, 16));
        return s.ToSprite("HudHostile");
    }

    static Sprite MakeHunter()
    {
        var s = new PixelCanvas(11, 10);
        UiPainter.Stamp(s, "#.........#|##.......##|.##.###.##.|..#######..|..##.#.##..|..#######..|...#####...|...#.#.#...", Color.White);
        return s.ToSprite("HudHunter");
    }

    static Sprite MakeGlow()
    {
        var s = new PixelCanvas(16, 16);
        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 16; x++)
        {
            var d = Math.Min(Math.Min(x, y), Math.Min(15 - x, 15 - y));
            s.Set(x, y, d >= 6 ? new Color(255, 255, 255, 40) : new Color(255, 255, 255, (int)(60 + d * 32)));
        }
        return s.ToSprite("HudGlow");
    }
}
