namespace Voidwake.Engine;

/// <summary>The scene's enabled renderers, for the host to draw.</summary>
public sealed class RenderRegistry : ISceneSystem
{
    readonly List<Renderer2D> renderers = new();
    long stamp;

    public static RenderRegistry For(Scene scene) => scene.FindSystem<RenderRegistry>() ?? scene.AddSystem(new RenderRegistry());

    public int count => renderers.Count;

    /// <summary>Run before the renderers are handed out for drawing: owners that keep their objects' places
    /// elsewhere (the projectiles' flat state) write them to the transforms here, once per drawn frame.</summary>
    public event Action? beforeDraw;
    public IReadOnlyList<Renderer2D> all => renderers;

    internal void Add(Renderer2D r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = renderers.Count;
        r.enableStamp = stamp++;
        renderers.Add(r);
    }

    internal void Remove(Renderer2D r)
    {
        var i = r.registryIndex;
        if (i < 0) return;
        var last = renderers.Count - 1;
        if (i != last)
        {
            renderers[i] = renderers[last];
            renderers[i].registryIndex = i;
        }
        renderers.RemoveAt(last);
        r.registryIndex = -1;
    }

    /// <summary>Runs <see cref="beforeDraw"/>, then copies the renderers into buffer sorted by draw order
    /// (then blend and texture, so equal orders batch well; then the order they were enabled); returns the
    /// count. The buffer grows when needed; nothing else is allocated.</summary>
    public int GetSorted(ref Renderer2D[] buffer)
    {
        beforeDraw?.Invoke();
        var n = renderers.Count;
        if (buffer.Length < n) buffer = new Renderer2D[Math.Max(n, buffer.Length * 2)];
        renderers.CopyTo(buffer);
        // Sorting a span by a cached Comparison allocates nothing; Array.Sort with an IComparer wraps its
        // Compare in a new delegate on every call.
        buffer.AsSpan(0, n).Sort(drawOrder);
        return n;
    }

    static readonly Comparison<Renderer2D> drawOrder = CompareDrawOrder;

    static int CompareDrawOrder(Renderer2D a, Renderer2D b)
    {
        var c = a.order.CompareTo(b.order);
        if (c != 0) return c;
        c = a.additive.CompareTo(b.additive);
        if (c != 0) return c;
        c = a.batchKey.CompareTo(b.batchKey);
        return c != 0 ? c : a.enableStamp.CompareTo(b.enableStamp);
    }
}
