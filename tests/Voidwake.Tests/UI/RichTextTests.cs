/*
 * Checks the rich text parser and the bold form of the pixel font. The parser fills a caller's
 * list with one RichChar per visible character, each carrying its own colour and size, so the
 * tests compare whole strings of characters and tints. Tags it does not accept must survive as
 * ordinary text. No scene is needed here.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

public class RichTextTests
{
    // Visible text and, per character, '.' untinted or the first letter of the colour's hex (g = grey tag...).
    [Theory]
    [InlineData("<color=#888888>000</color>1234", "0001234", "ggg....")]
    [InlineData("<color=grey>00000</color>1234", "000001234", "ggggg....")]
    [InlineData("kill the <color=red>hunter</color>", "kill the hunter", ".........rrrrrr")]
    [InlineData("<color=red>a<color=#00FF00>b</color>c</color>d", "abcd", "rgr.")]
    [InlineData("<color=red>unclosed", "unclosed", "rrrrrrrr")]
    [InlineData("a <wave> b", "a <wave> b", "..........")]
    [InlineData("stray </color> end", "stray </color> end", "..................")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>", ".......................")]
    [InlineData("a < b > c", "a < b > c", ".........")]
    [InlineData("<size=30>HC</size>!", "HC!", "...")]
    public void ParsesTagsAndKeepsTheRestAsText(string markup, string visible, string colors)
    {
        var chars = new List<RichChar>();
        // In the nested row, "a" is red, "b" green, and "c" red again because a closing tag
        // returns to the enclosing colour; "d" is past both tags and untinted. The five digit
        // colour is rejected, and its closing tag then stays as text too.
        RichText.Parse(markup, chars);
        var text = new char[chars.Count];
        var tint = new char[chars.Count];
        for (var i = 0; i < chars.Count; i++)
        {
            text[i] = chars[i].c;
            // Both greys and pure green map to 'g', so a row's letter alone does not tell them
            // apart. An unexpected colour becomes '?' and fails the comparison.
            tint[i] = !chars[i].tinted ? '.' : chars[i].color == new Color(0x88, 0x88, 0x88) || chars[i].color == new Color(0x80, 0x80, 0x80) ? 'g'
                : chars[i].color == Color.Red ? 'r' : chars[i].color == new Color(0, 255, 0) ? 'g' : '?';
        }
        Assert.Equal(visible, new string(text));
        Assert.Equal(colors, new string(tint));
    }

    [Fact]
    public void SizeAndAlphaTagsNestAndPop()
    {
        var chars = new List<RichChar>();
        RichText.Parse("a<size=30>b<size=10>c</size>d</size>e<color=#FF000080>f", chars);
        // Size 0 means no size tag applies. Closing the inner tag brings "d" back to 30, and
        // closing the outer one brings "e" back to 0.
        Assert.Equal([0, 30, 10, 30, 0, 0], chars.ConvertAll(c => c.size));
        // The last two hex digits are alpha: 0x80 is 128. The tag is never closed and still
        // applies to "f".
        Assert.Equal(new Color(255, 0, 0, 128), chars[5].color);
    }

    [Fact]
    public void PlainLabelsShowTagsLiterally()
    {
        var chars = new List<RichChar>();
        RichText.Parse("<b>x</b>", chars, markup: false);
        // Three characters for the opening tag, one for x and four for the closing tag.
        Assert.Equal(8, chars.Count);
    }

    // Bold widens every stroke by a pixel but keeps one-pixel gaps, so "m" and "W" do not fill in.
    [Theory]
    [InlineData('m', 3, "#.#.##")]
    [InlineData('W', 4, "#.#.##")]
    [InlineData('W', 0, "##..##")]
    [InlineData('l', 2, ".##...")]
    public void BoldGlyphRowsKeepTheirOnePixelGaps(char c, int row, string expected)
    {
        var g = PixelFont.Glyph(c, bold: true);
        var got = "";
        // Reads one row of the glyph's cell in the atlas, where a texel with any alpha counts as
        // ink.
        for (var x = 0; x < expected.Length; x++) got += PixelFont.atlas[g.x + x, g.y + row].A > 0 ? '#' : '.';
        Assert.Equal(expected, got);
    }
}
