using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Voidwake.Engine;
using Voidwake.Game;

namespace Voidwake.Desktop;

/// <summary>Draws the world of a scene into the window. For now only the placeholder test pattern.</summary>
public sealed class WorldRenderer : IDisposable
{
    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly Texture2D white;

    public WorldRenderer(GraphicsDevice device)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([Color.White]);
    }

    public void Draw(Scene scene)
    {
        device.Clear(new Color(8, 10, 20));
        var pattern = scene.FindObjectOfType<TestPattern>();
        if (pattern == null) return;
        var vp = device.Viewport;
        batch.Begin();
        const int bars = 8;
        var w = vp.Width / (float)bars;
        for (var i = 0; i < bars; i++)
        {
            var hue = (i / (float)bars + pattern.phase * 0.1f) % 1f;
            var x = (int)((i * w + pattern.phase * 120) % vp.Width);
            batch.Draw(white, new Rectangle(x, vp.Height / 3, (int)w / 2, vp.Height / 3), Hue(hue));
        }
        batch.End();
    }

    static Color Hue(float h)
    {
        var r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        var g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        var b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Color(r, g, b);
    }

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
    }
}
