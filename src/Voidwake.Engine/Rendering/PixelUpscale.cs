using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>How the low-resolution world picture reaches the window: first enlarged by the largest whole
/// factor that fits (point sampling, every pixel the same size), then scaled the rest of the way with linear
/// filtering into the largest rectangle of the same aspect that fits, centred.</summary>
public readonly record struct PixelUpscale(int factor, int intermediateWidth, int intermediateHeight, Rectangle destination)
{
    public static PixelUpscale Compute(int sourceWidth, int sourceHeight, int windowWidth, int windowHeight)
    {
        sourceWidth = Math.Max(1, sourceWidth);
        sourceHeight = Math.Max(1, sourceHeight);
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var factor = Math.Max(1, Math.Min(windowWidth / sourceWidth, windowHeight / sourceHeight));
        var scale = MathF.Min(windowWidth / (float)sourceWidth, windowHeight / (float)sourceHeight);
        var w = Math.Clamp((int)MathF.Round(sourceWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)MathF.Round(sourceHeight * scale), 1, windowHeight);
        var dest = new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
        return new PixelUpscale(factor, sourceWidth * factor, sourceHeight * factor, dest);
    }

    /// <summary>True when the whole-factor picture already fills the destination exactly.</summary>
    public bool isExact => intermediateWidth == destination.Width && intermediateHeight == destination.Height;
}
