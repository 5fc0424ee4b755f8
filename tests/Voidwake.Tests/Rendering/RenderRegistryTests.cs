/*
 * Checks the order in which a scene's render registry hands out its renderers, and that sorting
 * again into a buffer the caller keeps allocates nothing on the calling thread.
 */
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class RenderRegistryTests
{
    [Fact]
    public void RenderersSortByOrderThenEnablingWithoutAllocating()
    {
        var t = new TestScene();
        var orders = new[] { 5, -1, 5, 0, -1, 3 };
        var made = new List<SpriteRenderer>();
        foreach (var o in orders)
        {
            var r = t.Object("r" + made.Count).AddComponent<SpriteRenderer>();
            r.order = o;
            made.Add(r);
        }
        var registry = RenderRegistry.For(t.scene);
        // Two slots for six renderers force the first call to grow the array; that call comes
        // before the byte count is read, so the growth stays out of the measurement.
        var buffer = new Renderer2D[2];
        registry.GetSorted(ref buffer); // grows the buffer once
        var before = GC.GetAllocatedBytesForCurrentThread();
        var n = 0;
        for (var i = 0; i < 100; i++) n = registry.GetSorted(ref buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(orders.Length, n);
        // Equal orders keep the order they were enabled in.
        Assert.Equal(new[] { made[1], made[4], made[3], made[5], made[0], made[2] }, buffer[..n]);
    }
}
