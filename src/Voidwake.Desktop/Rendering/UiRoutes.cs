using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Hidden switch for the UI draw check (VOIDWAKE_UI_COMPARE=PREFIX): the last frame's UI drawn over a clear
/// target through the renderer and through the plain route (a draw call per batch, each sprite its own texture, the
/// vertices handed over from memory), without and with outlines, saved raw (<see cref="RawPicture"/>, alpha kept) as
/// PREFIX[-outlines]-ROUTE.rgba. PREFIX-calls.txt says how many batches and draw calls
/// each mesh took.</summary>
public static class UiRoutes
{
    public static readonly string? prefix = Environment.GetEnvironmentVariable("VOIDWAKE_UI_COMPARE");

    public static void Save(UiRenderer ui, Scene scene)
    {
        if (prefix == null) return;
        var device = ui.graphicsDevice;
        var pp = device.PresentationParameters;
        using var target = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
        using var white = new Texture2D(device, 1, 1);
        white.SetData([Color.White]);
        var pixels = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
        var outlines = ui.showOutlines;
        var calls = new List<string>();
        foreach (var withOutlines in (ReadOnlySpan<bool>)[false, true])
        {
            ui.showOutlines = withOutlines;
            ui.Rebuild(scene);
            var name = prefix + (withOutlines ? "-outlines" : "");
            var mesh = ui.currentMesh;
            var batches = 0;
            for (var b = 0; b < mesh.batches.Count; b++)
                if (mesh.batches[b].indexCount > 0) batches++;
            calls.Add($"{(withOutlines ? "outlines" : "plain")} batches={batches} draws={ui.drawCalls}");
            Render(device, target, pixels, ui.DrawMesh);
            RawPicture.Write(name + "-atlas.rgba", target.Width, target.Height, pixels, false);
            Render(device, target, pixels, () => DrawPlain(device, mesh, ui.ownTextures, white));
            RawPicture.Write(name + "-plain.rgba", target.Width, target.Height, pixels, false);
        }
        ui.showOutlines = outlines;
        ui.Rebuild(scene);
        File.WriteAllLines(prefix + "-calls.txt", calls);
    }

    static void Render(GraphicsDevice device, RenderTarget2D target, Color[] pixels, Action draw)
    {
        device.SetRenderTarget(target);
        device.Clear(Color.Transparent);
        draw();
        device.SetRenderTarget(null);
        target.GetData(pixels);
    }

    /// <summary>The route the renderer replaced: one call per batch with the batch's own texture.</summary>
    static void DrawPlain(GraphicsDevice device, UiMesh mesh, TextureCache textures, Texture2D white)
    {
        if (mesh.indexCount == 0) return;
        var vertices = new VertexPositionColorTexture[mesh.vertexCount];
        for (var i = 0; i < mesh.vertexCount; i++)
        {
            var v = mesh.vertices[i];
            vertices[i] = new VertexPositionColorTexture(new Vector3(v.position, 0), TextureCache.Premultiply(v.color), v.uv);
        }
        using var effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        var vp = device.Viewport;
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
}
