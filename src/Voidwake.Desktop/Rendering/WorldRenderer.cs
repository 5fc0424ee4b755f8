using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Review;

namespace Voidwake.Desktop;

/// <summary>Draws a scene's world: every enabled renderer in draw order into a point-sampled target
/// <see cref="Camera.targetResolution"/> pixels high, then up to the window by a whole factor (point) and
/// the rest of the way (linear), or in one point-sampled pass where a whole factor fills the window (see
/// <see cref="PixelUpscale"/>). Leaves the back buffer bound for the UI.</summary>
public sealed class WorldRenderer : IDisposable
{
    static readonly BlendState premultipliedAdditive = new()
    {
        ColorSourceBlend = Blend.One, AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One, AlphaDestinationBlend = Blend.One,
    };

    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly Texture2D white;
    readonly TextureCache textures;
    readonly StripBatch strips;
    readonly WorldDrawer drawer;
    readonly SharpBilinear sharp;
    RenderTarget2D? worldTarget, upscaleTarget;
    Renderer2D[] sorted = new Renderer2D[256];

    enum Mode { none, sprites, strips }
    Mode mode;
    BlendState blend = BlendState.AlphaBlend;
    SamplerState sampler = SamplerState.PointClamp;

    public WorldRenderer(GraphicsDevice device)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([Color.White]);
        textures = new TextureCache(device);
        strips = new StripBatch(device);
        drawer = new WorldDrawer(batch, strips, textures, white);
        sharp = new SharpBilinear(device);
    }

    /// <summary>How the world picture reaches the window: point (a whole factor fills it), sharp (one sharp-bilinear
    /// pass), or twoPass (a whole-factor point upscale into a second target, then linear; where the sharp effect
    /// could not be made).</summary>
    public enum Route { point, sharp, twoPass }

    /// <summary>The route the last picture took.</summary>
    public Route route { get; private set; }

    /// <summary>Size of the world picture last drawn, in pixels.</summary>
    public Point targetSize { get; private set; }
    /// <summary>Where the last world picture lies in the window (empty when none was drawn).</summary>
    public Rectangle picture { get; private set; }
    /// <summary>Draw calls, sprites (sprite batch quads) and renderers of the last frame's world picture.</summary>
    public int drawCalls, spritesDrawn, renderersDrawn;

    /// <summary>Draws the world as the last game frame left it.</summary>
    public void Draw(Scene scene) => Draw(scene, scene.clock.fixedAlpha, null, 1);

    /// <summary>Draws the world at a moment between game frames: bodies at bodyAlpha (see
    /// <see cref="Rigidbody2D.GetRenderPose"/>; those drawn ahead at aheadAlpha), the camera and star layers at viewT
    /// of the view blend.</summary>
    public void Draw(Scene scene, float bodyAlpha, ViewBlend? view, float viewT, float? aheadAlpha = null)
    {
        var before = device.Metrics;
        DrawWorld(scene, bodyAlpha, view, viewT, aheadAlpha);
        var after = device.Metrics;
        drawCalls = (int)(after.DrawCount - before.DrawCount);
        spritesDrawn = (int)(after.SpriteCount - before.SpriteCount);
    }

    void DrawWorld(Scene scene, float bodyAlpha, ViewBlend? blend, float viewT, float? aheadAlpha)
    {
        var registry = scene.FindSystem<RenderRegistry>();
        if (registry == null || registry.count == 0)
        {
            picture = Rectangle.Empty;
            device.SetRenderTarget(null);
            device.Clear(new Color(8, 10, 20));
            var pattern = scene.FindObjectOfType<TestPattern>();
            if (pattern != null) TestPatternDrawer.Draw(batch, white, device.Viewport, pattern.phase);
            return;
        }

        var pp = device.PresentationParameters;
        var windowW = Math.Max(1, pp.BackBufferWidth);
        var windowH = Math.Max(1, pp.BackBufferHeight);
        var cam = Camera.main;
        int tw, th;
        if (cam?.targetTexture is { width: > 0, height: > 0 } rt)
        {
            tw = rt.width;
            th = rt.height;
        }
        else
        {
            th = cam?.targetResolution ?? 240;
            tw = PixelUpscale.SourceWidth(windowW, windowH, th, GameOptions.current.pixelScaling);
        }
        targetSize = new Point(tw, th);
        worldTarget = EnsureTarget(worldTarget, tw, th);

        device.SetRenderTarget(worldTarget);
        device.Clear(cam?.backgroundColor ?? new Color(6, 7, 16));
        var (camPos, camRoll) = cam == null ? (Vector3.Zero, 0f) : blend?.CameraPose(cam, viewT) ?? (cam.transform.position, cam.transform.rotation);
        var view = new WorldView(new Vector2(camPos.X, camPos.Y), camRoll, cam?.orthographicSize ?? 15, tw, th);
        drawer.Begin(view, bodyAlpha, blend, viewT, aheadAlpha);

        var n = registry.GetSorted(ref sorted);
        renderersDrawn = n;
        mode = Mode.none;
        for (var i = 0; i < n; i++)
        {
            var r = sorted[i];
            sorted[i] = null!;
            var b = r.additive ? premultipliedAdditive : BlendState.AlphaBlend;
            switch (r)
            {
                case SpriteRenderer s:
                    UseSprites(b, SamplerState.PointClamp);
                    drawer.Sprite(s);
                    break;
                case ParticleEmitter e:
                    UseSprites(b, SamplerState.PointClamp);
                    drawer.Particles(e);
                    break;
                case TiledBackground bg:
                    UseSprites(b, SamplerState.PointWrap);
                    drawer.Background(bg);
                    break;
                case TrailRenderer t:
                    UseStrips(b);
                    drawer.Trail(t);
                    break;
                case LineRenderer l:
                    UseStrips(b);
                    drawer.Line(l);
                    break;
            }
        }
        EndMode();
        Present(tw, th, windowW, windowH);
    }

    void UseSprites(BlendState b, SamplerState s)
    {
        if (mode == Mode.sprites && blend == b && sampler == s) return;
        EndMode();
        batch.Begin(SpriteSortMode.Deferred, b, s, DepthStencilState.None, RasterizerState.CullNone);
        mode = Mode.sprites;
        blend = b;
        sampler = s;
    }

    void UseStrips(BlendState b)
    {
        if (mode == Mode.strips && blend == b) return;
        EndMode();
        mode = Mode.strips;
        blend = b;
    }

    void EndMode()
    {
        if (mode == Mode.sprites) batch.End();
        else if (mode == Mode.strips) strips.Flush(worldTarget!.Width, worldTarget.Height, blend);
        mode = Mode.none;
    }

    // One point-sampled pass when a whole factor fills the window (a sliver past its edge cropped); otherwise one
    // sharp-bilinear pass, which looks as a whole-factor point upscale then a linear fit (the two passes it replaces,
    // still the fallback) at a fraction of the fill: under software GL each full-window pass costs as much as the rest of the frame.
    void Present(int tw, int th, int windowW, int windowH)
    {
        var plan = PixelUpscale.Compute(tw, th, windowW, windowH, GameOptions.current.pixelScaling);
        picture = plan.destination;
        var wanted = plan.isExact ? Route.point : plan.factor > 1 ? Route.sharp : Route.twoPass;
        Present(plan, wanted, windowW, windowH);
    }

    void Present(PixelUpscale plan, Route wanted, int windowW, int windowH)
    {
        Texture2D source = worldTarget!;
        Effect? effect = null;
        if (wanted == Route.sharp)
        {
            effect = sharp.For(worldTarget!.Width, worldTarget.Height, plan.factor, new Viewport(0, 0, windowW, windowH));
            if (effect == null) wanted = Route.twoPass;
        }
        route = wanted;
        if (wanted == Route.twoPass && plan.factor > 1)
        {
            upscaleTarget = EnsureTarget(upscaleTarget, plan.intermediateWidth, plan.intermediateHeight);
            device.SetRenderTarget(upscaleTarget);
            batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(worldTarget, new Rectangle(0, 0, plan.intermediateWidth, plan.intermediateHeight), Color.White);
            batch.End();
            source = upscaleTarget;
        }
        device.SetRenderTarget(null);
        // Under software GL a full-window clear costs about as much as a sprite pass; only a border needs one.
        if (!plan.Covers(windowW, windowH)) device.Clear(Color.Black);
        var filter = wanted == Route.point ? SamplerState.PointClamp : SamplerState.LinearClamp;
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, filter, DepthStencilState.None, RasterizerState.CullNone, effect);
        try
        {
            batch.Draw(source, plan.destination, Color.White);
        }
        catch (InvalidOperationException e) when (effect != null)
        {
            // GL compiles the shader at its first draw; a driver that refuses it gets the two passes.
            sharp.Failed(e);
        }
        finally
        {
            batch.End();
        }
        if (effect != null && !sharp.available) Present(plan, Route.twoPass, windowW, windowH);
    }

    public Point backBufferSize => new(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);

    /// <summary>Draws the last world picture again through a chosen route into the back buffer and returns what the
    /// picture's rectangle shows (RGBA rows), for comparing routes in one frame. Null when no picture was drawn.</summary>
    public Color[]? Redraw(Route r, out Rectangle area)
    {
        area = picture;
        if (worldTarget == null || picture.IsEmpty) return null;
        var pp = device.PresentationParameters;
        var plan = PixelUpscale.Compute(worldTarget.Width, worldTarget.Height, pp.BackBufferWidth, pp.BackBufferHeight, GameOptions.current.pixelScaling);
        Present(plan, r, pp.BackBufferWidth, pp.BackBufferHeight);
        var all = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
        device.GetBackBufferData(all);
        return all;
    }

    // Kept contents: MonoGame clears a discard-contents target each time it is bound, and both targets are
    // cleared or wholly overdrawn here anyway.
    RenderTarget2D EnsureTarget(RenderTarget2D? current, int w, int h)
    {
        if (current != null && current.Width == w && current.Height == h && !current.IsDisposed) return current;
        current?.Dispose();
        return new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        textures.Dispose();
        strips.Dispose();
        sharp.Dispose();
        worldTarget?.Dispose();
        upscaleTarget?.Dispose();
    }
}
