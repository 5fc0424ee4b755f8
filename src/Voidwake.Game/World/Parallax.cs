using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.World;

/// <summary>Scrolls a background quad's texture in proportion to the quad's world position, so the star
/// field reads as a layer at a depth behind the action. The quad itself travels with the view.</summary>
public class Parallax : Behaviour
{
    public TiledBackground? render;
    /// <summary>1 keeps the texture fixed in the world; smaller values let it travel with the quad (farther away).</summary>
    public float parallax_mul = 1;
    public float quadSize;
    /// <summary>The texture offset, each axis in [0, 1].</summary>
    public Vector2 parallax;
    public Vector2 uvScale;

    public override void Awake()
    {
        render ??= GetComponent<TiledBackground>();
        if (render != null) uvScale = render.GetTextureScale(TiledBackground.mainTexture);
    }

    public override void LateUpdate()
    {
        if (render == null) return;
        quadSize = transform.localScale.X;
        var p = transform.position;
        // Both axes divide by the horizontal size: the quads are square.
        parallax.X = Wrap(parallax_mul * p.X / (quadSize / uvScale.X));
        parallax.Y = Wrap(parallax_mul * p.Y / (quadSize / uvScale.Y));
        render.SetTextureOffset(TiledBackground.mainTexture, parallax);
    }

    /// <summary>Fractional part, negative values included (-0.25 gives 0.75).</summary>
    public static float Wrap(float t) => Math.Clamp(t - MathF.Floor(t), 0f, 1f);
}
