/*
 * Measures what it costs to draw a held wave of five enemies, using two processes. Measure starts
 * the bench again with "--draw-stats" and parses the line it prints; RunHost is the child's side
 * and opens the window. There, Host ticks the wave in Update, draws it in Draw, sums the counters
 * after a warm-up, prints the averages and exits. The word order of that line is a contract
 * between Host.Draw and Measure, so change both together.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Voidwake.Desktop;
using Voidwake.Engine;
using Voidwake.Game;

namespace Voidwake.Bench;

/// <summary>Draw calls and sprites per frame of the standard wave in a real window ("--draw-stats", run as a
/// child process under the display), with the process's working set once it is steady.</summary>
public static class DrawStatsProbe
{
    public static (int drawCalls, int sprites, double workingSetMB, int worldCalls, int renderers)? Measure()
    {
        if (!ChildProcess.HasDisplay()) return null;
        var bench = Path.Combine(AppContext.BaseDirectory, "Voidwake.Bench");
        var r = ChildProcess.RunUntilLine(bench, "--draw-stats", "draw-stats", new(), 300_000);
        if (r == null) return null;
        // "draw-stats 40 300 210 renderers 90 world-calls 35" splits into calls at 1, sprites at
        // 2, megabytes at 3, renderers at 5 and world calls at 7; 4 and 6 are labels.
        var f = r.Value.line.Split(' ');
        return (int.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture),
            double.Parse(f[3], CultureInfo.InvariantCulture), int.Parse(f[7], CultureInfo.InvariantCulture),
            int.Parse(f[5], CultureInfo.InvariantCulture));
    }

    /// <summary>The child side: the held standard wave drawn by the game's own renderers.</summary>
    public static int RunHost()
    {
        Log.toFile = false;
        Log.console = null;
        DataFolder.path = Directory.CreateTempSubdirectory("voidwake-draw").FullName;
        using var host = new Host();
        host.Run();
        return 0;
    }

    sealed class Host : Microsoft.Xna.Framework.Game
    {
        const int warmup = 600, measured = 600;
        readonly GraphicsDeviceManager graphics;
        HeldWave held = null!;
        WorldRenderer world = null!;
        UiRenderer ui = null!;
        int frames;
        long draws, sprites, worldDraws, renderers;

        public Host()
        {
            graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false };
            IsFixedTimeStep = false;
        }

        protected override void Initialize()
        {
            base.Initialize();
            // The constructor plays frames until a wave has begun, or throws, so the first frame
            // drawn is already inside it. The zero means no projectiles are topped up.
            held = new HeldWave(5, 0);
            PerfSummary.ReleaseLoadingMemory();
            world = new WorldRenderer(GraphicsDevice);
            ui = new UiRenderer(GraphicsDevice);
        }

        protected override void Update(GameTime gameTime)
        {
            held.scene.screenSize = new Vector2(GraphicsDevice.Viewport.Width, GraphicsDevice.Viewport.Height);
            held.Tick();
            base.Update(gameTime);
        }

        protected override void Draw(GameTime gameTime)
        {
            // The difference between the two snapshots counts the draw calls of these two
            // renderers alone.
            var before = GraphicsDevice.Metrics;
            world.Draw(held.scene);
            ui.Draw(held.scene);
            var after = GraphicsDevice.Metrics;
            // HeldWave.Tick leaves EndFrame to its caller; it comes here, once both renderers have
            // drawn the scene.
            held.scene.EndFrame();
            // Frames 601 to 1200 are summed, exactly the 600 that the averages divide by.
            if (++frames > warmup)
            {
                draws += after.DrawCount - before.DrawCount;
                sprites += world.spritesDrawn;
                worldDraws += world.drawCalls;
                renderers += world.renderersDrawn;
            }
            if (frames == warmup + measured)
            {
                GC.Collect();
                var ws = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
                // The averages are whole-number divisions and round down: 1199 draws over 600
                // frames print as 1.
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"draw-stats {draws / measured} {sprites / measured} {ws:F0} renderers {renderers / measured} world-calls {worldDraws / measured}"));
                Console.Out.Flush();
                Exit();
            }
            base.Draw(gameTime);
        }

        protected override void UnloadContent()
        {
            world?.Dispose();
            ui?.Dispose();
            base.UnloadContent();
        }
    }
}
