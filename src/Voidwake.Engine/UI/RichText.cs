/*
 * Turns label markup into a flat list of characters, each carrying its resolved style. Parse walks
 * the text once and hands each candidate tag to ApplyTag, which changes the open styles or returns
 * false to have the tag kept as text. Colour, size and bold are tracked separately, so an end tag
 * closes the latest of its own kind, whatever else is open.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Parses the markup the game's labels use: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, named colours,
/// &lt;size=N&gt; and &lt;b&gt;, each closed by its end tag. Tags nest; an unclosed tag runs to the end; an
/// unknown tag, or an end tag with nothing open, is shown as text.</summary>
public static class RichText
{
    const int maxDepth = 16;

    public static void Parse(string text, List<RichChar> into, bool markup = true)
    {
        into.Clear();
        Span<Color> colors = stackalloc Color[maxDepth];
        Span<int> sizes = stackalloc int[maxDepth];
        int colorDepth = 0, sizeDepth = 0, boldDepth = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (markup && ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (ApplyTag(tag, colors, ref colorDepth, sizes, ref sizeDepth, ref boldDepth))
                    {
                        // The loop's own increment then steps past the '>'.
                        i = close;
                        continue;
                    }
                }
            }
            // For a refused tag only the '<' is added here and the scan goes on at the next
            // character, so "<<b>" shows one '<' and then turns bold.
            into.Add(new RichChar
            {
                c = ch,
                tinted = colorDepth > 0,
                color = colorDepth > 0 ? colors[colorDepth - 1] : Color.White,
                size = sizeDepth > 0 ? sizes[sizeDepth - 1] : 0,
                bold = boldDepth > 0,
            });
        }
    }

    static bool ApplyTag(ReadOnlySpan<char> tag, Span<Color> colors, ref int colorDepth, Span<int> sizes, ref int sizeDepth, ref int boldDepth)
    {
        // Tag names are compared exactly, case included, so "<B>" stays text.
        if (tag.SequenceEqual("/color")) return Pop(ref colorDepth);
        if (tag.SequenceEqual("/size")) return Pop(ref sizeDepth);
        if (tag.SequenceEqual("/b")) return Pop(ref boldDepth);
        if (tag.SequenceEqual("b"))
        {
            if (boldDepth >= maxDepth) return false;
            boldDepth++;
            return true;
        }
        if (tag.StartsWith("color="))
        {
            // The depth test comes first and keeps the write below inside the 16 slots; a 17th
            // nested colour is shown as text.
            if (colorDepth >= maxDepth || !TryParseColor(Unquote(tag[6..]), out var c)) return false;
            colors[colorDepth++] = c;
            return true;
        }
        if (tag.StartsWith("size="))
        {
            // Zero is refused too, because a RichChar size of 0 means the label's size.
            if (sizeDepth >= maxDepth || !int.TryParse(Unquote(tag[5..]), out var s) || s <= 0) return false;
            sizes[sizeDepth++] = s;
            return true;
        }
        return false;
    }

    static bool Pop(ref int depth)
    {
        if (depth == 0) return false;
        depth--;
        return true;
    }

    /// <summary>
    /// Strips one pair of matching quotes; a lone or mismatched quote stays in the value.
    /// </summary>
    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        => v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>#RRGGBB, #RRGGBBAA or a colour name (case-insensitive).</summary>
    public static bool TryParseColor(ReadOnlySpan<char> v, out Color c)
    {
        c = Color.White;
        if (v.Length > 0 && v[0] == '#')
        {
            // At most eight digits get through, which fit a uint.
            if (v.Length != 7 && v.Length != 9) return false;
            if (!uint.TryParse(v[1..], System.Globalization.NumberStyles.HexNumber, null, out var hex)) return false;
            // Six digits get full alpha: #FF8000 becomes 0xFF8000FF.
            if (v.Length == 7) hex = (hex << 8) | 0xFF;
            c = new Color((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
            return true;
        }
        return NamedColors.TryGet(v, out c);
    }
}
