/*
 * Get returns a stored texture while the sprite's version matches, and otherwise converts the
 * pixels in a shared buffer and uploads them. The cache owns its textures until Dispose.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Textures made from sprites, uploaded once per sprite id and again only when its version changes.
/// Pixels are premultiplied on upload, to go with BlendState.AlphaBlend.</summary>
public sealed class SpriteTextureCache(GraphicsDevice device) : IDisposable
{
    readonly GraphicsDevice device = device;
    readonly Dictionary<int, (Texture2D texture, int version)> textures = new();
    /// <summary>
    /// Grows to the largest sprite converted so far, so it can be longer than the current one
    /// needs.
    /// </summary>
    Color[] buffer = [];

    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.id, out var e) && e.version == sprite.version) return e.texture;
        var n = sprite.width * sprite.height;
        if (buffer.Length < n) buffer = new Color[n];
        var src = sprite.pixels;
        for (var i = 0; i < n; i++)
        {
            var c = src[i];
            // Integer arithmetic rounds down: red 200 at alpha 128 gives 200 * 128 / 255 = 100.
            buffer[i] = new Color(c.R * c.A / 255, c.G * c.A / 255, c.B * c.A / 255, c.A);
        }
        var tex = e.texture;
        // Null on a first request; a changed sprite of the same size refills its old texture,
        // while a new size disposes it, ending earlier references.
        if (tex == null || tex.Width != sprite.width || tex.Height != sprite.height)
        {
            tex?.Dispose();
            tex = new Texture2D(device, sprite.width, sprite.height);
        }
        tex.SetData(buffer, 0, n);
        textures[sprite.id] = (tex, sprite.version);
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) e.texture.Dispose();
        textures.Clear();
    }
}
