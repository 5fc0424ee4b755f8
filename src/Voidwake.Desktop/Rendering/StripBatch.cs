using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Voidwake.Desktop;

/// <summary>Collects ribbons (trails, lines) as triangles in target pixels and draws them in one call.
/// Colours are premultiplied by the caller.</summary>
public sealed class StripBatch : IDisposable
{
    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    VertexPositionColor[] vertices = new VertexPositionColor[1024];
    int count;
    Vector2 prevLeft, prevRight;
    Color prevColor;
    bool hasPrev;

    public StripBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    /// <summary>Starts a new ribbon; then give its points in order with <see cref="Point"/>.</summary>
    public void BeginStrip() => hasPrev = false;

    /// <summary>Adds a point of the ribbon: its centre, the direction along the ribbon there, full width and colour.</summary>
    public void Point(Vector2 center, Vector2 along, float width, Color color)
    {
        var n = new Vector2(-along.Y, along.X) * (width * 0.5f);
        var left = center + n;
        var right = center - n;
        if (hasPrev)
        {
            Ensure(6);
            Add(prevLeft, prevColor);
            Add(prevRight, prevColor);
            Add(left, color);
            Add(prevRight, prevColor);
            Add(right, color);
            Add(left, color);
        }
        prevLeft = left;
        prevRight = right;
        prevColor = color;
        hasPrev = true;
    }

    void Ensure(int more)
    {
        if (count + more > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
    }

    void Add(Vector2 p, Color c) => vertices[count++] = new VertexPositionColor(new Vector3(p, 0), c);

    public bool isEmpty => count == 0;

    public void Flush(int targetWidth, int targetHeight, BlendState blend)
    {
        if (count == 0) return;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, targetWidth, targetHeight, 0, 0, 1);
        effect.View = Matrix.Identity;
        effect.World = Matrix.Identity;
        device.BlendState = blend;
        device.RasterizerState = RasterizerState.CullNone;
        device.DepthStencilState = DepthStencilState.None;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, count / 3);
        }
        count = 0;
    }

    public void Dispose() => effect.Dispose();
}
