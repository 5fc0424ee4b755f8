using Microsoft.Xna.Framework;

namespace Voidwake.Desktop;

/// <summary>Places rectangles in a square of side <see cref="size"/> in rows (shelves), left to right, each row as
/// tall as its tallest rectangle. Nothing is ever moved or freed: <see cref="Reset"/> starts again.</summary>
public sealed class ShelfPacker(int size)
{
    public int size { get; private set; } = size;
    int x, y, rowHeight;

    public void Reset(int newSize)
    {
        size = newSize;
        x = y = rowHeight = 0;
    }

    /// <summary>The top-left corner of a free w x h rectangle, or false when none is left.</summary>
    public bool TryPlace(int w, int h, out Point at)
    {
        at = Point.Zero;
        if (w > size || h > size) return false;
        if (x + w > size)
        {
            y += rowHeight;
            x = rowHeight = 0;
        }
        if (y + h > size) return false;
        at = new Point(x, y);
        x += w;
        rowHeight = Math.Max(rowHeight, h);
        return true;
    }
}
