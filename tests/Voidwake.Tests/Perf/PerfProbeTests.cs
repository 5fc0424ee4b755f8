/*
 * Checks the profiling tools against loads of known size. One test attaches a CallbackProfile to a
 * scene holding an allocating and a quiet behaviour, then looks up their entries by name. The
 * other registers the leak watch, runs 130 game seconds and reads the figures from the static
 * RunSummary, which is cleared before and after so that entries do not pass between tests.
 */
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;
using Voidwake.Game;

namespace Voidwake.Tests;

/// <summary>The measuring tools themselves: the per-callback profile puts allocations on the right callback,
/// and the run summary's leak watch reports heap and pool figures.</summary>
[Collection(nameof(SceneCollection))]
public class PerfProbeTests
{
    sealed class Allocates : Behaviour
    {
        /// <summary>
        /// Holding the array in a field keeps the allocation real.
        /// </summary>
        public object? last;
        public override void Update() => last = new byte[1000];
    }

    sealed class Quiet : Behaviour
    {
        public int n;
        public override void Update() => n++;
        public override void LateUpdate() => n--;
    }

    [Fact]
    public void ProfileChargesEachCallbackWithItsOwnAllocations()
    {
        var t = new TestScene();
        t.Object("a").AddComponent<Allocates>();
        t.Object("q").AddComponent<Quiet>();
        // Two steps before the profile is attached keep first-frame work out of the counts.
        t.Step(2);
        var profile = new CallbackProfile();
        t.scene.profile = profile;
        t.Step(10);
        var entries = profile.Sorted(byBytes: true);
        var alloc = Named(entries, "Allocates.Update");
        Assert.Equal(10, alloc.calls);
        // An array of 1000 bytes also carries a header, about 1024 bytes in a 64-bit process, so
        // ten calls come to some 10,240.
        Assert.InRange(alloc.bytes, 10 * 1000, 10 * 1100);
        Assert.Same(alloc, entries[0]);
        Assert.Equal(0, Named(entries, "Quiet.Update").bytes);
        Assert.Equal(10, Named(entries, "Quiet.LateUpdate").calls);
    }

    // Nested types carry their outer class in the name.
    static CallbackProfile.Entry Named(List<CallbackProfile.Entry> entries, string name)
        => entries.Find(e => e.name.EndsWith("." + name, StringComparison.Ordinal))!;

    [Fact]
    public void LeakWatchReportsHeapAndPoolsAfterTheLoadingScratchIsReleased()
    {
        var t = new TestScene();
        RunSummary.Clear();
        PerfSummary.Register(t.scene);
        new GameObject("ShipTagManager").AddComponent<ShipTagManager>();
        // Three samples a minute apart span 120 seconds, so 130 leaves 10 for the first to be
        // taken.
        t.StepSeconds(130);
        var fields = new Dictionary<string, object?>();
        // The summary holds functions, so the figures are worked out here, after the run; no step
        // follows, and objectCount below still matches.
        foreach (var (key, value) in RunSummary.all) fields[key] = value();

        var heap = Assert.IsType<Dictionary<string, object>>(fields["heapBytes"]);
        Assert.True((long)heap["start"] > 0 && (long)heap["peak"] >= (long)heap["end"]);
        // A sample once a game minute, the first once the scratch is gone.
        Assert.Equal(3, ((List<long>)heap["series"]).Count);
        var pools = Assert.IsType<Dictionary<string, object>>(fields["pools"]);
        Assert.Equal(0, pools["ships"]);
        Assert.Equal(t.scene.objectCount, pools["sceneObjects"]);
        RunSummary.Clear();
    }
}
