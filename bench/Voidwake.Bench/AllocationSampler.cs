/*
 * Counts the runtime's GC allocation ticks by type name while `on` is set. The listener callbacks
 * fill the table and Report lists it largest first, both under a lock on the same dictionary.
 */
using System.Diagnostics.Tracing;

namespace Voidwake.Bench;

/// <summary>Names the types being allocated, from the runtime's allocation ticks (one about every 100 KB).</summary>
public sealed class AllocationSampler : EventListener
{
    readonly Dictionary<string, int> ticks = new();
    public bool on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The ticks are raised at Verbose level under the GC keyword (0x1); a lower level would
        // leave the table empty.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix match also takes versioned names such as GCAllocationTick_V4.
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        var at = e.PayloadNames.IndexOf("TypeName");
        if (at < 0 || e.Payload?[at] is not string type) return;
        lock (ticks) ticks[type] = ticks.GetValueOrDefault(type) + 1;
    }

    public IEnumerable<string> Report()
    {
        lock (ticks)
        {
            var list = new List<KeyValuePair<string, int>>(ticks);
            list.Sort((a, b) => b.Value.CompareTo(a.Value));
            foreach (var (k, v) in list) yield return $"  {v,5} x ~100 KB  {k}";
        }
    }
}
