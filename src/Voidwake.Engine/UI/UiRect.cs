/*
 * Stores a corner and a size and derives everything else on each read, so changing x or y moves
 * the box without resizing it.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>An axis-aligned rectangle in floats (canvas units or pixels), origin at its minimum corner.</summary>
public struct UiRect(float x, float y, float width, float height)
{
    public float x = x, y = y, width = width, height = height;

    public UiRect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x + width, y + height);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width / 2, y + height / 2);
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;

    /// <summary>
    /// All four edges count as inside: x 0 with width 10 accepts both 0 and 10. A negative width or
    /// height contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public override readonly string ToString() => $"({x:0.##}, {y:0.##}, {width:0.##} x {height:0.##})";
}
