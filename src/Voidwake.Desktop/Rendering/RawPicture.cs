using Microsoft.Xna.Framework;

namespace Voidwake.Desktop;

/// <summary>A picture saved raw for the route checks: the width and height (two little-endian ints), then RGBA rows.</summary>
public static class RawPicture
{
    /// <summary>Opaque writes every alpha as 255 (a picture on the window, whose alpha means nothing).</summary>
    public static void Write(string file, int width, int height, Color[] pixels, bool opaque)
    {
        var bytes = new byte[8 + pixels.Length * 4];
        BitConverter.TryWriteBytes(bytes.AsSpan(0), width);
        BitConverter.TryWriteBytes(bytes.AsSpan(4), height);
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            bytes[8 + i * 4] = c.R;
            bytes[9 + i * 4] = c.G;
            bytes[10 + i * 4] = c.B;
            bytes[11 + i * 4] = opaque ? (byte)255 : c.A;
        }
        File.WriteAllBytes(file, bytes);
    }
}
