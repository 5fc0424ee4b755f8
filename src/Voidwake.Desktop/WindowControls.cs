using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Desktop;

/// <summary>What players expect of the window: it opens where it was last time (or back on the primary
/// monitor when that place is gone), F11 and Alt+Enter switch borderless full screen on the monitor the
/// window is on, the window resizes freely (the back buffer follows it), the video options apply the frame
/// they change, the loading screen hands over to the game scene, and closing the window keeps the settings
/// and the window's place.</summary>
public sealed class WindowControls
{
    readonly Microsoft.Xna.Framework.Game game;
    readonly GraphicsDeviceManager graphics;
    Rectangle windowed;
    int monitor, appliedVersion = -1, refreshHz, frames;
    GameOptions? appliedOptions;
    bool applying;

    /// <param name="fixedSize">A size given for this run (screenshots): the stored size is not used.</param>
    public WindowControls(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics, bool fixedSize)
    {
        this.game = game;
        this.graphics = graphics;
        var o = GameOptions.current;
        var defaultSize = new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
        var saved = fixedSize || o.windowWidth <= 0
            ? new Rectangle(o.windowX, o.windowY, 0, 0)
            : new Rectangle(o.windowX, o.windowY, o.windowWidth, o.windowHeight);
        var displays = SdlDisplays.All();
        (windowed, monitor) = WindowPlacement.Restore(saved, displays, defaultSize);
        if (fixedSize) windowed = windowed with { Width = defaultSize.X, Height = defaultSize.Y };
        game.Window.ClientSizeChanged += OnResized;
        game.Exiting += (_, _) => SaveOnExit();
        graphics.SynchronizeWithVerticalRetrace = o.vsync;
        WindowMinimum.Set(game.Window.Handle, GameOptions.windowMinWidth, GameOptions.windowMinHeight);
        if (o.windowMode == WindowMode.borderless) Apply(() => FitMonitor(WindowPlacement.FullScreenMonitor(windowed, o.windowMonitor, displays), displays));
        else Apply(() => MakeWindowed(windowed));
        appliedVersion = o.version;
        appliedOptions = o;
        refreshHz = SdlDisplays.RefreshRate(monitor);
        var at = game.Window.Position;
        var size = game.Window.ClientBounds;
        Log.Write($"window: {size.Width}x{size.Height} at {at.X},{at.Y}, {(fullScreen ? "full screen" : "windowed")} on monitor {monitor + 1} of {Math.Max(1, displays.Count)} ({refreshHz} Hz)");
    }

    /// <summary>Full screen is a borderless window the size of a monitor at its corner: it needs no mode
    /// switch and no window manager's help (SDL's own full screen does not fill the screen without one).</summary>
    public bool fullScreen { get; private set; }

    /// <summary>The refresh rate of the monitor the window is on, in Hz (0 when unknown).</summary>
    public int refreshRate => refreshHz;

    void FitMonitor(int index, List<Rectangle> displays)
    {
        var bounds = index >= 0 && index < displays.Count ? displays[index] : Primary();
        monitor = Math.Max(0, index);
        graphics.IsFullScreen = false;
        game.Window.IsBorderless = true;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        game.Window.Position = bounds.Location;
        fullScreen = true;
    }

    Rectangle Primary()
    {
        var mode = game.GraphicsDevice.Adapter.CurrentDisplayMode;
        return new Rectangle(0, 0, mode.Width, mode.Height);
    }

    void MakeWindowed(Rectangle r)
    {
        fullScreen = false;
        game.Window.IsBorderless = false;
        graphics.PreferredBackBufferWidth = Math.Max(GameOptions.windowMinWidth, r.Width);
        graphics.PreferredBackBufferHeight = Math.Max(GameOptions.windowMinHeight, r.Height);
        graphics.ApplyChanges();
        game.Window.Position = r.Location;
    }

    void Apply(Action change)
    {
        applying = true;
        try
        {
            change();
            graphics.ApplyChanges();
        }
        finally
        {
            applying = false;
        }
    }

    /// <summary>Call after the input is read, before the scene ticks.</summary>
    public void Update(InputSnapshot input)
    {
        // In the log, as a run that paused by itself is explained by it.
        if (input.focusLost) Log.Write("focus lost: another window has the keyboard");
        var o = GameOptions.current;
        var alt = input.GetKey(Keys.LeftAlt) || input.GetKey(Keys.RightAlt);
        if (input.GetKeyDown(Keys.F11) || (alt && input.GetKeyDown(Keys.Enter)))
        {
            o.windowMode = o.windowMode == WindowMode.borderless ? WindowMode.windowed : WindowMode.borderless;
            // Kept at once: a scene built later reads the options from the file.
            o.SaveIfChanged();
        }
        // The game scene replaces the options object with the stored one when it is built.
        if (o.version != appliedVersion || !ReferenceEquals(o, appliedOptions))
        {
            appliedVersion = o.version;
            appliedOptions = o;
            ApplyOptions(o);
        }
        if (!fullScreen) TrackWindowed();
        // A window dragged to another monitor may refresh at another rate.
        if (++frames % 120 == 0) refreshHz = SdlDisplays.RefreshRate(monitor);
    }

    void ApplyOptions(GameOptions o)
    {
        if (graphics.SynchronizeWithVerticalRetrace != o.vsync)
        {
            graphics.SynchronizeWithVerticalRetrace = o.vsync;
            Apply(() => { });
        }
        var wantFull = o.windowMode == WindowMode.borderless;
        if (wantFull == fullScreen) return;
        if (wantFull)
        {
            TrackWindowed();
            var displays = SdlDisplays.All();
            Apply(() => FitMonitor(WindowPlacement.FullScreenMonitor(windowed, monitor, displays), displays));
        }
        else Apply(() => MakeWindowed(windowed));
        refreshHz = SdlDisplays.RefreshRate(monitor);
    }

    // The framed window's last place and size, and the monitor it is on, for the next launch.
    void TrackWindowed()
    {
        var b = game.Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        windowed = new Rectangle(game.Window.Position, new Point(b.Width, b.Height));
        var on = SdlDisplays.Of(game.Window.Handle);
        if (on >= 0) monitor = on;
    }

    /// <summary>The scene to run from now on: the game scene once the loading screen lets it activate.</summary>
    public static Scene Follow(Scene scene)
    {
        var next = SceneLoad.TakeActivation();
        if (next == null) return scene;
        next.screenSize = scene.screenSize;
        Log.Write("scene: " + next.name);
        return next;
    }

    void OnResized(object? sender, EventArgs e)
    {
        if (applying || fullScreen) return;
        var b = game.Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        // Without a window manager nothing holds the minimum size: the window is grown back to it.
        var w = Math.Max(GameOptions.windowMinWidth, b.Width);
        var h = Math.Max(GameOptions.windowMinHeight, b.Height);
        if (w == graphics.PreferredBackBufferWidth && h == graphics.PreferredBackBufferHeight && w == b.Width && h == b.Height) return;
        Apply(() =>
        {
            graphics.PreferredBackBufferWidth = w;
            graphics.PreferredBackBufferHeight = h;
        });
    }

    /// <summary>Writes the window's place into the options, then the settings if their window is open and
    /// the options if anything changed.</summary>
    public void SaveOnExit()
    {
        if (!fullScreen) TrackWindowed();
        var o = GameOptions.current;
        o.windowX = windowed.X;
        o.windowY = windowed.Y;
        // A size given for the run (VOIDWAKE_WINDOW) is kept like one dragged by hand.
        o.windowWidth = windowed.Width;
        o.windowHeight = windowed.Height;
        o.windowMonitor = monitor;
        SettingsUI.SaveIfOpen();
        o.SaveIfChanged();
    }
}
