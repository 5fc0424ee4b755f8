using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>The triangles of every visible canvas for one frame, in draw order, batched by texture.
/// Buffers grow and are reused: a steady frame allocates nothing.</summary>
public sealed class UiMesh
{
    public UiVertex[] vertices = new UiVertex[1024];
    public int[] indices = new int[1536];
    public int vertexCount, indexCount;
    public readonly List<UiBatch> batches = new();
    Sprite? texture;

    public void Clear()
    {
        vertexCount = indexCount = 0;
        batches.Clear();
        texture = null;
    }

    public void SetTexture(Sprite? tex)
    {
        if (batches.Count > 0 && tex == texture) return;
        if (batches.Count > 0 && batches[^1].indexCount == 0)
        {
            var b = batches[^1];
            b.texture = tex;
            batches[^1] = b;
        }
        else batches.Add(new UiBatch { texture = tex, firstIndex = indexCount });
        texture = tex;
    }

    int AddVertex(Vector2 p, Vector2 uv, Color c)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount] = new UiVertex(p, uv, c);
        return vertexCount++;
    }

    void AddIndices(int i0, int i1, int i2)
    {
        if (indexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[indexCount++] = i0;
        indices[indexCount++] = i1;
        indices[indexCount++] = i2;
        var b = batches[^1];
        b.indexCount += 3;
        batches[^1] = b;
    }

    public void Triangle(Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Color c)
    {
        if (batches.Count == 0) SetTexture(null);
        AddIndices(AddVertex(p0, uv0, c), AddVertex(p1, uv1, c), AddVertex(p2, uv2, c));
    }

    /// <summary>A local box mapped to pixels, with the texture rectangle uvMin..uvMax (uv y down).</summary>
    public void Quad(in UiAffine m, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color c)
    {
        if (batches.Count == 0) SetTexture(null);
        // Local y is up, texture rows go down: the box's top edge takes uvMin.y.
        var i0 = AddVertex(m.Apply(new Vector2(min.X, max.Y)), uvMin, c);
        var i1 = AddVertex(m.Apply(max), new Vector2(uvMax.X, uvMin.Y), c);
        var i2 = AddVertex(m.Apply(new Vector2(max.X, min.Y)), uvMax, c);
        var i3 = AddVertex(m.Apply(min), new Vector2(uvMin.X, uvMax.Y), c);
        AddIndices(i0, i1, i2);
        AddIndices(i0, i2, i3);
    }

    /// <summary>Sum of the triangle areas in pixels (tests measure fills with it).</summary>
    public float Area()
    {
        var a = 0f;
        for (var i = 0; i + 2 < indexCount; i += 3)
        {
            var p0 = vertices[indices[i]].position;
            var p1 = vertices[indices[i + 1]].position;
            var p2 = vertices[indices[i + 2]].position;
            a += MathF.Abs((p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y)) / 2;
        }
        return a;
    }
}
