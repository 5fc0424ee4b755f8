using Microsoft.Xna.Framework;

namespace Voidwake.Game.UI;

/// <summary>Where a ship tag goes on its 720-unit-high canvas.</summary>
public static class ShipTagPlacement
{
    /// <summary>Radius of the circle of off-screen markers around the screen centre, canvas units.</summary>
    public const float markerRadius = 350f;

    /// <summary>Inside the viewport; the edges themselves count as off screen.</summary>
    public static bool IsOnScreen(Vector3 viewport) => viewport.X > 0 && viewport.X < 1 && viewport.Y > 0 && viewport.Y < 1;

    /// <summary>Over the ship, from the canvas's bottom-left corner.</summary>
    public static Vector2 OnScreen(Vector3 viewport, float screenRatio)
        => new(viewport.X * 720f * screenRatio, viewport.Y * 720f);

    /// <summary>Half the marker's size, canvas units at UI scale 1.</summary>
    public const float markerHalf = 15f;

    /// <summary>On the marker circle around the canvas centre, in the direction of the ship seen from the player.</summary>
    public static Vector2 OffScreen(Vector3 ship, Vector3 player) => Direction(ship, player) * markerRadius;

    /// <summary>Unit direction from the player to the ship in the play plane; zero when they coincide.</summary>
    public static Vector2 Direction(Vector3 ship, Vector3 player)
    {
        var d = ship - player;
        var len = d.Length();
        return len > 0.00001f ? new Vector2(d.X / len, d.Y / len) : Vector2.Zero;
    }

    /// <summary>A point from the canvas centre, brought inside the canvas with a margin: the ring is wider than
    /// a window narrower than 1:1, and a marker past the edge tells nothing.</summary>
    public static Vector2 Inside(Vector2 fromCentre, Vector2 canvasSize, float margin)
    {
        var hx = MathF.Max(0, canvasSize.X / 2 - margin);
        var hy = MathF.Max(0, canvasSize.Y / 2 - margin);
        return new Vector2(Math.Clamp(fromCentre.X, -hx, hx), Math.Clamp(fromCentre.Y, -hy, hy));
    }
}
