using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>The UI's sprites packed into one texture, so a canvas draws in a few calls instead of one per texture
/// change. Each sprite sits in a block one texel larger on every side that repeats its edge texels, so point
/// sampling at uv 0 or 1 reads the sprite's own edge, as clamping its own texture did. Pixels are premultiplied as
/// in <see cref="TextureCache"/>. The texture starts small and doubles up to <see cref="maxSize"/>; when even that is
/// full it is packed again with only the sprites the current mesh uses.</summary>
public sealed class UiAtlas(GraphicsDevice device) : IDisposable
{
    public const int startSize = 512;
    public const int maxSize = 2048;
    /// <summary>Larger sprites (either side, in texels) keep their own texture: they would crowd out the rest.</summary>
    public const int maxSprite = 256;

    sealed class Entry
    {
        public required Sprite sprite;
        public Point at;
        public int version;
    }

    readonly Dictionary<int, Entry> entries = new();
    readonly ShelfPacker packer = new(startSize);
    readonly List<Sprite> repack = new();
    Color[] scratch = new Color[64 * 64];
    Point whiteAt;

    public Texture2D texture { get; private set; } = null!;

    public static bool Fits(Sprite s) => s.width <= maxSprite && s.height <= maxSprite;

    /// <summary>Makes the texture on first use, with the white block in it.</summary>
    public void Begin()
    {
        if (texture == null) Remake(startSize);
    }

    /// <summary>Puts the sprite in (if it is not there yet); false when it cannot be placed even after packing the
    /// atlas again with <paramref name="inUse"/>, the sprites placed for the current mesh so far, and itself.</summary>
    public bool Add(Sprite s, List<Sprite> inUse)
    {
        if (entries.ContainsKey(s.id)) return true;
        if (Place(s)) return true;
        // Full: try again with only what the mesh needs, in a larger texture when that is not enough.
        repack.Clear();
        repack.AddRange(inUse);
        repack.Add(s);
        for (var size = packer.size; size <= maxSize; size *= 2)
        {
            Remake(size);
            var all = true;
            for (var i = 0; i < repack.Count && all; i++) all = Place(repack[i]);
            if (all) return true;
        }
        // Nothing fits all of them: keep the ones before this sprite, which the mesh already counts on.
        Remake(maxSize);
        for (var i = 0; i < repack.Count - 1; i++) Place(repack[i]);
        return false;
    }

    public int size => packer.size;

    public bool Contains(Sprite s) => entries.ContainsKey(s.id);

    /// <summary>The sprite's uv in the atlas, or the white block's centre for untextured quads.</summary>
    public Vector2 Map(Sprite? s, Vector2 uv)
    {
        float size = packer.size;
        if (s == null) return new Vector2((whiteAt.X + 1.5f) / size, (whiteAt.Y + 1.5f) / size);
        var e = entries[s.id];
        return new Vector2((e.at.X + 1 + uv.X * s.width) / size, (e.at.Y + 1 + uv.Y * s.height) / size);
    }

    /// <summary>Uploads the block again when the sprite changed since it was last uploaded (if it is in).</summary>
    public void Refresh(Sprite s)
    {
        if (!entries.TryGetValue(s.id, out var e) || e.version == s.version) return;
        e.version = s.version;
        Upload(e);
    }

    /// <summary>Whether any of these sprites has new pixels since its block was uploaded.</summary>
    public bool Changed(List<Sprite> sprites)
    {
        for (var i = 0; i < sprites.Count; i++)
            if (entries.TryGetValue(sprites[i].id, out var e) && e.version != sprites[i].version) return true;
        return false;
    }

    bool Place(Sprite s)
    {
        if (!packer.TryPlace(s.width + 2, s.height + 2, out var at)) return false;
        var e = new Entry { sprite = s, at = at, version = s.version };
        entries[s.id] = e;
        Upload(e);
        return true;
    }

    void Remake(int size)
    {
        texture?.Dispose();
        texture = new Texture2D(device, size, size, false, SurfaceFormat.Color);
        packer.Reset(size);
        entries.Clear();
        packer.TryPlace(3, 3, out whiteAt);
        Array.Fill(scratch, Color.White, 0, 9);
        texture.SetData(0, new Rectangle(whiteAt.X, whiteAt.Y, 3, 3), scratch, 0, 9);
    }

    void Upload(Entry e)
    {
        var s = e.sprite;
        int w = s.width, h = s.height, bw = w + 2, bh = h + 2;
        if (scratch.Length < bw * bh) scratch = new Color[bw * bh];
        var src = s.pixels;
        for (var y = 0; y < bh; y++)
        {
            var sy = Math.Clamp(y - 1, 0, h - 1) * w;
            for (var x = 0; x < bw; x++)
            {
                scratch[y * bw + x] = TextureCache.Premultiply(src[sy + Math.Clamp(x - 1, 0, w - 1)]);
            }
        }
        texture.SetData(0, new Rectangle(e.at.X, e.at.Y, bw, bh), scratch, 0, bw * bh);
    }

    public void Dispose()
    {
        texture?.Dispose();
        entries.Clear();
    }
}
