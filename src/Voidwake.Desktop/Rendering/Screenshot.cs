using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Voidwake.Desktop;

/// <summary>Saves what the back buffer shows as a PNG.</summary>
public static class Screenshot
{
    /// <summary>Null once saved, else the line saying why it could not be (the run has ended well either way).</summary>
    public static string? Save(GraphicsDevice device, string file)
    {
        var pp = device.PresentationParameters;
        var w = pp.BackBufferWidth;
        var h = pp.BackBufferHeight;
        var data = new Color[w * h];
        device.GetBackBufferData(data);
        for (var i = 0; i < data.Length; i++) data[i].A = 255;
        using var tex = new Texture2D(device, w, h);
        tex.SetData(data);
        var problem = OutputPath.Write(file, s => tex.SaveAsPng(s, w, h));
        if (problem != null) return $"Voidwake: the screenshot could not be written to '{OutputPath.Shown(file)}': {problem}";
        Console.Error.WriteLine($"screenshot saved to {file}");
        return null;
    }
}
