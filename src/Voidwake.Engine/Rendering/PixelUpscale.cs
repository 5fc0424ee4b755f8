using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>How the world picture fills the window.</summary>
public enum PixelScaling
{
    /// <summary>Enlarged to fill the window: a whole factor first, then smoothly the rest of the way.</summary>
    fit,
    /// <summary>Only whole factors, every pixel the same size; what is left of the window is a border.</summary>
    whole,
}

/// <summary>How the low-resolution world picture reaches the window: first enlarged by the largest whole
/// factor that fits (point sampling, every pixel the same size), then, when fitting, scaled the rest of the
/// way with linear filtering into the largest rectangle of the same aspect that fits, centred. When the next
/// whole factor is less than one world pixel larger than that rectangle on each axis (427x240 in 1280x720 at
/// 3x, in 2560x1440 at 6x), the picture is drawn at that factor instead, centred, and the window crops the
/// sliver: one point-sampled pass, no blur. The renderer draws with it and the camera maps the pointer
/// through its <see cref="destination"/>, which may then reach past the window's edges.</summary>
public readonly record struct PixelUpscale(int factor, int intermediateWidth, int intermediateHeight, Rectangle destination)
{
    public static PixelUpscale Compute(int sourceWidth, int sourceHeight, int windowWidth, int windowHeight, PixelScaling scaling = PixelScaling.fit)
    {
        sourceWidth = Math.Max(1, sourceWidth);
        sourceHeight = Math.Max(1, sourceHeight);
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var whole = Math.Min(windowWidth / sourceWidth, windowHeight / sourceHeight);
        var factor = Math.Max(1, whole);
        int w, h;
        // Whole factors only, unless the window is smaller than the picture itself: then it still fits.
        if (scaling == PixelScaling.whole && whole >= 1)
        {
            w = sourceWidth * factor;
            h = sourceHeight * factor;
        }
        else
        {
            var scale = MathF.Min(windowWidth / (float)sourceWidth, windowHeight / (float)sourceHeight);
            w = Math.Clamp((int)MathF.Round(sourceWidth * scale), 1, windowWidth);
            h = Math.Clamp((int)MathF.Round(sourceHeight * scale), 1, windowHeight);
            var next = whole + 1;
            var exact = w == sourceWidth * whole && h == sourceHeight * whole;
            if (whole >= 1 && !exact && sourceWidth * next - w < next && sourceHeight * next - h < next)
            {
                factor = next;
                w = sourceWidth * next;
                h = sourceHeight * next;
            }
            else
            {
                // The picture's width is the window's aspect rounded to whole pixels, so the fit can fall a
                // pixel short of an edge (1920x1080 gave 1079 rows): stretch that pixel rather than leave a black line.
                if (windowWidth - w == 1) w = windowWidth;
                if (windowHeight - h == 1) h = windowHeight;
            }
        }
        var dest = new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
        return new PixelUpscale(factor, sourceWidth * factor, sourceHeight * factor, dest);
    }

    /// <summary>Width of the world picture for a window: the window's aspect at the given height when fitting;
    /// with whole factors, as wide as the window's width allows at the factor its height allows, so the border
    /// falls above and below rather than all round.</summary>
    public static int SourceWidth(float windowWidth, float windowHeight, int height, PixelScaling scaling)
    {
        height = Math.Max(1, height);
        if (scaling == PixelScaling.whole && windowHeight >= height && windowWidth >= 1 && float.IsFinite(windowWidth))
        {
            var factor = Math.Max(1, (int)(windowHeight / height));
            return Math.Max(1, (int)(windowWidth / factor));
        }
        return RenderTexture.WidthForScreen(windowWidth, windowHeight, height);
    }

    /// <summary>True when the whole-factor picture already fills the destination exactly: one point-sampled pass.</summary>
    public bool isExact => intermediateWidth == destination.Width && intermediateHeight == destination.Height;

    /// <summary>True when the picture covers every pixel of the window, so nothing of the window shows round it.</summary>
    public bool Covers(int windowWidth, int windowHeight) => destination.X <= 0 && destination.Y <= 0
        && destination.Right >= windowWidth && destination.Bottom >= windowHeight;
}
