namespace Voidwake.Tests;

/// <summary>Bytes a steady loop allocates on this thread. The runtime's tiered compiler can allocate on the
/// calling thread when it promotes a hot method, which lands in whichever round is running at the time on a
/// loaded machine; a real per-frame allocation shows in every round, so the fewest bytes of three is the loop's.</summary>
public static class SteadyAllocation
{
    public static long Bytes(Action round)
    {
        var fewest = long.MaxValue;
        for (var i = 0; i < 3 && fewest != 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
