using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A picture made of pixels (row 0 is the top row), with a pivot in pixels from the bottom left
/// and a pixels-per-unit scale for the world. The host uploads it to a texture once, keyed by <see cref="id"/>.</summary>
public sealed class Sprite
{
    static int nextId;
    [ThreadStatic] static int madeHere;

    /// <summary>Sprites made on the calling thread so far: generation belongs on worker threads behind the
    /// loading screen, so the game thread's count must stay put while the game plays.</summary>
    public static int createdOnThisThread => madeHere;

    public readonly int id = Interlocked.Increment(ref nextId);
    public readonly string name;
    public readonly int width;
    public readonly int height;
    public readonly Color[] pixels;
    /// <summary>Pivot in pixels from the bottom-left corner.</summary>
    public Vector2 pivot;
    public float pixelsPerUnit;
    /// <summary>Bumped when the pixels change after creation, so the host re-uploads.</summary>
    public int version;

    public Sprite(string name, int width, int height, Color[]? pixels = null, float pixelsPerUnit = 8f, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "sprite size must be positive");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new Color[width * height];
        if (this.pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        this.pixelsPerUnit = pixelsPerUnit;
        this.pivot = pivot ?? new Vector2(width / 2f, height / 2f);
        madeHere++;
    }

    public Color this[int x, int y]
    {
        get => pixels[y * width + x];
        set => pixels[y * width + x] = value;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>Local bounds in world units relative to the pivot: (min, max).</summary>
    public (Vector2 min, Vector2 max) bounds
    {
        get
        {
            var min = -pivot / pixelsPerUnit;
            return (min, min + worldSize);
        }
    }
}
