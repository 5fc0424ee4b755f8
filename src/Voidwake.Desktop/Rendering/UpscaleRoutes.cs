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
            var bytes = new byte[8 + pixels.Length * 4];
            var pp = world.backBufferSize;
            BitConverter.TryWriteBytes(bytes.AsSpan(0), pp.X);
            BitConverter.TryWriteBytes(bytes.AsSpan(4), pp.Y);
            for (var i = 0; i < pixels.Length; i++)
            {
                var c = pixels[i];
                bytes[8 + i * 4] = c.R;
                bytes[9 + i * 4] = c.G;
                bytes[10 + i * 4] = c.B;
                bytes[11 + i * 4] = 255;
            }
            File.WriteAllBytes(file, bytes);
        }
    }
}
