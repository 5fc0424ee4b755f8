using System.Collections;

namespace Voidwake.Engine;

/// <summary>The items of a pool in play. Removal swaps the last item into the hole (constant time), so the
/// order is not the spawn order once something left; passes walk a snapshot (<see cref="CopyTo"/>).</summary>
public sealed class ActiveList<T> : IReadOnlyList<T> where T : class, IPooled
{
    T[] items;
    int count;

    /// <param name="capacity">Items held before the list first grows (a fixed-size pool never grows).</param>
    public ActiveList(int capacity = 16) => items = new T[Math.Max(1, capacity)];

    public int Count => count;
    public T this[int index] => (uint)index < (uint)count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (item.poolIndex >= 0) throw new InvalidOperationException("item is already active in a pool");
        if (count == items.Length) Array.Resize(ref items, count * 2);
        item.poolIndex = count;
        items[count++] = item;
    }

    /// <summary>Takes the item out by its kept index; false when it is not in this list.</summary>
    public bool Remove(T item)
    {
        var at = item.poolIndex;
        if ((uint)at >= (uint)count || items[at] != item) return false;
        var last = items[--count];
        items[at] = last;
        last.poolIndex = at;
        items[count] = null!;
        item.poolIndex = -1;
        return true;
    }

    public bool Contains(T item) => (uint)item.poolIndex < (uint)count && items[item.poolIndex] == item;

    /// <summary>Copies the items into a caller's buffer, grown when too small: the snapshot a pass walks.</summary>
    public int CopyTo(ref T[] buffer)
    {
        if (buffer.Length < count) buffer = new T[Math.Max(count, buffer.Length * 2)];
        Array.Copy(items, buffer, count);
        return count;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        readonly ActiveList<T> list;
        int i;

        internal Enumerator(ActiveList<T> list)
        {
            this.list = list;
            i = -1;
        }

        public readonly T Current => list.items[i];
        readonly object IEnumerator.Current => Current;
        public bool MoveNext() => ++i < list.count;
        public void Reset() => i = -1;
        public readonly void Dispose() { }
    }
}
