using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>An orthographic camera looking down at the plane z = 0 from its object's position, turned by
/// its object's rotation. Viewport points run from (0, 0) bottom left to (1, 1) top right; screen points are
/// window pixels with the origin at the top left, like the mouse.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view's height in world units. 15 shows 30 units over 240 pixels: 8 pixels a unit,
    /// the sprites' own scale.</summary>
    public float orthographicSize = 15f;
    public Color backgroundColor = new(6, 7, 16);
    /// <summary>What the world is drawn into; null lets the host size it from the window.</summary>
    public RenderTexture? targetTexture;
    /// <summary>Height of the world picture in pixels when there is no target texture.</summary>
    public int targetResolution = 240;

    static Camera? mainCache;

    /// <summary>The first enabled camera of the active scene.</summary>
    public static Camera? main
    {
        get
        {
            var s = Scene.active;
            if (mainCache != null && mainCache.isActiveAndEnabled && mainCache.scene == s) return mainCache;
            mainCache = s?.FindObjectOfType<Camera>();
            return mainCache;
        }
    }

    /// <summary>Window size in pixels.</summary>
    public Vector2 screenSize => scene.screenSize;
    public int pixelWidth => (int)scene.screenSize.X;
    public int pixelHeight => (int)scene.screenSize.Y;

    /// <summary>Width over height of what the camera draws into.</summary>
    public float aspect
    {
        get
        {
            if (targetTexture != null && targetTexture.height > 0) return targetTexture.width / (float)targetTexture.height;
            var s = scene.screenSize;
            return s.Y > 0 ? s.X / s.Y : 1f;
        }
    }

    public Vector2 viewSize => new(orthographicSize * 2 * aspect, orthographicSize * 2);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = transform.position;
        var local = Transform.Rotate(new Vector2(world.X - p.X, world.Y - p.Y), -transform.rotation);
        var size = viewSize;
        return new Vector3(local.X / size.X + 0.5f, local.Y / size.Y + 0.5f, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = transform.position;
        var size = viewSize;
        var local = new Vector2((viewport.X - 0.5f) * size.X, (viewport.Y - 0.5f) * size.Y);
        var w = Transform.Rotate(local, transform.rotation);
        return new Vector3(p.X + w.X, p.Y + w.Y, p.Z + viewport.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var (at, s) = PictureRect();
        return new Vector2(at.X + v.X * s.X, at.Y + (1 - v.Y) * s.Y);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var (at, s) = PictureRect();
        return ViewportToWorldPoint(new Vector3(s.X > 0 ? (screen.X - at.X) / s.X : 0, s.Y > 0 ? 1 - (screen.Y - at.Y) / s.Y : 0, 0)) with { Z = 0 };
    }

    /// <summary>A viewport point of the picture as a fraction of the whole window: the same unless the host
    /// draws the picture with a border.</summary>
    public Vector3 PictureToWindowViewport(Vector3 viewport)
    {
        var r = scene.worldViewport;
        var s = scene.screenSize;
        if (r.Width <= 0 || r.Height <= 0 || s.X <= 0 || s.Y <= 0) return viewport;
        return new Vector3((r.X + viewport.X * r.Width) / s.X, 1 - (r.Y + (1 - viewport.Y) * r.Height) / s.Y, viewport.Z);
    }

    // The part of the screen the world picture covers: all of it unless the host draws it with a border.
    (Vector2 at, Vector2 size) PictureRect()
    {
        var r = scene.worldViewport;
        return r.Width > 0 && r.Height > 0 ? (new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height)) : (Vector2.Zero, scene.screenSize);
    }
}
