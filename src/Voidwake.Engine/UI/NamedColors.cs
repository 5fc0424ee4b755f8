/*
 * Turns a colour name into a Color by scanning a small fixed table from the top;
 * RichText.TryParseColor comes here for values that do not start with '#'.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Colour names a rich-text tag may use.</summary>
internal static class NamedColors
{
    static readonly (string name, uint rgba)[] table =
    [
        ("aqua", 0x00FFFFFF), ("black", 0x000000FF), ("blue", 0x0000FFFF), ("brown", 0xA52A2AFF),
        ("cyan", 0x00FFFFFF), ("darkblue", 0x0000A0FF), ("fuchsia", 0xFF00FFFF), ("green", 0x008000FF),
        ("grey", 0x808080FF), ("gray", 0x808080FF), ("lightblue", 0xADD8E6FF), ("lime", 0x00FF00FF),
        ("magenta", 0xFF00FFFF), ("maroon", 0x800000FF), ("navy", 0x000080FF), ("olive", 0x808000FF),
        ("orange", 0xFFA500FF), ("purple", 0x800080FF), ("red", 0xFF0000FF), ("silver", 0xC0C0C0FF),
        ("teal", 0x008080FF), ("white", 0xFFFFFFFF), ("yellow", 0xFFFF00FF),
    ];

    public static bool TryGet(ReadOnlySpan<char> name, out Color c)
    {
        // The whole name must match, ignoring case; nothing is trimmed first.
        foreach (var (n, rgba) in table)
        {
            if (!name.Equals(n, StringComparison.OrdinalIgnoreCase)) continue;
            // Red sits in the top byte and alpha in the lowest, and each cast keeps only the low
            // eight bits: orange, 0xFFA500FF, gives 255, 165, 0, 255.
            c = new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
            return true;
        }
        c = Color.White;
        return false;
    }
}
