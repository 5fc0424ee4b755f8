using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Textures made from sprites on first use, kept by sprite id and re-uploaded when a sprite's
/// version changes. Pixels are premultiplied on upload, to match the blend states.</summary>
public sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    sealed class Entry
    {
        public required Texture2D texture;
        public int version;
    }

    readonly Dictionary<int, Entry> entries = new();
    Color[] scratch = new Color[64 * 64];

    public int count => entries.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite.id, out var e))
        {
            if (e.version != sprite.version)
            {
                Upload(e.texture, sprite);
                e.version = sprite.version;
            }
            return e.texture;
        }
        var tex = new Texture2D(device, sprite.width, sprite.height, false, SurfaceFormat.Color);
        Upload(tex, sprite);
        entries[sprite.id] = new Entry { texture = tex, version = sprite.version };
        return tex;
    }

    void Upload(Texture2D tex, Sprite sprite)
    {
        var n = sprite.pixels.Length;
        if (scratch.Length < n) scratch = new Color[n];
        var src = sprite.pixels;
        for (var i = 0; i < n; i++) scratch[i] = Premultiply(src[i]);
        tex.SetData(scratch, 0, n);
    }

    /// <summary>The colour with its channels scaled by its alpha, as the blend states take every texture and tint.</summary>
    public static Color Premultiply(Color c) => c.A == 255 ? c : new Color(c.R * c.A / 255, c.G * c.A / 255, c.B * c.A / 255, c.A);

    public void Dispose()
    {
        foreach (var e in entries.Values) e.texture.Dispose();
        entries.Clear();
    }
}
