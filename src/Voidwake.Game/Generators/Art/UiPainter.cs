using Microsoft.Xna.Framework;

namespace Voidwake.Game.Generators.Art;

/// <summary>The few UI shapes the pixel canvas lacks: frames, rings and stamped icons.</summary>
internal static class UiPainter
{
    public static void Frame(PixelCanvas c, int x, int y, int w, int h, Color color)
    {
        c.Rect(x, y, w, 1, color);
        c.Rect(x, y + h - 1, w, 1, color);
        c.Rect(x, y, 1, h, color);
        c.Rect(x + w - 1, y, 1, h, color);
    }

    /// <summary>Pixels whose centres lie between two radii from the canvas centre.</summary>
    public static void Ring(PixelCanvas c, float inner, float outer, Color color)
    {
        var cx = c.width / 2f;
        var cy = c.height / 2f;
        for (var y = 0; y < c.height; y++)
        for (var x = 0; x < c.width; x++)
        {
            var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            if (d >= inner && d < outer) c.Set(x, y, color);
        }
    }

    /// <summary>Rows of text art ('#' lit) centred on the canvas, each art pixel scale x scale.</summary>
    public static void Stamp(PixelCanvas c, string rows, Color color, int scale = 1)
    {
        var lines = rows.Split('|');
        var ox = (c.width - lines[0].Length * scale) / 2;
        var oy = (c.height - lines.Length * scale) / 2;
        for (var y = 0; y < lines.Length; y++)
        for (var x = 0; x < lines[y].Length; x++)
            if (lines[y][x] == '#') c.Rect(ox + x * scale, oy + y * scale, scale, scale, color);
    }
}
