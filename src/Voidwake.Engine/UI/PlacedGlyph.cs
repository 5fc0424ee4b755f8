using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A glyph laid out in window pixels from the top left of a text block (y down).</summary>
public struct PlacedGlyph
{
    public int x, y, pixel;
    public PixelFont.GlyphInfo glyph;
    public bool tinted;
    public Color color;
}
