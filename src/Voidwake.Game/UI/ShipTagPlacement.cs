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

    /// <summary>On the marker circle around the canvas centre, in the direction of the ship seen from the player.</summary>
    public static Vector2 OffScreen(Vector3 ship, Vector3 player)
    {
        var d = ship - player;
        var len = d.Length();
        d = len > 0.00001f ? d / len : Vector3.Zero;
        return new Vector2(d.X * markerRadius, d.Y * markerRadius);
    }
}
