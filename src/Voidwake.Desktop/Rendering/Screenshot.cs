/*
 * Copies the back buffer to memory, makes it opaque and writes it through a temporary texture,
 * replacing an existing file.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Voidwake.Desktop;

/// <summary>Saves what the back buffer shows as a PNG.</summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, string file)
    {
        var pp = device.PresentationParameters;
        var w = pp.BackBufferWidth;
        var h = pp.BackBufferHeight;
        var data = new Color[w * h];
        device.GetBackBufferData(data);
        // Blending can leave alpha below 255 in the back buffer, which would make the PNG partly
        // see-through.
        for (var i = 0; i < data.Length; i++) data[i].A = 255;
        using var tex = new Texture2D(device, w, h);
        tex.SetData(data);
        // The full path gives even a bare file name a folder.
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(file);
        tex.SaveAsPng(stream, w, h);
        Console.Error.WriteLine($"screenshot saved to {file}");
    }
}
