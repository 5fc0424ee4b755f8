using Microsoft.Xna.Framework.Graphics;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Draws the scene's UI canvases over the world at window resolution.</summary>
public sealed class UiRenderer(GraphicsDevice device) : IDisposable
{
    readonly GraphicsDevice device = device;

    public void Draw(Scene scene) { }

    public void Dispose() { }
}
