using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>World units; the edges belong to the box, so a point on max is inside.</summary>
public readonly record struct Bounds2D(Vector2 min, Vector2 max)
{
    public Vector2 center => (min + max) * 0.5f;
    public Vector2 size => max - min;
    public Vector2 extents => (max - min) * 0.5f;
    /// <summary>
    /// Edges count as inside; if min exceeds max on either axis, no point does.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
}
