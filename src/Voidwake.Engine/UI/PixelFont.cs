using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>The game's bitmap font: printable ASCII in a regular and a bold style, packed into one white
/// atlas sprite the host draws with point sampling. A text of font size N units gets whole window pixels per
/// font pixel (N / <see cref="lineHeight"/> rounded), so every size from 12 to 96 stays pixel-sharp.</summary>
public static class PixelFont
{
    /// <summary>Font pixels per line: a gap, 7 above the baseline, 2 of descenders, a gap.</summary>
    public const int lineHeight = 11;
    /// <summary>From the top of a line to the baseline, in font pixels.</summary>
    public const int baseline = 8;
    public const int glyphRows = 9;
    const int first = 32, count = 95, cellW = 8, cellH = 10, columns = 16;

    static readonly GlyphInfo[] glyphs = new GlyphInfo[count * 2];
    public static readonly Sprite atlas = Build();

    public readonly struct GlyphInfo(int x, int y, int width, int advance)
    {
        public readonly int x = x, y = y, width = width, advance = advance;
    }

    /// <summary>Glyph of a character; characters outside the set draw as '?'.</summary>
    public static GlyphInfo Glyph(char c, bool bold)
    {
        var i = c < first || c >= first + count ? '?' - first : c - first;
        return glyphs[i + (bold ? count : 0)];
    }

    public static bool Has(char c) => c >= first && c < first + count;

    /// <summary>Window pixels per font pixel for a font size at a canvas scale (at least 1).</summary>
    public static int PixelSize(float fontSize, float pixelsPerUnit)
        => Math.Max(1, (int)MathF.Round(fontSize * pixelsPerUnit / lineHeight));

    static Sprite Build()
    {
        var rowsOfCells = (count * 2 + columns - 1) / columns;
        var sprite = new Sprite("PixelFont", columns * cellW, rowsOfCells * cellH);
        for (var style = 0; style < 2; style++)
        for (var i = 0; i < count; i++)
        {
            var index = i + style * count;
            var cx = index % columns * cellW;
            var cy = index / columns * cellH;
            var rows = PixelFontGlyphs.rows[i].Split('|');
            var w = rows[0].Length;
            for (var y = 0; y < rows.Length && y < glyphRows; y++)
            for (var x = 0; x < rows[y].Length; x++)
            {
                if (rows[y][x] != '#') continue;
                sprite[cx + x, cy + y] = Color.White;
                // Bold: each lit pixel also lights its right neighbour, except a one-pixel gap before another
                // lit pixel, so the middle strokes of M, W, m and w stay apart instead of filling in.
                var gap = x + 2 < rows[y].Length && rows[y][x + 1] != '#' && rows[y][x + 2] == '#';
                if (style == 1 && !gap) sprite[cx + x + 1, cy + y] = Color.White;
            }
            var width = w + style;
            glyphs[index] = new GlyphInfo(cx, cy, width, width + 1);
        }
        return sprite;
    }
}
