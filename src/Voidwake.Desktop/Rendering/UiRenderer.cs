using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Draws the scene's UI canvases over the world at window resolution, in canvas order, with
/// point sampling so the pixel font and pixel art stay sharp. F3 toggles outlines of every rectangle
/// (green) and raycast target (magenta).</summary>
/// <remarks>A software renderer pays for every draw call and every vertex handed over from memory, so the mesh is
/// turned into GPU buffers only when it is rebuilt, its sprites are drawn from one atlas, and neighbouring batches
/// that end up on the same texture are drawn in one call: a displayed frame between game frames issues only those
/// calls. Sprites too big for the atlas, batches whose uvs tile and batches that sample on an edge between two different
/// texels (<see cref="TexelTies"/>) keep their own texture, so the picture is the one a call per batch drew.</remarks>
public sealed class UiRenderer : IDisposable
{
    /// <summary>One draw call: a run of the mesh's indices on the atlas (<see cref="own"/> null) or on a sprite's own texture.</summary>
    struct DrawCall
    {
        public Sprite? own;
        public int firstIndex, indexCount;
    }

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly TextureCache textures;
    readonly UiAtlas atlas;
    readonly UiMesh mesh = new();
    VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[1024];
    DynamicVertexBuffer? vertexBuffer;
    DynamicIndexBuffer? indexBuffer;
    readonly List<DrawCall> draws = new();
    // The atlas sprites this mesh draws. New pixels in one rebuild the mesh: the texel-edge check read the old ones.
    readonly List<Sprite> placed = new();
    readonly List<bool> fromAtlas = new();
    UiRebuild rebuild;
    Point projectionFor;
    int keysReadAt = -1;
    public bool showOutlines;
    /// <summary>Times the mesh was built (the benchmarks compare it with the frames drawn).</summary>
    public int builds;

    public UiRenderer(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        effect.World = effect.View = Matrix.Identity;
        textures = new TextureCache(device);
        atlas = new UiAtlas(device);
    }

    /// <summary>Draw calls the current mesh takes.</summary>
    public int drawCalls => draws.Count;
    internal GraphicsDevice graphicsDevice => device;
    internal UiMesh currentMesh => mesh;
    internal TextureCache ownTextures => textures;

    public void Draw(Scene scene)
    {
        // The key's press lasts the game frame that read it, however many displayed frames show that frame.
        if (scene.clock.frameCount != keysReadAt && scene.input.GetKeyDown(Keys.F3)) showOutlines = !showOutlines;
        keysReadAt = scene.clock.frameCount;
        var vp = device.Viewport;
        scene.screenSize = new Vector2(vp.Width, vp.Height);
        if (rebuild.Due(scene, showOutlines) || atlas.Changed(placed)) Rebuild(scene);
        DrawMesh();
    }

    /// <summary>Draws the mesh last built into the current target.</summary>
    internal void DrawMesh()
    {
        if (mesh.indexCount == 0) return;

        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.PointClamp;
        var vp = device.Viewport;
        if (projectionFor != new Point(vp.Width, vp.Height))
        {
            projectionFor = new Point(vp.Width, vp.Height);
            effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        }
        effect.Texture = atlas.texture;
        effect.CurrentTechnique.Passes[0].Apply();
        device.SetVertexBuffer(vertexBuffer!);
        device.Indices = indexBuffer;
        Texture2D bound = atlas.texture;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            var tex = d.own == null ? atlas.texture : textures.Get(d.own);
            if (tex != bound)
            {
                device.Textures[0] = tex;
                bound = tex;
            }
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, d.firstIndex, d.indexCount / 3);
        }
    }

    internal void Rebuild(Scene scene)
    {
        builds++;
        UiMeshBuilder.Build(scene, mesh, showOutlines);
        if (vertices.Length < mesh.vertexCount) vertices = new VertexPositionColorTexture[Math.Max(mesh.vertexCount, vertices.Length * 2)];
        atlas.Begin();
        // A batch moves into the atlas whole or not at all: split, it could take more calls than it did alone. Every
        // sprite goes in before any uv is moved, since making room can move the blocks of those placed before it.
        placed.Clear();
        fromAtlas.Clear();
        for (var b = 0; b < mesh.batches.Count; b++)
        {
            var batch = mesh.batches[b];
            var s = batch.texture;
            var fits = batch.indexCount > 0 && (s == null || (UiAtlas.Fits(s) && SamplesAlike(batch.firstIndex, batch.firstIndex + batch.indexCount, s)));
            fromAtlas.Add(fits);
            if (fits && s != null && !placed.Contains(s))
            {
                atlas.Refresh(s);
                if (atlas.Add(s, placed)) placed.Add(s);
            }
        }
        draws.Clear();
        for (var b = 0; b < mesh.batches.Count; b++)
        {
            var batch = mesh.batches[b];
            if (batch.indexCount == 0) continue;
            var s = batch.texture;
            var end = batch.firstIndex + batch.indexCount;
            var here = fromAtlas[b] && (s == null || atlas.Contains(s));
            int lo = int.MaxValue, hi = -1;
            for (var i = batch.firstIndex; i < end; i++)
            {
                lo = Math.Min(lo, mesh.indices[i]);
                hi = Math.Max(hi, mesh.indices[i]);
            }
            Fill(lo, hi, here, s);
            Append(here ? null : s, batch.firstIndex, batch.indexCount);
        }
        if (mesh.indexCount > 0) Upload();
    }

    /// <summary>Whether the triangles in indices [from, to) read the same texels from the atlas as from the sprite's
    /// own texture: uvs that leave [0, 1] repeat or clamp the sprite, and a sample on a texel edge is decided by
    /// rounding, which the atlas's uvs round differently.</summary>
    bool SamplesAlike(int from, int to, Sprite s)
    {
        for (var i = from; i < to; i++)
        {
            var uv = mesh.vertices[mesh.indices[i]].uv;
            if (uv.X < 0 || uv.X > 1 || uv.Y < 0 || uv.Y > 1) return false;
        }
        var margin = TexelTies.MarginFor(UiAtlas.maxSize);
        for (var i = from; i < to; i += 3)
        {
            var v0 = mesh.vertices[mesh.indices[i]];
            var v1 = mesh.vertices[mesh.indices[i + 1]];
            var v2 = mesh.vertices[mesh.indices[i + 2]];
            if (TexelTies.Any(v0.position, v0.uv, v1.position, v1.uv, v2.position, v2.uv, s, margin)) return false;
        }
        return true;
    }

    /// <summary>Vertices lo..hi, colours premultiplied (to match the textures and BlendState.AlphaBlend) and uvs moved
    /// into the atlas when they draw from there.</summary>
    void Fill(int lo, int hi, bool fromAtlas, Sprite? s)
    {
        for (var n = lo; n <= hi; n++)
        {
            var v = mesh.vertices[n];
            vertices[n] = new VertexPositionColorTexture(new Vector3(v.position, 0), TextureCache.Premultiply(v.color), fromAtlas ? atlas.Map(s, v.uv) : v.uv);
        }
    }

    /// <summary>Indices [first, first + count) drawn from the atlas (own null) or the sprite's texture, in one call
    /// with the run before when that is on the same texture.</summary>
    void Append(Sprite? own, int first, int count)
    {
        if (draws.Count > 0 && draws[^1].own == own && draws[^1].firstIndex + draws[^1].indexCount == first)
        {
            var d = draws[^1];
            d.indexCount += count;
            draws[^1] = d;
        }
        else draws.Add(new DrawCall { own = own, firstIndex = first, indexCount = count });
    }

    void Upload()
    {
        if (vertexBuffer == null || vertexBuffer.VertexCount < mesh.vertexCount)
        {
            var size = Math.Max(mesh.vertexCount, 2 * (vertexBuffer?.VertexCount ?? 512));
            vertexBuffer?.Dispose();
            vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, size, BufferUsage.WriteOnly);
        }
        if (indexBuffer == null || indexBuffer.IndexCount < mesh.indexCount)
        {
            var size = Math.Max(mesh.indexCount, 2 * (indexBuffer?.IndexCount ?? 768));
            indexBuffer?.Dispose();
            indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, size, BufferUsage.WriteOnly);
        }
        vertexBuffer.SetData(vertices, 0, mesh.vertexCount, SetDataOptions.Discard);
        indexBuffer.SetData(mesh.indices, 0, mesh.indexCount, SetDataOptions.Discard);
    }

    public void Dispose()
    {
        effect.Dispose();
        textures.Dispose();
        atlas.Dispose();
        vertexBuffer?.Dispose();
        indexBuffer?.Dispose();
    }
}
