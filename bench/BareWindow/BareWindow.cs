using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BareWindow;

/// <summary>A 1280x720 window that clears once, prints "first-frame" and quits.</summary>
public sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    readonly GraphicsDeviceManager graphics;

    public BareWindow()
    {
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        Console.Out.WriteLine("first-frame");
        Console.Out.Flush();
        Exit();
    }

    public static void Main()
    {
        using var game = new BareWindow();
        game.Run();
    }
}
