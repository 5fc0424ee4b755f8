using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>One pointer's state as handlers see it. Positions are screen pixels, origin bottom left, y up.
/// One instance per pointer is reused for all its events.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's pointer id; touches have ids from 0.</summary>
    public const int mouseId = -1;

    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public bool pressed;
    /// <summary>The object that took the press (its down handler), or null.</summary>
    public GameObject? pointerPress;
    public GameObject? pointerClick;
    public GameObject? pointerDrag;
    /// <summary>The topmost raycast target under the pointer at the last event.</summary>
    public Graphic? hit;
}
