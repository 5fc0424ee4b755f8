using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>One visible character of a parsed rich text with its style. <see cref="size"/> 0 = the label's size.</summary>
public struct RichChar
{
    public char c;
    public bool tinted;
    public Color color;
    public int size;
    public bool bold;
}
