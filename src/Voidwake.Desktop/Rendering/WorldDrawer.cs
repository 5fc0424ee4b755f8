/*
 * Converts world-space sprites, particles, backgrounds, trails and lines into target pixels
 * through the view handed to Begin, which must run before the other draws of a picture.
 * WorldRenderer then calls one method per sorted renderer, after opening a sprite batch or
 * switching to strips. Quads go straight to the batch, while trails and lines first gather world
 * points in shared scratch arrays that Emit reads back one point at a time.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Turns each kind of renderer into sprite-batch draws or ribbon triangles in world-target pixels.
/// The caller opens the right batch first.</summary>
public sealed class WorldDrawer(SpriteBatch batch, StripBatch strips, TextureCache textures, Texture2D white)
{
    WorldView view;
    float alpha, aheadAlpha;
    ViewBlend? blend;
    float viewT;
    /// <summary>
    /// Scratch shared by Trail and Line; only the entries filled by the current call count, and
    /// later ones may be left from an earlier ribbon.
    /// </summary>
    Vector2[] points = new Vector2[64];
    float[] stations = new float[64];

    /// <summary>
    /// Without bodyAheadAlpha, bodies drawn ahead use bodyAlpha too; without viewBlend, backgrounds
    /// are drawn at their live position and offset.
    /// </summary>
    public void Begin(WorldView v, float bodyAlpha, ViewBlend? viewBlend = null, float blendT = 1, float? bodyAheadAlpha = null)
    {
        view = v;
        alpha = bodyAlpha;
        aheadAlpha = bodyAheadAlpha ?? bodyAlpha;
        blend = viewBlend;
        viewT = blendT;
    }

    public void Sprite(SpriteRenderer s)
    {
        var sp = s.sprite;
        if (sp == null || s.color.A == 0) return;
        var t = s.transform;
        var p = t.position;
        var pos = new Vector2(p.X, p.Y);
        var rot = t.rotation;
        var body = s.movingBody;
        if (body != null && body.isAwake)
        {
            // Drawn between the last two physics steps; children ride along with their body.
            body.GetRenderPose(body.drawnAhead ? aheadAlpha : alpha, out var drawn, out var drawnRot);
            // The body's own object takes the drawn pose whole. A child only shifts by the body's
            // displacement and keeps its own rotation: body at 10 drawn at 9.5 moves a child from
            // 12 to 11.5.
            if (body.gameObject == s.gameObject)
            {
                pos = drawn;
                rot = drawnRot;
            }
            else pos += drawn - body.position;
        }
        var scale = t.lossyScale;
        // Longest side in world units for the visibility test; Abs because a mirrored scale is
        // negative. A 32x16 sprite at 16 pixels per unit, scaled (1, -2), gives 4.
        var size = MathF.Max(sp.width, sp.height) / sp.pixelsPerUnit * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (!view.MaybeVisible(pos, size)) return;
        var k = view.pixelsPerUnit / sp.pixelsPerUnit;
        var effects = (s.flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None)
                      | (s.flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        // The pivot counts up from the sprite's bottom but SpriteBatch origins count down from the
        // top: height 16 with pivot 4 gives 12.
        batch.Draw(textures.Get(sp), view.ToPixels(pos), null, TextureCache.Premultiply(s.color), view.ToScreenRotation(rot),
            new Vector2(sp.pivot.X, sp.height - sp.pivot.Y), new Vector2(k * scale.X, k * scale.Y), effects, 0);
    }

    public void Particles(ParticleEmitter e)
    {
        var n = e.particleCount;
        if (n == 0) return;
        var sp = e.sprite;
        var tex = sp != null ? textures.Get(sp) : white;
        // Without a sprite a particle is one world pixel square (8 to the unit) per unit of size.
        var ppu = sp?.pixelsPerUnit ?? 8f;
        var origin = sp != null ? new Vector2(sp.width * 0.5f, sp.height * 0.5f) : new Vector2(0.5f);
        var k = view.pixelsPerUnit / ppu;
        for (var i = 0; i < n; i++)
        {
            ref readonly var q = ref e.GetParticle(i);
            var size = e.SizeOf(q);
            if (size <= 0) continue;
            var c = e.ColorOf(q);
            if (c.A == 0) continue;
            batch.Draw(tex, view.ToPixels(q.position), null, TextureCache.Premultiply(c), view.ToScreenRotation(q.rotation),
                origin, k * size, SpriteEffects.None, 0);
        }
    }

    public void Background(TiledBackground bg)
    {
        var sp = bg.texture;
        if (sp == null) return;
        var size = bg.size;
        if (size.X <= 0 || size.Y <= 0) return;
        var tex = textures.Get(sp);
        // Texture coordinates run bottom-up; the quad shows scale repeats, shifted by offset.
        var scale = bg.textureScale;
        var (p, off) = blend?.Layer(bg, viewT) ?? (bg.transform.position, bg.textureOffset);
        // At least one texel, since the quad's scale divides by this size.
        var srcW = Math.Max(1, (int)MathF.Round(scale.X * sp.width));
        var srcH = Math.Max(1, (int)MathF.Round(scale.Y * sp.height));
        var srcX = (int)MathF.Round(off.X * sp.width);
        // Top row of the source window. With height 64, scale 2 and offset 0.25 it is -80, and 128
        // rows end at 48; rows outside the texture repeat only because the caller's batch samples
        // with PointWrap.
        var srcY = (int)MathF.Round((1 - scale.Y - off.Y) * sp.height);
        var pixels = size * view.pixelsPerUnit;
        batch.Draw(tex, view.ToPixels(new Vector2(p.X, p.Y)), new Rectangle(srcX, srcY, srcW, srcH), TextureCache.Premultiply(bg.color),
            view.ToScreenRotation(bg.transform.rotation), new Vector2(srcW * 0.5f, srcH * 0.5f),
            new Vector2(pixels.X / srcW, pixels.Y / srcH), SpriteEffects.None, 0);
    }

    public void Trail(TrailRenderer t)
    {
        var n = t.pointCount;
        // One slot more than the recorded points, for the head.
        Ensure(n + 1);
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            points[count] = t.GetPosition(i);
            stations[count++] = t.GetAge(i);
        }
        if (t.emitting)
        {
            // The head is wherever the object is now, even between recorded points.
            var head = t.transform.position.XY();
            // A head within 0.001 units of the newest point is left out, as it would add a segment
            // with next to no length.
            if (count == 0 || Vector2.DistanceSquared(head, points[count - 1]) > 1e-6f)
            {
                points[count] = head;
                stations[count++] = 0;
            }
        }
        if (count < 2) return;
        // Emit looks at both neighbours, so all points must be in place before the first is
        // emitted.
        strips.BeginStrip();
        for (var i = 0; i < count; i++)
            Emit(i, count, t.WidthAt(stations[i]), t.ColorAt(stations[i]));
    }

    public void Line(LineRenderer l)
    {
        var n = l.positionCount;
        if (n < 2) return;
        Ensure(n);
        for (var i = 0; i < n; i++) points[i] = l.GetWorldPosition(i);
        strips.BeginStrip();
        for (var i = 0; i < n; i++)
        {
            // Runs from 0 to 1 along the line; the early return for fewer than two points keeps
            // the divisor above zero.
            var f = i / (float)(n - 1);
            Emit(i, n, l.WidthAt(f), l.ColorAt(f));
        }
    }

    // One ribbon point, in pixels, facing along the neighbours on either side.
    void Emit(int i, int n, float width, Color color)
    {
        // At either end the index clamps to the point itself, so the direction comes from the
        // single adjoining segment.
        var a = view.ToPixels(points[Math.Max(0, i - 1)]);
        var b = view.ToPixels(points[Math.Min(n - 1, i + 1)]);
        var along = VectorMath.Normalized(b - a);
        // Neighbours that coincide give no direction, so the ribbon falls back to the horizontal.
        if (along == Vector2.Zero) along = Vector2.UnitX;
        // At least one pixel wide, so thin ribbons never vanish at 240 pixels high.
        var px = width <= 0 ? 0 : MathF.Max(width * view.pixelsPerUnit, 1f);
        strips.Point(view.ToPixels(points[i]), along, px, TextureCache.Premultiply(color));
    }

    /// <summary>
    /// Growing discards the old contents, so call this before filling. Both arrays stay equally
    /// long: from 64, a need of 65 gives 128 and a need of 300 gives 300.
    /// </summary>
    void Ensure(int n)
    {
        if (points.Length >= n) return;
        points = new Vector2[Math.Max(n, points.Length * 2)];
        stations = new float[points.Length];
    }
}
