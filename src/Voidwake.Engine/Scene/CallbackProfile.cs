using System.Diagnostics;

namespace Voidwake.Engine;

/// <summary>Optional per-callback accounting for a scene (off unless <see cref="Scene.profile"/> is set):
/// wall time and bytes allocated on the game thread, summed by type and callback. The benchmarks use it
/// to find hot spots and per-frame allocations; it allocates nothing once every key has been seen.</summary>
public sealed class CallbackProfile
{
    public sealed class Entry
    {
        public required string name;
        public long ticks, bytes, calls;
        public double milliseconds => ticks * 1000.0 / Stopwatch.Frequency;
    }

    readonly Dictionary<(Type, int), Entry> entries = new();

    public static long Now => Stopwatch.GetTimestamp();
    public static long Allocated => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Adds one call that started at <paramref name="startTicks"/> with <paramref name="startBytes"/> allocated.</summary>
    public void Add(Type type, int kind, string kindName, long startTicks, long startBytes)
    {
        var ticks = Stopwatch.GetTimestamp() - startTicks;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (!entries.TryGetValue((type, kind), out var e))
        {
            var owner = type.DeclaringType != null ? type.DeclaringType.Name + "." : "";
            e = new Entry { name = owner + type.Name + "." + kindName };
            entries[(type, kind)] = e;
        }
        e.ticks += ticks;
        e.bytes += bytes;
        e.calls++;
    }

    internal static string NameOf(BehaviourCallbacks kind) => kind switch
    {
        BehaviourCallbacks.fixedUpdate => "FixedUpdate",
        BehaviourCallbacks.update => "Update",
        BehaviourCallbacks.lateUpdate => "LateUpdate",
        _ => "callback",
    };

    public void Clear() => entries.Clear();

    /// <summary>Entries, costliest first by <paramref name="byBytes"/> or by time.</summary>
    public List<Entry> Sorted(bool byBytes)
    {
        var list = new List<Entry>(entries.Values);
        list.Sort((a, b) => byBytes ? b.bytes.CompareTo(a.bytes) : b.ticks.CompareTo(a.ticks));
        return list;
    }
}
