using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Draws the scene's UI canvases over the world at window resolution, in canvas order, with
/// point sampling so the pixel font and pixel art stay sharp. F3 toggles outlines of every rectangle
/// (green) and raycast target (magenta).</summary>
public sealed class UiRenderer : IDisposable
{
    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly TextureCache textures;
    readonly Texture2D white;
    readonly UiMesh mesh = new();
    VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[1024];
    UiRebuild rebuild;
    int keysReadAt = -1;
    public bool showOutlines;
    /// <summary>Times the mesh was built (the benchmarks compare it with the frames drawn).</summary>
    public int builds;

    public UiRenderer(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        textures = new TextureCache(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([Color.White]);
    }

    public void Draw(Scene scene)
    {
        // The key's press lasts the game frame that read it, however many displayed frames show that frame.
        if (scene.clock.frameCount != keysReadAt && scene.input.GetKeyDown(Keys.F3)) showOutlines = !showOutlines;
        keysReadAt = scene.clock.frameCount;
        var vp = device.Viewport;
        scene.screenSize = new Vector2(vp.Width, vp.Height);
        if (rebuild.Due(scene, showOutlines)) Rebuild(scene);
        if (mesh.indexCount == 0) return;

        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.PointClamp;
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        for (var b = 0; b < mesh.batches.Count; b++)
        {
            var batch = mesh.batches[b];
            if (batch.indexCount == 0) continue;
            effect.Texture = batch.texture == null ? white : textures.Get(batch.texture);
            effect.CurrentTechnique.Passes[0].Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, mesh.vertexCount,
                mesh.indices, batch.firstIndex, batch.indexCount / 3);
        }
    }

    void Rebuild(Scene scene)
    {
        builds++;
        UiMeshBuilder.Build(scene, mesh, showOutlines);
        if (vertices.Length < mesh.vertexCount) vertices = new VertexPositionColorTexture[Math.Max(mesh.vertexCount, vertices.Length * 2)];
        for (var i = 0; i < mesh.vertexCount; i++)
        {
            var v = mesh.vertices[i];
            var c = v.color;
            // Premultiplied, to match the textures and BlendState.AlphaBlend.
            var pm = new Color(c.R * c.A / 255, c.G * c.A / 255, c.B * c.A / 255, c.A);
            vertices[i] = new VertexPositionColorTexture(new Vector3(v.position, 0), pm, v.uv);
        }
    }

    public void Dispose()
    {
        effect.Dispose();
        textures.Dispose();
        white.Dispose();
    }
}
