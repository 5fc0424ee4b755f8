using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace BareWindow;

/// <summary>A 1280x720 window. Plain: clears once, prints "first-frame" and quits (the start-up anchor).
/// "--sprites N": the window-frame anchor, N point-sampled 48-px sprites drawn straight to the backbuffer
/// with vsync off; prints "anchor-frame MS" (median ms between frame starts after warm-up) and quits.
/// "--two-pass" with it: the game's route instead, 16-px sprites into a 427x240 target, point-upscaled 2x into
/// a second target, then linearly fitted to the window (the game's route at 1280x720 until it drew in one pass).
/// "--backdrop": the sprites over one opaque full-window quad from a 427x240 texture instead of a clear, no
/// render target: the least any frame with a textured background costs. "--one-pass": the game's route now, the 427x240 target point-upscaled 3x straight to the backbuffer (1281
/// wide, the last column cropped). "--size WxH": another window size (the sprites' size and spread follow its height).
/// "--input-probe RATE": the latency anchor at RATE frames a second, vsync off: a key press laid over the polled
/// keyboard state at a random moment moves a sprite; per press, from the first poll that sees it to the end of the
/// first presented frame drawing the moved sprite; prints "anchor-input MS ..." (every press) and quits.</summary>
public sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    const int warmup = 120, measured = 400;
    readonly GraphicsDeviceManager graphics;
    readonly int sprites;
    readonly bool twoPass, onePass, backdrop;
    readonly int width, height, spriteSize;
    RenderTarget2D? world, upscaled;
    Texture2D? sky;
    SpriteBatch batch = null!;
    Texture2D texture = null!;
    Vector2[] places = [];
    readonly List<long> starts = new();
    // The input probe: frames a second (0: off), the sprite's place, and the press under way.
    readonly int probeRate;
    readonly Random probeRandom = new(7);
    readonly List<double> probeResults = new();
    int spriteX, framesSettled;
    long dueAt = -1, seenAt = -1;
    bool drawnMoved;

    public BareWindow(int sprites, bool twoPass, bool onePass, int width = 1280, int height = 720, int probeRate = 0, bool backdrop = false)
    {
        this.backdrop = backdrop && !twoPass && !onePass;
        this.probeRate = probeRate;
        this.sprites = sprites;
        this.width = width;
        this.height = height;
        spriteSize = 48 * height / 720;
        this.twoPass = twoPass;
        this.onePass = onePass && !twoPass;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = sprites == 0,
        };
        IsFixedTimeStep = probeRate > 0;
        if (probeRate > 0)
        {
            graphics.SynchronizeWithVerticalRetrace = false;
            TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / probeRate);
        }
        // As the game: no clear of its own when rebinding the back buffer, which the picture covers.
        if (this.onePass || this.backdrop)
            graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
    }

    protected override void LoadContent()
    {
        if (sprites == 0) return;
        batch = new SpriteBatch(GraphicsDevice);
        // A 16-px ship-like shape with transparent corners, so blending does the same work as the game's art.
        texture = new Texture2D(GraphicsDevice, 16, 16);
        var px = new Color[256];
        for (var i = 0; i < px.Length; i++)
        {
            int x = i % 16 - 8, y = i / 16 - 8;
            px[i] = x * x + y * y < 56 ? new Color(200, 210, 255) : Color.Transparent;
        }
        texture.SetData(px);
        if (backdrop)
        {
            sky = new Texture2D(GraphicsDevice, 427, 240);
            var dim = new Color[427 * 240];
            var r = new Random(3);
            for (var i = 0; i < dim.Length; i++) dim[i] = new Color(r.Next(0, 40), r.Next(0, 40), r.Next(20, 60));
            sky.SetData(dim);
        }
        var rng = new Random(1);
        places = new Vector2[sprites];
        for (var i = 0; i < sprites; i++)
            places[i] = new Vector2(rng.Next(0, 1232) * width / 1280, rng.Next(0, 672) * height / 720);
        if (!twoPass && !onePass) return;
        world = new RenderTarget2D(GraphicsDevice, 427, 240, false, SurfaceFormat.Color, DepthFormat.None, 0,
            onePass ? RenderTargetUsage.PreserveContents : RenderTargetUsage.DiscardContents);
        if (onePass) return;
        upscaled = new RenderTarget2D(GraphicsDevice, 854, 480, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.DiscardContents);
    }

    protected override void Update(GameTime gameTime)
    {
        if (sprites > 0) starts.Add(Stopwatch.GetTimestamp());
        if (probeRate > 0) ProbeUpdate();
        base.Update(gameTime);
    }

    void ProbeUpdate()
    {
        var now = Stopwatch.GetTimestamp();
        if (dueAt < 0 && ++framesSettled > 10) dueAt = now + (long)(probeRandom.NextDouble() * Stopwatch.Frequency / 60);
        var keys = new List<Keys>(Keyboard.GetState().GetPressedKeys());
        if (dueAt >= 0 && now >= dueAt) keys.Add(Keys.Right);
        var state = new KeyboardState(keys.ToArray());
        if (state.IsKeyDown(Keys.Right))
        {
            if (seenAt < 0) seenAt = now;
            spriteX = 4;
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (probeRate <= 0 || seenAt < 0 || !drawnMoved) return;
        probeResults.Add((Stopwatch.GetTimestamp() - seenAt) * 1000.0 / Stopwatch.Frequency);
        (spriteX, framesSettled, dueAt, seenAt) = (0, 0, -1, -1);
        if (probeResults.Count < 9) return;
        Console.Out.WriteLine("anchor-input " + string.Join(" ", probeResults.ConvertAll(r => r.ToString("F3", CultureInfo.InvariantCulture))));
        Console.Out.Flush();
        Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!onePass && !backdrop) GraphicsDevice.Clear(Color.Black);
        if (sprites == 0)
        {
            base.Draw(gameTime);
            Console.Out.WriteLine("first-frame");
            Console.Out.Flush();
            Exit();
            return;
        }
        var shift = probeRate > 0 ? 0 : starts.Count % 64;
        if (twoPass || onePass)
        {
            GraphicsDevice.SetRenderTarget(world);
            GraphicsDevice.Clear(Color.Black);
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
            for (var i = 0; i < places.Length; i++)
                batch.Draw(texture, new Rectangle((int)places[i].X / 3 + shift % 8, (int)places[i].Y / 3 + shift / 8, 16, 16), Color.White);
            batch.End();
        }
        if (onePass)
        {
            GraphicsDevice.SetRenderTarget(null);
            batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
            batch.Draw(world, new Rectangle(0, 0, 1281, 720), Color.White);
            batch.End();
        }
        else if (twoPass)
        {
            GraphicsDevice.SetRenderTarget(upscaled);
            batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
            batch.Draw(world, new Rectangle(0, 0, 854, 480), Color.White);
            batch.End();
            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Clear(Color.Black);
            batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp);
            batch.Draw(upscaled, new Rectangle(0, 0, 1280, 719), Color.White);
            batch.End();
        }
        else
        {
            if (sky != null)
            {
                batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
                batch.Draw(sky, new Rectangle(0, 0, width, height), Color.White);
                batch.End();
            }
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
            for (var i = 0; i < places.Length; i++)
                batch.Draw(texture, new Rectangle((int)places[i].X + shift % 8 + (i == 0 ? spriteX : 0), (int)places[i].Y + shift / 8, spriteSize, spriteSize), Color.White);
            drawnMoved = spriteX != 0;
            batch.End();
        }
        base.Draw(gameTime);
        if (probeRate <= 0 && starts.Count >= warmup + measured + 1)
        {
            var ms = new List<double>();
            for (var i = warmup + 1; i < starts.Count; i++) ms.Add((starts[i] - starts[i - 1]) * 1000.0 / Stopwatch.Frequency);
            ms.Sort();
            Console.Out.WriteLine("anchor-frame " + ms[ms.Count / 2].ToString("F3", CultureInfo.InvariantCulture));
            Console.Out.Flush();
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        texture?.Dispose();
        sky?.Dispose();
        world?.Dispose();
        upscaled?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }

    public static void Main(string[] args)
    {
        var sprites = 0;
        var at = Array.IndexOf(args, "--sprites");
        if (at >= 0 && (at + 1 >= args.Length || !int.TryParse(args[at + 1], out sprites) || sprites < 1))
        {
            Console.Error.WriteLine("--sprites needs a count of at least 1");
            Environment.Exit(2);
        }
        int w = 1280, h = 720;
        var sizeAt = Array.IndexOf(args, "--size");
        if (sizeAt >= 0)
        {
            var wh = sizeAt + 1 < args.Length ? args[sizeAt + 1].Split('x') : [];
            if (wh.Length != 2 || !int.TryParse(wh[0], out w) || !int.TryParse(wh[1], out h) || w < 64 || h < 64)
            {
                Console.Error.WriteLine("--size needs WIDTHxHEIGHT, each at least 64");
                Environment.Exit(2);
            }
        }
        var rate = 0;
        var probeAt = Array.IndexOf(args, "--input-probe");
        if (probeAt >= 0 && (probeAt + 1 >= args.Length || !int.TryParse(args[probeAt + 1], out rate) || rate < 1))
        {
            Console.Error.WriteLine("--input-probe needs a rate in frames a second");
            Environment.Exit(2);
        }
        if (rate > 0 && sprites == 0) sprites = 29;
        using var game = new BareWindow(sprites, args.Contains("--two-pass"), args.Contains("--one-pass"), w, h, rate, args.Contains("--backdrop"));
        game.Run();
    }
}
