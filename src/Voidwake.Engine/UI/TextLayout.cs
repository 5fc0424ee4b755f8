/*
 * Turns styled characters into positioned glyphs, line by line, with y growing downward from the
 * top. Run finds where each line ends and where the next begins; EmitLine then measures that span,
 * aligns it, adds its glyphs and grows the totals. The results stay in `glyphs`, `width`, `height`
 * and `lineCount` until the next Run clears them, so one instance holds one layout at a time.
 */
namespace Voidwake.Engine;

/// <summary>Breaks parsed rich text into lines (at spaces, or inside a word too long for a line) and places
/// each glyph in whole window pixels. Lines of mixed sizes share a baseline. Reuses its list.</summary>
public sealed class TextLayout
{
    public readonly List<PlacedGlyph> glyphs = new();
    public int width, height, lineCount;

    /// <summary>Lays out for a line width in window pixels (wrap off: lines only break at '\n');
    /// <paramref name="align"/> 0 = left, 0.5 = centre, 1 = right.</summary>
    public void Run(List<RichChar> chars, int fontSize, bool bold, float pixelsPerUnit, float maxWidth, bool wrap, float align)
    {
        glyphs.Clear();
        width = height = lineCount = 0;
        var n = chars.Count;
        if (n == 0) return;
        var basePixel = PixelFont.PixelSize(fontSize, pixelsPerUnit);
        var i = 0;
        // Reaching i == n is deliberate: "a\n" sets next to 2, which equals n, and yields an empty
        // second line. Text without a final newline leaves next at n + 1 and stops.
        while (i <= n)
        {
            int end = n, next = n + 1, lastSpace = -1, x = 0;
            for (var j = i; j < n; j++)
            {
                var ch = chars[j].c;
                if (ch == '\n') { end = j; next = j + 1; break; }
                var p = Pixel(chars[j], fontSize, basePixel, pixelsPerUnit);
                var g = PixelFont.Glyph(ch, bold || chars[j].bold);
                // The test uses the glyph's width, not its advance, so the gap after it cannot
                // force a break. Requiring j > i puts at least one character on each line, so the
                // loop moves on even when maxWidth is tiny.
                if (wrap && j > i && ch != ' ' && x + g.width * p > maxWidth)
                {
                    // In "ab cd" overflowing at 'd', lastSpace is 2: the line is "ab" and the next
                    // starts at 3, dropping the space. With no space past the line's start, the
                    // word is cut before j.
                    if (lastSpace > i) { end = lastSpace; next = lastSpace + 1; }
                    else { end = j; next = j; }
                    break;
                }
                if (ch == ' ') lastSpace = j;
                x += g.advance * p;
            }
            EmitLine(chars, i, end, fontSize, bold, basePixel, pixelsPerUnit, maxWidth, wrap, align);
            i = next;
        }
    }

    /// <summary>
    /// A character without its own size uses the label's pixel size.
    /// </summary>
    static int Pixel(in RichChar c, int fontSize, int basePixel, float ppu)
        => c.size > 0 && c.size != fontSize ? PixelFont.PixelSize(c.size, ppu) : basePixel;

    void EmitLine(List<RichChar> chars, int start, int end, int fontSize, bool bold, int basePixel, float ppu, float maxWidth, bool wrap, float align)
    {
        // Trailing spaces neither count toward the width nor push the alignment.
        while (end > start && chars[end - 1].c == ' ') end--;
        // An empty line keeps the height of the base font size; otherwise the largest character
        // sets it.
        int ascent = PixelFont.baseline * basePixel, descent = (PixelFont.lineHeight - PixelFont.baseline) * basePixel;
        if (end > start)
        {
            ascent = descent = 0;
            for (var j = start; j < end; j++)
            {
                var p = Pixel(chars[j], fontSize, basePixel, ppu);
                ascent = Math.Max(ascent, PixelFont.baseline * p);
                descent = Math.Max(descent, (PixelFont.lineHeight - PixelFont.baseline) * p);
            }
        }
        var lineWidth = 0;
        for (var j = start; j < end; j++)
        {
            var p = Pixel(chars[j], fontSize, basePixel, ppu);
            var g = PixelFont.Glyph(chars[j].c, bold || chars[j].bold);
            // The last glyph counts without its trailing gap, so right-aligned text touches the
            // edge.
            lineWidth += (j == end - 1 ? g.width : g.advance) * p;
        }
        var room = wrap || !float.IsInfinity(maxWidth) ? maxWidth : lineWidth;
        // Unlimited room starts at 0, as infinity times align gives no usable offset. With room
        // 100, a line of 60 and align 0.5, x is 20.
        var x = float.IsInfinity(room) ? 0 : (int)MathF.Round((room - lineWidth) * align);
        // `height` still holds the sum of the lines above, so it is this line's top.
        var baselineY = height + ascent;
        for (var j = start; j < end; j++)
        {
            var c = chars[j];
            var p = Pixel(c, fontSize, basePixel, ppu);
            var g = PixelFont.Glyph(c.c, bold || c.bold);
            // Spaces only advance x. Each glyph's top is measured up from the shared baseline by
            // its own pixel size, which lines up mixed sizes.
            if (c.c != ' ')
                glyphs.Add(new PlacedGlyph
                {
                    x = x, y = baselineY - (PixelFont.baseline - 1) * p, pixel = p,
                    glyph = g, tinted = c.tinted, color = c.color,
                });
            x += g.advance * p;
        }
        width = Math.Max(width, lineWidth);
        height += ascent + descent;
        lineCount++;
    }
}
