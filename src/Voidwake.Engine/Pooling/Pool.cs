namespace Voidwake.Engine;

/// <summary>The engine's one pool: a ring of free items reused first in, first out and an active list with
/// swap-remove, so a spawn and a retire cost the same however many are in play. Several pools may share
/// one active list (one free queue per kind, one list of everything in play).</summary>
public sealed class Pool<T> where T : class, IPooled
{
    public readonly ActiveList<T> active;
    public readonly FreeQueue<T> free;

    /// <param name="capacity">Room for this many items in each list before either grows.</param>
    public Pool(ActiveList<T>? sharedActive = null, int capacity = 16)
    {
        active = sharedActive ?? new ActiveList<T>(capacity);
        free = new FreeQueue<T>(capacity);
    }

    /// <summary>The oldest free item moved to the active list, or null when none is free (the caller makes
    /// one and <see cref="AddActive"/>s it).</summary>
    public T? TakeFree()
    {
        var item = free.Dequeue();
        if (item != null) active.Add(item);
        return item;
    }

    public void AddActive(T item) => active.Add(item);

    /// <summary>Moves an active item to the back of the free queue; false (and nothing changes) when it was
    /// not active here.</summary>
    public bool Release(T item)
    {
        if (!active.Remove(item)) return false;
        free.Enqueue(item);
        return true;
    }

    /// <summary>A new item put straight into the free queue (preloading).</summary>
    public void AddFree(T item) => free.Enqueue(item);
}
