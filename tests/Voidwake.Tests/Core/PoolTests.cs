/*
 * Exercises Pool, which holds items either in an active list or in a first-in, first-out free
 * queue. AddActive enters a new item, Release moves it to the queue, and TakeFree brings the
 * oldest free item back as active or returns null when none is left. Each item carries its slot of
 * the active list in poolIndex, and the tests check that this stays right as items move.
 */
using Voidwake.Engine;

namespace Voidwake.Tests;

public class PoolTests
{
    sealed class Item(int id) : IPooled
    {
        public readonly int id = id;
        public int poolIndex { get; set; } = -1;
    }

    [Fact]
    public void Free_items_come_back_first_in_first_out_across_the_ring_wrap_and_growth()
    {
        var pool = new Pool<Item>();
        var made = new List<Item>();
        for (var i = 0; i < 40; i++)
        {
            made.Add(new Item(i));
            pool.AddActive(made[i]);
        }
        // Release in a scrambled order, take some back, release more: the queue wraps and grows past 16.
        var order = new List<Item>();
        // 7 and 40 share no factor, so i * 7 % 40 visits each item once: 0, 7, 14, 21, 28, 35, 2
        // and so on.
        for (var i = 0; i < 40; i++) order.Add(made[i * 7 % 40]);
        for (var i = 0; i < 12; i++) Assert.True(pool.Release(order[i]));
        for (var i = 0; i < 12; i++) Assert.Same(order[i], pool.TakeFree());
        // The first twelve can be released again only because TakeFree made them active. Taking
        // them also moved the queue's head forward, so this refill crosses the end of the ring.
        for (var i = 0; i < 40; i++) Assert.True(pool.Release(order[i]));
        Assert.Equal(order, pool.free);
        Assert.Empty(pool.active);
        for (var i = 0; i < 40; i++) Assert.Same(order[i], pool.TakeFree());
        Assert.Null(pool.TakeFree());
    }

    [Fact]
    public void Active_items_leave_by_swap_and_keep_their_indices_right()
    {
        var pool = new Pool<Item>();
        var items = new Item[6];
        for (var i = 0; i < items.Length; i++) pool.AddActive(items[i] = new Item(i));
        Assert.True(pool.Release(items[1]));
        Assert.False(pool.Release(items[1]));          // already free: nothing changes
        // The last item, 5, fills the slot that item 1 left, so removal shifts nothing else but
        // does not keep the order.
        Assert.Equal(new[] { 0, 5, 2, 3, 4 }, pool.active.Select(x => x.id));
        for (var i = 0; i < pool.active.Count; i++) Assert.Equal(i, pool.active[i].poolIndex);
        Assert.Equal(-1, items[1].poolIndex);
        Assert.Throws<InvalidOperationException>(() => pool.AddActive(items[0]));
        // Another pool's item is not taken out of this one.
        var other = new Pool<Item>();
        var stranger = new Item(9);
        other.AddActive(stranger);
        // Index 0 is a valid slot here but holds a different item, so Release has to compare the
        // item itself and not just trust the index.
        stranger.poolIndex = 0;
        Assert.False(pool.Release(stranger));
        Assert.Equal(5, pool.active.Count);
    }

    [Fact]
    public void Pools_sharing_an_active_list_keep_their_own_free_queues()
    {
        var shared = new ActiveList<Item>();
        var a = new Pool<Item>(shared);
        var b = new Pool<Item>(shared);
        Item x = new(1), y = new(2);
        a.AddActive(x);
        b.AddActive(y);
        Assert.Equal(2, shared.Count);
        // Removing x swaps y into slot 0 of the shared list. The next release, made through the
        // other pool, works only if y's index was updated.
        a.Release(x);
        b.Release(y);
        Assert.Same(x, Assert.Single(a.free));
        Assert.Same(y, b.TakeFree());
        Assert.Same(y, Assert.Single(shared));
    }
}
