namespace Voidwake.Engine;

/// <summary>An item a <see cref="Pool{T}"/> can hold: it carries its own place in the active list, so
/// retiring it is a swap with the last item instead of a search.</summary>
public interface IPooled
{
    /// <summary>Index in the active list; -1 while free. Set only by the pool.</summary>
    int poolIndex { get; set; }
}
