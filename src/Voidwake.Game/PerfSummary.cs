using System.Diagnostics;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.World;
using Voidwake.Game.UI;
using Voidwake.Game.Ships;
using Voidwake.Game.Combat;

namespace Voidwake.Game;

/// <summary>Watches a long run for leaks: samples the managed heap and every pool's size once a game minute
/// and reports them in the run summary (`heapBytes`, `pools`), with the slowest frame's cost.
/// A pool that keeps growing or a heap that keeps climbing after the first waves is a leak.</summary>
public sealed class PerfSummary : ISceneSystem
{
    /// <summary>Game seconds between samples.</summary>
    public const float sampleEvery = 60f;
    /// <summary>Samples kept in the printed series (evenly thinned when a run is longer).</summary>
    const int seriesLength = 13;

    readonly Scene scene;
    readonly List<long> heapSeries = new();
    readonly List<int> poolSeries = new();
    readonly Stopwatch frameWatch = new();
    long heapStart, heapPeak, workingSetStart;
    double releaseMs;
    float nextSample;
    int slowFrames, gen0, gen1, gen2;
    double slowestFrameMs;

    PerfSummary(Scene scene) => this.scene = scene;

    /// <summary>The frame of a scene at which the loading scratch is given back: right after the build,
    /// the generators' worker threads still hold some of it.</summary>
    public const int releaseFrame = 30;

    /// <summary>Content generation leaves hundreds of megabytes of scratch arrays behind; one compacting
    /// collection once the game scene is built gives them back to the system (a one-off pause behind loading).</summary>
    public static void ReleaseLoadingMemory()
    {
        // Some of the scratch is only reachable from objects waiting for finalisation: let them go first,
        // then compact and hand the freed regions back.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, true, true);
    }

    /// <summary>Hooks the sampler into a headless run's scene and adds its summary fields.</summary>
    public static PerfSummary Register(Scene scene)
    {
        var p = scene.AddSystem(new PerfSummary(scene));
        RunSummary.Add("heapBytes", p.Heap);
        RunSummary.Add("pools", p.Pools);
        RunSummary.Add("slowestFrameMs", () => Math.Round(p.slowestFrameMs, 2));
        RunSummary.Add("framesOver50ms", () => p.slowFrames);
        RunSummary.Add("workingSetMB", () => new[] { Math.Round(p.workingSetStart / 1048576.0), Math.Round(Environment.WorkingSet / 1048576.0) });
        RunSummary.Add("poolsLastGrewAtSeconds", p.PoolsLastGrew);
        RunSummary.Add("releaseLoadingMemoryMs", () => Math.Round(p.releaseMs, 1));
        return p;
    }

    public void EndOfFrame()
    {
        // The first frames build pools and warm the JIT; they are not the steady cost.
        if (frameWatch.IsRunning && scene.clock.frameCount > 120)
        {
            var ms = frameWatch.Elapsed.TotalMilliseconds;
            if (ms > slowestFrameMs) slowestFrameMs = ms;
            if (ms > 50)
            {
                slowFrames++;
                Log.Write($"slow frame: {ms:F1} ms at {scene.clock.time:F1} s (collections gen0 +{GC.CollectionCount(0) - gen0}, " +
                          $"gen1 +{GC.CollectionCount(1) - gen1}, gen2 +{GC.CollectionCount(2) - gen2}; state {GameManager.current?.gameState.ToString() ?? "-"}, wave {GameData.wave})");
            }
        }
        gen0 = GC.CollectionCount(0);
        gen1 = GC.CollectionCount(1);
        gen2 = GC.CollectionCount(2);
        TrackPoolGrowth();
        frameWatch.Restart();
        if (scene.clock.frameCount == releaseFrame)
        {
            var t0 = Stopwatch.GetTimestamp();
            ReleaseLoadingMemory();
            releaseMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            heapStart = GC.GetTotalMemory(false);
            heapPeak = heapStart;
            workingSetStart = Environment.WorkingSet;
        }
        // Samples start once the loading scratch has been given back.
        if (scene.clock.frameCount <= releaseFrame || scene.clock.time < nextSample) return;
        nextSample = scene.clock.time + sampleEvery;
        var heap = GC.GetTotalMemory(false);
        if (heap > heapPeak) heapPeak = heap;
        heapSeries.Add(heap);
        poolSeries.Add(TotalPooled());
    }

    object Heap()
    {
        var end = GC.GetTotalMemory(true);
        return new Dictionary<string, object>
        {
            ["start"] = heapStart,
            ["peak"] = Math.Max(heapPeak, end),
            ["end"] = end,
            ["series"] = Thin(heapSeries),
        };
    }

    // Pool sizes (free and in use), read once a second for the growth record and at exit.
    static readonly (string name, Func<int> size)[] poolSizes =
    [
        ("ships", static () => ShipPool.current is { } p ? p.activeList.Count + p.inactiveList.Count : 0),
        ("projectiles", static () => ProjectileSystem.current is { } p ? p.activeList.Count + p.inactiveList.Count : 0),
        ("asteroids", AsteroidCount),
        ("sfx", static () => SFXShotSystem.current is { } p ? p.activeList.Count + p.inactiveList.Count : 0),
        ("strikes", static () => StrikeManager.current is { } p ? p.activeList.Count + p.inactiveList.Count : 0),
        ("tags", static () => ShipTagManager.current is { } p ? p.freeTags.Count + p.occuTags.Count : 0),
    ];

    readonly int[] poolPeak = new int[poolSizes.Length];
    readonly float[] poolGrewAt = new float[poolSizes.Length];

    object Pools()
    {
        var d = new Dictionary<string, object>();
        for (var i = 0; i < poolSizes.Length; i++) d[poolSizes[i].name] = poolSizes[i].size();
        d["sceneObjects"] = scene.objectCount;
        // Every pool plus the scene's objects, once a game minute.
        d["series"] = Thin(poolSeries);
        return d;
    }

    object PoolsLastGrew()
    {
        var d = new Dictionary<string, object>();
        for (var i = 0; i < poolSizes.Length; i++) d[poolSizes[i].name] = Math.Round(poolGrewAt[i], 1);
        return d;
    }

    // When each pool last grew, in game seconds: a pool sized for the busiest moment stops early in a run.
    void TrackPoolGrowth()
    {
        if (scene.clock.frameCount % 60 != 0) return;
        for (var i = 0; i < poolSizes.Length; i++)
        {
            var n = poolSizes[i].size();
            if (n <= poolPeak[i]) continue;
            poolPeak[i] = n;
            poolGrewAt[i] = scene.clock.time;
        }
    }

    int TotalPooled()
    {
        var n = scene.objectCount;
        for (var i = 0; i < poolSizes.Length; i++) n += poolSizes[i].size();
        return n;
    }

    static int AsteroidCount()
    {
        if (AsteroidSystem.current is not { } a) return 0;
        var n = a.activeList.Count;
        foreach (var list in a.inactiveDict.Values) n += list.Count;
        return n;
    }

    static List<T> Thin<T>(List<T> series)
    {
        if (series.Count <= seriesLength) return new List<T>(series);
        var thinned = new List<T>(seriesLength);
        for (var i = 0; i < seriesLength; i++) thinned.Add(series[i * (series.Count - 1) / (seriesLength - 1)]);
        return thinned;
    }
}
