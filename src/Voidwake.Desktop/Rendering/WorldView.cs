using Microsoft.Xna.Framework;

namespace Voidwake.Desktop;

/// <summary>World units to pixels of the world target (origin top left, y down), for one camera pose.</summary>
public readonly struct WorldView
{
    public readonly Vector2 center;
    public readonly float cameraRotation;
    public readonly float pixelsPerUnit;
    public readonly int width, height;
    readonly float cos, sin;

    public WorldView(Vector2 center, float cameraRotation, float orthographicSize, int width, int height)
    {
        this.center = center;
        this.cameraRotation = cameraRotation;
        this.width = width;
        this.height = height;
        pixelsPerUnit = height / (2f * MathF.Max(orthographicSize, 1e-3f));
        (sin, cos) = MathF.SinCos(MathHelper.ToRadians(-cameraRotation));
    }

    public Vector2 ToPixels(Vector2 world)
    {
        var d = world - center;
        var x = d.X * cos - d.Y * sin;
        var y = d.X * sin + d.Y * cos;
        return new Vector2(width * 0.5f + x * pixelsPerUnit, height * 0.5f - y * pixelsPerUnit);
    }

    /// <summary>SpriteBatch rotation (radians, clockwise on screen) for a world heading in degrees.</summary>
    public float ToScreenRotation(float worldDegrees) => -MathHelper.ToRadians(worldDegrees - cameraRotation);

    /// <summary>Half the diagonal of the view in world units, for rough culling.</summary>
    public float radius => MathF.Sqrt(width * width + height * height) * 0.5f / pixelsPerUnit;

    public bool MaybeVisible(Vector2 world, float extent)
    {
        var r = radius + extent;
        return Vector2.DistanceSquared(world, center) <= r * r;
    }
}
