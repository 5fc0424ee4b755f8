using System.Globalization;
using System.Text;

namespace Voidwake.Engine;

/// <summary>Text from a file or a command line made safe to echo: control, format (bidi overrides) and
/// unassigned characters become '?', and long text is cut, so nothing read can rewrite a terminal line.</summary>
public static class Printable
{
    public static string Of(string text, int maxChars)
    {
        var sb = new StringBuilder(Math.Min(text.Length, maxChars) + 3);
        foreach (var c in text)
        {
            if (sb.Length >= maxChars)
            {
                sb.Append("...");
                break;
            }
            var cat = char.GetUnicodeCategory(c);
            sb.Append(cat is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator ? '?' : c);
        }
        return sb.ToString();
    }
}
