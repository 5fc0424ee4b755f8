using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A label in <see cref="PixelFont"/>: font size in canvas units (the line height), colour, alignment,
/// word wrapping and rich text. Parsing happens when the text changes and layout when the text, size or box
/// changes; drawing an unchanged label does no work beyond emitting its quads.</summary>
public sealed class Text : Graphic
{
    string value = "";
    int size = 24;
    public TextAnchor alignment = TextAnchor.upperLeft;
    public bool wrap = true;
    public bool bold;
    public bool richText = true;

    readonly List<RichChar> chars = new();
    readonly TextLayout layout = new();
    readonly TextLayout measure = new();
    bool parsed;
    // What the cached layout was made for.
    float laidWidth = float.NaN, laidScale;
    int laidSize;
    bool laidBold, laidWrap, laidRich = true;
    TextAnchor laidAlign;

    public string text
    {
        get => value;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, this.value) || value == this.value) return;
            this.value = value;
            parsed = false;
        }
    }

    public int fontSize { get => size; set => size = Math.Max(1, value); }

    /// <summary>The visible characters with their styles (parsed on demand).</summary>
    public List<RichChar> parsedChars
    {
        get
        {
            if (!parsed || laidRich != richText)
            {
                RichText.Parse(value, chars, richText);
                parsed = true;
                laidRich = richText;
                laidWidth = float.NaN;
            }
            return chars;
        }
    }

    float pixelsPerUnit => Canvas.ScaleFor(scene.screenSize);

    /// <summary>Height in canvas units the text needs when wrapped at the given width.</summary>
    public float GetPreferredHeight(float forWidth)
    {
        var ppu = pixelsPerUnit;
        measure.Run(parsedChars, size, bold, ppu, forWidth * ppu, wrap, 0);
        return measure.height / ppu;
    }

    /// <summary>Width in canvas units of the longest line, unwrapped.</summary>
    public float preferredWidth
    {
        get
        {
            var ppu = pixelsPerUnit;
            measure.Run(parsedChars, size, bold, ppu, float.PositiveInfinity, false, 0);
            return measure.width / ppu;
        }
    }

    public float preferredHeight => GetPreferredHeight(rectTransform.size.X);

    /// <summary>The current layout for a box width in canvas units.</summary>
    public TextLayout Layout(float boxWidth, float ppu)
    {
        var list = parsedChars;
        if (laidWidth != boxWidth || laidScale != ppu || laidSize != size || laidBold != bold || laidWrap != wrap || laidAlign != alignment)
        {
            layout.Run(list, size, bold, ppu, boxWidth * ppu, wrap, ((int)alignment % 3) / 2f);
            laidWidth = boxWidth; laidScale = ppu; laidSize = size; laidBold = bold; laidWrap = wrap; laidAlign = alignment;
        }
        return layout;
    }

    public override void Populate(UiMesh mesh, in UiAffine toPixels, Vector2 boxSize, float pixelsPerUnit, float alpha)
    {
        var baseColor = DrawColor(color, alpha);
        if (value.Length == 0) return;
        var lay = Layout(boxSize.X, pixelsPerUnit);
        if (lay.glyphs.Count == 0) return;
        var min = -boxSize * rectTransform.pivot;
        var vertical = (int)alignment / 3 / 2f;
        var topLeft = new Vector2(min.X, min.Y + boxSize.Y - (boxSize.Y * pixelsPerUnit - lay.height) * vertical / pixelsPerUnit);
        var o = toPixels.Apply(topLeft);
        // Whole pixels when the box is not rotated: the glyphs then land exactly on the screen grid.
        if (toPixels.axisAligned) o = new Vector2(MathF.Round(o.X), MathF.Round(o.Y));
        var k = 1f / pixelsPerUnit;
        var g = new UiAffine(toPixels.a * k, toPixels.b * k, toPixels.c * k, toPixels.d * k, o.X, o.Y);
        mesh.SetTexture(PixelFont.atlas);
        var atlas = PixelFont.atlas;
        for (var i = 0; i < lay.glyphs.Count; i++)
        {
            var pg = lay.glyphs[i];
            var c = baseColor;
            if (pg.tinted)
            {
                var tag = pg.color;
                c = DrawColor(new Color(tag.R, tag.G, tag.B, (byte)(tag.A * color.A / 255)), alpha);
            }
            if (c.A == 0) continue;
            var w = pg.glyph.width * pg.pixel;
            var h = PixelFont.glyphRows * pg.pixel;
            mesh.Quad(g, new Vector2(pg.x, -(pg.y + h)), new Vector2(pg.x + w, -pg.y),
                new Vector2(pg.glyph.x / (float)atlas.width, pg.glyph.y / (float)atlas.height),
                new Vector2((pg.glyph.x + pg.glyph.width) / (float)atlas.width, (pg.glyph.y + PixelFont.glyphRows) / (float)atlas.height), c);
        }
    }
}
