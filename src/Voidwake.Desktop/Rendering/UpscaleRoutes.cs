using Microsoft.Xna.Framework;

namespace Voidwake.Desktop;

/// <summary>The last world picture drawn again through each upscale route, saved raw for the route check: per
/// route a file PREFIX-ROUTE.rgba holding the window's width and height (two little-endian ints) and its RGBA rows.</summary>
public static class UpscaleRoutes
{
    public static void Save(WorldRenderer world, string prefix)
    {
        foreach (var r in Enum.GetValues<WorldRenderer.Route>())
        {
            var pixels = world.Redraw(r, out _);
            if (pixels == null) return;
            // A route that fell back (no sharp effect) is saved under the route it took.
            var file = $"{prefix}-{world.route}.rgba";
            var pp = world.backBufferSize;
            RawPicture.Write(file, pp.X, pp.Y, pixels, true);
        }
    }
}
