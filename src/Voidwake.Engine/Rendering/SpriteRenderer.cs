using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer2D
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    internal override int batchKey => sprite?.id ?? 0;
    internal Rigidbody2D? bodyCache;
    internal bool bodyLooked;

    /// <summary>World-space box around the drawn sprite (rotation and scale included); empty at the
    /// object's position without a sprite.</summary>
    public Bounds2D bounds
    {
        get
        {
            var p = transform.position;
            if (sprite == null) return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            var (lo, hi) = sprite.bounds;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Corner(lo.X, lo.Y, ref min, ref max);
            Corner(hi.X, lo.Y, ref min, ref max);
            Corner(lo.X, hi.Y, ref min, ref max);
            Corner(hi.X, hi.Y, ref min, ref max);
            return new Bounds2D(min, max);
        }
    }

    void Corner(float x, float y, ref Vector2 min, ref Vector2 max)
    {
        var w = transform.TransformPoint(new Vector3(x, y, 0));
        min = Vector2.Min(min, new Vector2(w.X, w.Y));
        max = Vector2.Max(max, new Vector2(w.X, w.Y));
    }

    /// <summary>The rigid body that moves this sprite (on its object or a parent), if any: the host draws
    /// such sprites between physics steps.</summary>
    public Rigidbody2D? movingBody
    {
        get
        {
            if (!bodyLooked)
            {
                bodyCache = GetComponentInParent<Rigidbody2D>();
                bodyLooked = true;
            }
            return bodyCache;
        }
    }

    public override void OnEnable()
    {
        bodyLooked = false; // the object may have been moved under another parent
        base.OnEnable();
    }
}
