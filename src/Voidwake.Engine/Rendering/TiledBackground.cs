using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A quad that repeats a texture: one world unit square at the object's position, scaled by its
/// local scale, showing the texture <see cref="textureScale"/> times across with <see cref="textureOffset"/>
/// (in texture units) added to its coordinates. Scrolling the offset makes parallax layers.</summary>
public sealed class TiledBackground : Renderer2D
{
    public const string mainTexture = "_MainTex";

    public Sprite? texture;
    /// <summary>Repeats of the texture across the quad (the tiling scale).</summary>
    public Vector2 textureScale = Vector2.One;
    public Vector2 textureOffset;
    public Color color = Color.White;

    public TiledBackground() => order = -1000;

    /// <summary>The tiling scale of a named texture (there is one: "_MainTex").</summary>
    public Vector2 GetTextureScale(string name) => textureScale;
    public void SetTextureScale(string name, Vector2 scale) => textureScale = scale;
    public Vector2 GetTextureOffset(string name) => textureOffset;
    public void SetTextureOffset(string name, Vector2 offset) => textureOffset = offset;

    /// <summary>The quad's size in world units.</summary>
    public Vector2 size
    {
        get
        {
            var s = transform.lossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }
}
