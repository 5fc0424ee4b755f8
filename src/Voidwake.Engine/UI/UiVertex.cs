using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>One UI vertex in window pixels (origin top left), with a texture coordinate and a straight-alpha colour.</summary>
public struct UiVertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 position = position;
    public Vector2 uv = uv;
    public Color color = color;
}
