using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>One press, move or release of the mouse (id -1) or a finger (ids from 0), in the order they
/// happened this frame; a tap inside one frame gives a down and an up.</summary>
public struct PointerEvent(PointerEventKind kind, int id, Vector2 position)
{
    public PointerEventKind kind = kind;
    public int id = id;
    /// <summary>Window pixels, origin top left.</summary>
    public Vector2 position = position;
}
