using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Desktop;

/// <summary>What players expect of the window: F11 and Alt+Enter switch borderless full screen, the window
/// resizes freely (the back buffer follows it), the loading screen hands over to the game scene, and closing
/// the window with the settings open still keeps the settings.</summary>
public sealed class WindowControls
{
    readonly Microsoft.Xna.Framework.Game game;
    readonly GraphicsDeviceManager graphics;
    Point windowedSize, windowedAt;
    bool applying;

    public WindowControls(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics)
    {
        this.game = game;
        this.graphics = graphics;
        windowedSize = new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
        game.Window.ClientSizeChanged += OnResized;
        game.Exiting += (_, _) => SettingsUI.SaveIfOpen();
        if (graphics.IsFullScreen)
        {
            Apply(FitDisplay);
            game.Window.Position = Point.Zero;
        }
    }

    /// <summary>Full screen is a borderless window the size of the display at its corner: it needs no mode
    /// switch and no window manager's help (SDL's own full screen does not fill the screen without one).</summary>
    public bool fullScreen { get; private set; }

    void FitDisplay()
    {
        var mode = game.GraphicsDevice.Adapter.CurrentDisplayMode;
        graphics.IsFullScreen = false;
        game.Window.IsBorderless = true;
        graphics.PreferredBackBufferWidth = mode.Width;
        graphics.PreferredBackBufferHeight = mode.Height;
        fullScreen = true;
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
        var alt = input.GetKey(Keys.LeftAlt) || input.GetKey(Keys.RightAlt);
        if (input.GetKeyDown(Keys.F11) || (alt && input.GetKeyDown(Keys.Enter))) ToggleFullScreen();
    }

    /// <summary>The scene to run from now on: the game scene once the loading screen lets it activate.</summary>
    public static Scene Follow(Scene scene)
    {
        var next = SceneLoad.TakeActivation();
        if (next == null) return scene;
        next.screenSize = scene.screenSize;
        return next;
    }

    public void ToggleFullScreen()
    {
        if (!fullScreen)
        {
            windowedSize = new Point(game.Window.ClientBounds.Width, game.Window.ClientBounds.Height);
            windowedAt = game.Window.Position;
            Apply(FitDisplay);
            game.Window.Position = Point.Zero;
            return;
        }
        Apply(() =>
        {
            fullScreen = false;
            game.Window.IsBorderless = false;
            graphics.PreferredBackBufferWidth = Math.Max(320, windowedSize.X);
            graphics.PreferredBackBufferHeight = Math.Max(180, windowedSize.Y);
        });
        game.Window.Position = windowedAt;
    }

    void OnResized(object? sender, EventArgs e)
    {
        if (applying || fullScreen) return;
        var b = game.Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (b.Width == graphics.PreferredBackBufferWidth && b.Height == graphics.PreferredBackBufferHeight) return;
        Apply(() =>
        {
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
        });
    }
}
