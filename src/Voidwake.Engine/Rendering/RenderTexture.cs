namespace Voidwake.Engine;

/// <summary>Settings of the texture the world is drawn into: its size in pixels and whether it exists.
/// The host reads them every frame and rebuilds its target when <see cref="version"/> changes.</summary>
public sealed class RenderTexture
{
    public int width;
    public int height;
    public bool isCreated { get; private set; }
    /// <summary>Bumped by Create and Release.</summary>
    public int version { get; private set; }
    /// <summary>Pixel art: the world target is always point-sampled.</summary>
    public readonly bool pointSampled = true;

    public RenderTexture(int width, int height)
    {
        this.width = width;
        this.height = height;
        isCreated = true;
    }

    public void Release()
    {
        isCreated = false;
        version++;
    }

    public void Create()
    {
        if (width <= 0) width = 1;
        if (height <= 0) height = 1;
        isCreated = true;
        version++;
    }

    /// <summary>Width for a texture of the given height at the screen's aspect: screenWidth / screenHeight ×
    /// height in 32-bit floats, rounded to the nearest integer with halves to even; the height itself when
    /// that gives nothing usable (a zero-sized screen).</summary>
    public static int WidthForScreen(float screenWidth, float screenHeight, int height)
    {
        var w = screenWidth / screenHeight * height;
        if (float.IsNaN(w) || float.IsInfinity(w)) return height;
        var rounded = (int)MathF.Round(w, MidpointRounding.ToEven);
        return rounded <= 0 ? height : rounded;
    }
}
