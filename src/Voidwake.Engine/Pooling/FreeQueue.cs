using System.Collections;

namespace Voidwake.Engine;

/// <summary>The free items of a pool, a ring buffer taken from the front and filled at the back, so reuse is
/// first in, first out at constant cost. Index 0 is the oldest.</summary>
public sealed class FreeQueue<T> : IReadOnlyList<T> where T : class
{
    T[] ring;
    int head, count;

    public FreeQueue(int capacity = 16) => ring = new T[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, capacity))];

    public int Count => count;
    public T this[int index] => (uint)index < (uint)count ? ring[(head + index) & (ring.Length - 1)] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Enqueue(T item)
    {
        if (count == ring.Length) Grow();
        ring[(head + count) & (ring.Length - 1)] = item;
        count++;
    }

    /// <summary>The oldest free item, taken out; null when none is free.</summary>
    public T? Dequeue()
    {
        if (count == 0) return null;
        var item = ring[head];
        ring[head] = null!;
        head = (head + 1) & (ring.Length - 1);
        count--;
        return item;
    }

    public T? Peek() => count > 0 ? ring[head] : null;

    // The length stays a power of two so the wrap is a mask.
    void Grow()
    {
        var bigger = new T[ring.Length * 2];
        for (var i = 0; i < count; i++) bigger[i] = ring[(head + i) & (ring.Length - 1)];
        ring = bigger;
        head = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
