/*
 * Checks the rules behind the video options without opening a window, by calling the option,
 * placement, pacing and scaling code directly. Options go through a file in a temporary data
 * folder, and placement is computed against two made-up monitors. Frame pacing runs on a clock
 * that moves only when the limiter or the test moves it, so its timings repeat exactly. The
 * scaling tests first choose a picture size for a window, then place the picture, and the last
 * test carries pointer positions through that placement into world units and back.
 */
using Microsoft.Xna.Framework;
using Voidwake.Desktop;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The video options: their lines in the options file, where the window goes at start-up, how frames
/// are held to a cap (on a simulated clock, so a loaded machine cannot fail it), when vsync counts as ignored,
/// and the whole-number pixel scaling with the pointer mapped through its border.</summary>
[Collection(nameof(SceneCollection))]
public class VideoOptionsTests
{
    /// <summary>
    /// Packs the options into one tuple so that a single assertion compares them together; a new
    /// video option has to be added here to be covered by the round trip.
    /// </summary>
    static (WindowMode, bool, FrameCap, PixelScaling, int, int, int, int, int, int) Video(GameOptions o)
        => (o.windowMode, o.vsync, o.frameCap, o.pixelScaling, o.windowX, o.windowY, o.windowWidth, o.windowHeight, o.windowMonitor, o.gameSpeed);

    [Fact]
    public void VideoOptionsRoundTripThroughTheFile()
    {
        using var dir = new TempDataFolder();
        Assert.Equal((WindowMode.windowed, true, FrameCap.auto, PixelScaling.fit, 0, 0, 0, 0, 0, 100), Video(new GameOptions()));
        // Each value differs from its default, so an option lost in saving or loading would come
        // back as the default and fail the last comparison.
        var o = new GameOptions
        {
            windowMode = WindowMode.borderless, vsync = false, frameCap = FrameCap.fps144, pixelScaling = PixelScaling.whole,
            windowX = -1900, windowY = 40, windowWidth = 1600, windowHeight = 900, windowMonitor = 1, gameSpeed = 75,
        };
        Assert.True(o.Save());
        var text = File.ReadAllText(dir.File(GameOptions.fileName));
        Assert.Contains("frameCap = fps144\n", text, StringComparison.Ordinal);
        Assert.Contains("windowMode = borderless\n", text, StringComparison.Ordinal);
        Assert.Equal((WindowMode.borderless, false, FrameCap.fps144, PixelScaling.whole, -1900, 40, 1600, 900, 1, 75), Video(GameOptions.Load()));
    }

    [Theory]
    // names only for the choices: numbers, other words and other cases keep the default
    [InlineData("frameCap = 2", "frameCap", "auto")]
    [InlineData("frameCap = 60", "frameCap", "auto")]
    [InlineData("frameCap = FPS60", "frameCap", "auto")]
    [InlineData("windowMode = fullscreen", "windowMode", "windowed")]
    [InlineData("pixelScaling = 1", "pixelScaling", "fit")]
    [InlineData("vsync = maybe", "vsync", "True")]
    [InlineData("windowX = 12.5", "windowX", "0")]
    // clamped to their ranges
    [InlineData("gameSpeed = 10", "gameSpeed", "70")]
    [InlineData("gameSpeed = 250", "gameSpeed", "100")]
    [InlineData("windowWidth = 100", "windowWidth", "640")]
    [InlineData("windowWidth = -5", "windowWidth", "0")]
    [InlineData("windowHeight = 99999", "windowHeight", "32768")]
    [InlineData("windowY = -99999", "windowY", "-32768")]
    [InlineData("windowMonitor = -3", "windowMonitor", "0")]
    // good lines
    [InlineData("frameCap = off", "frameCap", "off")]
    [InlineData("gameSpeed = 85", "gameSpeed", "85")]
    public void EachVideoLineIsReadOnItsOwn(string line, string name, string expected)
    {
        using var dir = new TempDataFolder();
        // The good uiScale line comes first and must still read as 120, which shows that a bad
        // video line costs only its own option and not the rest of the file.
        File.WriteAllText(dir.File(GameOptions.fileName), "uiScale = 120\n" + line + "\n");
        var o = GameOptions.Load();
        Assert.Equal(120, o.uiScale);
        // The property is looked up by name so that one test body serves enums, booleans and
        // numbers. Converted to text, an enum gives its member name and a boolean gives "True",
        // which is why the expected strings look as they do.
        var value = typeof(GameOptions).GetProperty(name)!.GetValue(o)!;
        Assert.Equal(expected, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void SettersRefuseChoicesThatDoNotExist()
    {
        // C# lets any integer be cast to an enum, so the setters have to check the value
        // themselves; here each option stays at its default.
        var o = new GameOptions { frameCap = (FrameCap)99, windowMode = (WindowMode)(-1), pixelScaling = (PixelScaling)7 };
        Assert.Equal((FrameCap.auto, WindowMode.windowed, PixelScaling.fit), (o.frameCap, o.windowMode, o.pixelScaling));
    }

    static readonly Rectangle primary = new(0, 0, 1920, 1080);
    /// <summary>
    /// Covers x from -1280 to 0 and y from 200 to 1224, so it starts 200 pixels lower than the
    /// primary monitor and leaves a gap above it. In the lists below it has index 1.
    /// </summary>
    static readonly Rectangle left = new(-1280, 200, 1280, 1024);

    /// <summary>
    /// Columns are the case, the saved rectangle, the expected rectangle and the monitor index. A
    /// rejected place is centred on the primary monitor at its saved size: for 1280x720, (1920 -
    /// 1280) / 2 = 320 and (1080 - 720) / 2 = 180. The sliver case shows just 20 pixels, from 1900
    /// to 1920, and the gap case ends at y = 150, above the second monitor's top at 200.
    /// </summary>
    public static TheoryData<string, Rectangle, Rectangle, int> Placements => new()
    {
        { "stored on the primary monitor", new Rectangle(100, 80, 1280, 720), new Rectangle(100, 80, 1280, 720), 0 },
        { "stored on the second monitor", new Rectangle(-1200, 300, 800, 600), new Rectangle(-1200, 300, 800, 600), 1 },
        { "half off the right edge, title bar still there", new Rectangle(1700, 100, 1280, 720), new Rectangle(1700, 100, 1280, 720), 0 },
        { "larger than its monitor: shrunk to fit", new Rectangle(0, 0, 2560, 1440), new Rectangle(0, 0, 1920, 1080), 0 },
        { "off every screen", new Rectangle(5000, 5000, 1280, 720), new Rectangle(320, 180, 1280, 720), 0 },
        { "title bar above the top", new Rectangle(200, -400, 1280, 720), new Rectangle(320, 180, 1280, 720), 0 },
        { "on a monitor that is gone", new Rectangle(2200, 100, 1024, 768), new Rectangle(448, 156, 1024, 768), 0 },
        { "only a sliver on screen", new Rectangle(1900, 100, 1280, 720), new Rectangle(320, 180, 1280, 720), 0 },
        { "in the gap beside the second monitor", new Rectangle(-900, 0, 800, 150), new Rectangle(560, 465, 800, 150), 0 },
        { "nothing stored", new Rectangle(0, 0, 0, 0), new Rectangle(320, 180, 1280, 720), 0 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void WindowComesBackWhereItWasOrOnThePrimaryMonitor(string what, Rectangle saved, Rectangle expected, int monitor)
    {
        // The last argument is the size used when none is stored, as the case with a 0x0 rectangle
        // shows.
        var (bounds, on) = WindowPlacement.Restore(saved, [primary, left], new Point(1280, 720));
        Assert.True(expected == bounds, $"{what}: {bounds}");
        Assert.Equal(monitor, on);
    }

    [Fact]
    public void FullScreenCoversTheMonitorTheWindowIsOn()
    {
        Rectangle[] displays = [primary, left];
        // The stored index disagrees with the window's position here and in the next line, and the
        // position wins.
        Assert.Equal(1, WindowPlacement.FullScreenMonitor(new Rectangle(-1000, 400, 640, 360), 0, displays));
        Assert.Equal(0, WindowPlacement.FullScreenMonitor(new Rectangle(100, 100, 640, 360), 1, displays));
        // Off every screen: the stored monitor while it exists, else the primary one.
        Assert.Equal(1, WindowPlacement.FullScreenMonitor(new Rectangle(9000, 0, 640, 360), 1, displays));
        Assert.Equal(0, WindowPlacement.FullScreenMonitor(new Rectangle(9000, 0, 640, 360), 3, displays));
        // With no displays reported at all, the monitor index still comes back as 0.
        Assert.Equal(0, WindowPlacement.Restore(new Rectangle(10, 10, 800, 600), [], new Point(1280, 720)).monitor);
    }

    /// <summary>A clock that a test moves: work takes the time the test says, sleeps overrun like an OS's.</summary>
    sealed class SimClock
    {
        public long now;
        /// <summary>
        /// Ticks per second, so one tick is 100 ns and a millisecond is 10,000 ticks.
        /// </summary>
        public readonly long frequency = 10_000_000;
        readonly Random random = new(5);
        /// <summary>
        /// Overruns by up to 1.5 ms: Sleep(1) takes between 1 and 2.5 ms. The fixed seed makes the
        /// overruns the same on each run.
        /// </summary>
        public void Sleep(int ms) => now += ms * frequency / 1000 + (long)(random.NextDouble() * 1.5 * frequency / 1000);
        public void Spin() => now += frequency / 50_000; // 20 us a spin
        public void Work(double ms) => now += (long)(ms * frequency / 1000);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void CappedFramesLastThePeriodWithinFivePercent(int rate)
    {
        var clock = new SimClock();
        var limiter = new FrameLimiter(() => clock.now, clock.frequency, clock.Sleep, clock.Spin);
        var rnd = new Random(rate);
        var starts = new List<long>();
        var periodMs = 1000.0 / rate;
        // 301 starts give 300 intervals to check.
        for (var i = 0; i < 301; i++)
        {
            limiter.Wait(rate);
            starts.Add(clock.now);
            clock.Work(rnd.NextDouble() * periodMs * 0.7); // update and draw take up to 70 % of a frame
        }
        for (var i = 1; i < starts.Count; i++)
        {
            var ms = (starts[i] - starts[i - 1]) * 1000.0 / clock.frequency;
            // Five percent is about 0.83 ms at 60 Hz and 0.21 ms at 240 Hz, both less than the
            // worst sleep overrun, so the limiter cannot rely on sleeping right up to the slot.
            // One spin is 0.02 ms, fine enough for either.
            Assert.InRange(ms, periodMs * 0.95, periodMs * 1.05);
        }
    }

    [Fact]
    public void ALateFrameIsMadeUpOnceAndALongStallStartsAfresh()
    {
        // At 1000 ticks a second and 100 frames a second the slots lie 10 ticks apart: 0, 10, 20,
        // 30. Schedule takes the current tick and returns the tick at which the frame may start,
        // so the limiter's own clock and wait functions can be dummies.
        const long f = 1000, period = 1000 / 100;
        var limiter = new FrameLimiter(() => 0, f, _ => { }, () => { });
        Assert.Equal(0, limiter.Schedule(0, 100));
        Assert.Equal(10, limiter.Schedule(4, 100));
        // Late by 4: the next frame may start at once and the one after keeps the old beat.
        Assert.Equal(24, limiter.Schedule(24, 100));
        // The slot is 30 and not 34, so one late frame does not shift the ones after it.
        Assert.Equal(30, limiter.Schedule(25, 100));
        // A stall of many frames: no burst of catch-up frames, a new beat from now.
        Assert.Equal(500, limiter.Schedule(500, 100));
        Assert.Equal(500 + period, limiter.Schedule(501, 100));
        // No cap: no wait, and the beat is forgotten.
        Assert.Equal(600, limiter.Schedule(600, 0));
        Assert.Equal(700, limiter.Schedule(700, 100));
    }

    /// <summary>
    /// Columns are the cap, vsync, whether vsync is ignored, the display's refresh rate and the
    /// resulting rate, where 0 means no limit. A fixed cap or off decides alone. Auto leaves pacing
    /// to vsync while it works, and otherwise takes the refresh rate, or 60 when that is 0.
    /// </summary>
    [Theory]
    [InlineData(FrameCap.fps120, true, false, 144, 120)]
    [InlineData(FrameCap.fps60, false, false, 0, 60)]
    [InlineData(FrameCap.off, false, false, 144, 0)]
    [InlineData(FrameCap.off, true, true, 144, 0)]
    [InlineData(FrameCap.auto, true, false, 144, 0)]
    [InlineData(FrameCap.auto, true, true, 144, 144)]
    [InlineData(FrameCap.auto, false, false, 75, 75)]
    [InlineData(FrameCap.auto, false, false, 0, 60)]
    public void TheCapInForce(FrameCap cap, bool vsync, bool ignored, int refresh, int expected)
        => Assert.Equal(expected, FrameLimiter.Rate(cap, vsync, ignored, refresh));

    [Fact]
    public void VsyncCountsAsIgnoredWhenFramesOutrunTheDisplay()
    {
        var kept = new VsyncWatch();
        var ignored = new VsyncWatch();
        for (var i = 0; i < VsyncWatch.window; i++)
        {
            // Every tenth frame lasts 4 ms and the rest a full 60 Hz period, while the other watch
            // sees 2 ms frames throughout, which is 500 a second. The loop feeds exactly one
            // window of frames before the verdict is read.
            kept.Frame(i % 10 == 0 ? 0.004 : 1 / 60.0, 60); // a few quick frames do not count
            ignored.Frame(0.002, 60);
        }
        Assert.False(kept.ignored);
        Assert.True(ignored.ignored);
        ignored.Reset();
        Assert.False(ignored.ignored);
    }

    /// <summary>
    /// The factor is how often 240 lines fit into the height, rounded down, and the width is the
    /// window's divided by it. For 1280x800 that is 3 and 1280 / 3 = 426, drawn 1278x720 with
    /// borders of 1 and 40 pixels. An odd remainder rounds down: (479 - 240) / 2 gives 119.
    /// </summary>
    [Theory]
    // window, picture width for whole pixels, factor, picture rectangle
    [InlineData(1280, 720, 426, 3, 1, 0, 1278, 720)]
    [InlineData(1280, 800, 426, 3, 1, 40, 1278, 720)]
    [InlineData(1920, 1080, 480, 4, 0, 60, 1920, 960)]
    [InlineData(1000, 479, 1000, 1, 0, 119, 1000, 240)]
    public void WholePixelsLeaveABorderAndFillTheWidth(int ww, int wh, int tw, int factor, int x, int y, int w, int h)
    {
        Assert.Equal(tw, PixelUpscale.SourceWidth(ww, wh, 240, PixelScaling.whole));
        var u = PixelUpscale.Compute(tw, 240, ww, wh, PixelScaling.whole);
        Assert.Equal(factor, u.factor);
        Assert.Equal(new Rectangle(x, y, w, h), u.destination);
        Assert.True(u.isExact);
        // Fitting the same window stays as before: the window's aspect, filled.
        Assert.Equal(RenderTexture.WidthForScreen(ww, wh, 240), PixelUpscale.SourceWidth(ww, wh, 240, PixelScaling.fit));
    }

    [Fact]
    public void AWindowSmallerThanThePictureStillFitsWithWholePixels()
    {
        // 240 lines do not fit into 200 even once, so no whole factor exists and the width follows
        // the fitting rule instead.
        Assert.Equal(RenderTexture.WidthForScreen(300, 200, 240), PixelUpscale.SourceWidth(300, 200, 240, PixelScaling.whole));
        var u = PixelUpscale.Compute(427, 240, 300, 200, PixelScaling.whole);
        Assert.Equal(PixelUpscale.Compute(427, 240, 300, 200), u);
    }

    [Fact]
    public void ThePointerAimsThroughThePictureNotTheBorder()
    {
        var t = new TestScene();
        t.scene.screenSize = new Vector2(1280, 800);
        var cam = t.Object("Camera").AddComponent<Camera>();
        cam.orthographicSize = 15;
        cam.targetTexture = new RenderTexture(426, 240);
        // The 426x240 picture drawn three times as large and centred in 1280x800. Its 720 pixels
        // show 30 world units, so a unit is 24 pixels; mapping over the full 800 would put y = 40
        // at 13.5 units, not 15.
        t.scene.worldViewport = new Rectangle(1, 40, 1278, 720);
        Assert.Equal(Vector2.Zero, cam.ScreenToWorldPoint(new Vector2(640, 400)).XY());
        // The picture's top edge is the top of the view, 15 units up, though the window goes 40 pixels higher.
        Assert.Equal(15f, cam.ScreenToWorldPoint(new Vector2(640, 40)).Y, 3);
        // The way back: the view's bottom edge lands at 40 + 720 = 760, not at the window's 800.
        var p = cam.WorldToScreenPoint(new Vector3(0, -15, 0));
        Assert.Equal(760f, p.Y, 3);
        // Ship tags place themselves by the window's fraction: the picture's bottom edge lies 40 pixels up.
        var v = cam.PictureToWindowViewport(cam.WorldToViewportPoint(new Vector3(0, -15, 0)));
        // Viewport y counts up from the bottom, so the border below the picture gives 40 / 800 =
        // 0.05 where the picture's own fraction is 0.
        Assert.Equal(40f / 800, v.Y, 4);
        Assert.Equal(0.5f, v.X, 3);
    }
}
