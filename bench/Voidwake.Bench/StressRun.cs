/*
 * Run drives everything in sequence: it builds a HeldWave, steps it frame by frame, and lets Timed
 * turn the steps into a FrameStats row. The standard wave goes first because its timing,
 * allocation and memory readings must be taken before the larger scenes exist. After the scenes
 * come the probes for mixer, start-up, drawing, window frames and input latency, and the sprite
 * count from the draw probe sets the anchor's load in the window probe. Results gather in one
 * JsonObject and a list of rows, and are printed only when the measuring is over.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;
using Voidwake.Game.World;
using Voidwake.Game;

namespace Voidwake.Bench;

/// <summary>"--stress": the simulation's cost per frame in the standard wave and in stress scenes, the
/// allocation per steady frame, the mixer's speed, start-up beside a bare window and the draw counts;
/// a table, then one JSON line with the medians.</summary>
public static class StressRun
{
    /// <summary>
    /// Scaled by its users: five times this for the first scene, half of it for the usual curve
    /// scenes and three times for those with 10,000 shots or more.
    /// </summary>
    const int warmupFrames = 600;
    const int timedFrames = 1200;
    /// <summary>
    /// Run steps the wave this many frames twice: once for the pools to grow, once counted.
    /// </summary>
    const int allocFrames = 10_000;
    /// <summary>
    /// The cost exponent looks up the 50 and 400 results by their keys, so without either of them
    /// it comes out null.
    /// </summary>
    static readonly int[] enemyCurve = [25, 50, 100, 200, 400];
    /// <summary>
    /// The ends, 1000 and 30,000, are looked up by key for the shots exponent, which also has the
    /// ratio 30 written into its formula.
    /// </summary>
    static readonly int[] shotCurve = [1000, 3000, 10_000, 30_000];

    /// <summary>
    /// Returns 0 even when a probe could not measure. Such gaps show in the output instead, as null
    /// or absent JSON values and "not measured" rows.
    /// </summary>
    public static int Run(string[] args)
    {
        // Profiling takes over the whole run, before logging or the data folder is touched, and
        // gets the switch's position so it can read what follows it.
        if (Array.IndexOf(args, "--profile") is var at and >= 0) return ProfileRun.Run(args, at);
        // Logging and the data folder are set before the first HeldWave is built, so the scenes
        // run with no log output and against an empty folder.
        Log.toFile = false;
        Log.console = null;
        DataFolder.path = Directory.CreateTempSubdirectory("voidwake-stress").FullName;
        var quick = args.Contains("--quick");
        // "--sim-only" skips the mixer, start-up and window probes; "--only enemies|shots" one curve ("--only window": neither).
        var simOnly = args.Contains("--sim-only");
        // Null when the switch is missing or is the last argument, which selects both curves. Any
        // word other than "enemies" or "shots" matches neither, so no curve scene runs and both
        // exponents stay null.
        var only = Array.IndexOf(args, "--only") is var oi and >= 0 && oi + 1 < args.Length ? args[oi + 1] : null;
        var timed = quick ? 300 : timedFrames;
        var json = new JsonObject();
        var rows = new List<FrameStats>();

        var standard = new HeldWave(5, 0);
        PerfSummary.ReleaseLoadingMemory();
        // The first scene also waits for the JIT's optimised code (it compiles in the background).
        for (var i = 0; i < warmupFrames * 5; i++) standard.Frame();
        // Timed before the callback profile is attached, so the cost of profiling does not enter
        // the frame times.
        var s = Timed("standard wave (5 enemies)", standard, timed);
        rows.Add(s);
        var allocRun = quick ? 2000 : allocFrames;
        // The physics package's share is counted in the same frames. Before them the pools grow to the held
        // wave's peaks (shots, sounds, rocks: a new peak allocates once), and the profile sees every callback.
        var profile = new CallbackProfile();
        standard.scene.profile = profile;
        for (var i = 0; i < allocRun; i++) standard.Frame();
        // In five rounds: the runtime's tiered compiler allocates now and then on this thread when it promotes a
        // method, which lands in one round; the game's own per-frame allocation shows in every round.
        const int rounds = 5;
        // The profile's byte counts only grow, and by now include the warm-up pass, so this
        // reading is the baseline to subtract.
        var physicsBefore = PhysicsBytes(profile);
        var gen0Before = GC.CollectionCount(0);
        double alloc = 0, outside = double.MaxValue;
        // A full run makes 5 rounds of 2000 frames, a quick one 5 of 400. The frame count must
        // divide evenly by the rounds, since the collection and physics figures below are divided
        // by allocRun as a whole.
        for (var r = 0; r < rounds; r++)
        {
            // Read before AllocatedPerFrame starts counting, and again after it ends, so whatever
            // PhysicsBytes itself allocates stays out of the total.
            var physicsRound = PhysicsBytes(profile);
            var total = AllocatedPerFrame(standard, allocRun / rounds);
            // Adding a fifth of each round's figure gives the mean of the five, while the figure
            // outside physics keeps only the lowest round.
            alloc += total / rounds;
            outside = Math.Min(outside, total - (PhysicsBytes(profile) - physicsRound) / (double)(allocRun / rounds));
        }
        // Scaled to 10,000 frames: one collection in a quick run's 2000 frames is reported as 5.
        var gen0 = (GC.CollectionCount(0) - gen0Before) * 10_000.0 / allocRun;
        var physicsAlloc = (PhysicsBytes(profile) - physicsBefore) / (double)allocRun;
        standard.scene.profile = null;
        // Passing true forces a collection first, so this counts what is still held. It is read
        // before the curve scenes are built, which would otherwise add their own objects.
        var heap = GC.GetTotalMemory(true);
        var workingSet = Process.GetCurrentProcess().WorkingSet64;

        var scenes = new List<(string name, int enemies, int shots, string key)>();
        if (only is null or "enemies")
            foreach (var n in enemyCurve) scenes.Add(($"{n} enemies", n, 0, $"enemies{n}FrameMs"));
        // The shot scenes keep the standard wave's 5 enemies, so only the number of shots varies
        // along the curve.
        if (only is null or "shots")
            foreach (var n in shotCurve) scenes.Add(($"{n:N0} projectiles", 5, n, $"projectiles{n}FrameMs"));
        json["standardFrameMs"] = Round(s.median);
        json["standardFrameP99Ms"] = Round(s.p99);
        // Holds the unrounded medians, so the exponents do not pick up rounding error from the
        // JSON values.
        var medians = new Dictionary<string, double>();
        foreach (var (name, enemies, shots, key) in scenes)
        {
            var held = new HeldWave(enemies, shots);
            // Thousands of shots start bunched at the ships and need a few of their flights to spread out.
            var warm = shots >= 10_000 ? warmupFrames * 3 : warmupFrames / 2;
            // That is 1800 frames for 10,000 shots or more, and 300 for the other scenes.
            for (var i = 0; i < warm; i++) held.Frame();
            var r = Timed(name, held, timed);
            rows.Add(r);
            json[key] = Round(r.median);
            // The second key comes from the first: "enemies50FrameMs" becomes
            // "enemies50FrameP99Ms".
            json[key.Replace("FrameMs", "FrameP99Ms", StringComparison.Ordinal)] = Round(r.p99);
            medians[key] = r.median;
        }
        // Cost ~ n^k: k from the ends of each curve (1 = linear).
        double? enemiesExponent = medians.TryGetValue("enemies50FrameMs", out var e50) && medians.TryGetValue("enemies400FrameMs", out var e400)
            ? Math.Round(Math.Log(e400 / e50) / Math.Log(400 / 50.0), 2) : null;
        // With 30 times the shots, a cost 30 times higher gives 1, and one 60 times higher gives
        // ln 60 / ln 30, about 1.2. Null unless both ends were measured.
        double? shotsExponent = medians.TryGetValue("projectiles1000FrameMs", out var p1) && medians.TryGetValue("projectiles30000FrameMs", out var p30)
            ? Math.Round(Math.Log(p30 / p1) / Math.Log(30), 2) : null;
        json["enemiesExponent"] = enemiesExponent;
        json["projectilesExponent"] = shotsExponent;
        json["allocBytesPerFrame"] = Math.Round(alloc, 1);
        // The two byte counts come from different counters, so their difference can dip below
        // zero; it is clamped here and in the table.
        json["allocBytesPerFrameOutsidePhysics"] = Math.Round(Math.Max(0, outside), 1);
        json["gen0Per10kFrames"] = Math.Round(gen0, 2);

        // A skipped mixer test is reported as 0, not null.
        var mixer = simOnly ? 0 : MixerLoad.RealtimeMultiple(quick ? 3 : 10);
        json["mixerRealtimeX"] = Math.Round(mixer, 1);

        var startup = simOnly ? null : StartupProbe.Measure(quick ? 3 : 5);
        // When there is no start-up result these keys are still written, with null values, whereas
        // the window and latency keys further down are left out altogether.
        json["startupMs"] = startup?.game;
        json["bareWindowStartupMs"] = startup?.bare;
        json["startupRatio"] = startup == null ? null : Math.Round(startup.Value.game / startup.Value.bare, 2);
        json["firstWindowFrameMs"] = startup?.firstFrame;
        json["firstFrameRatio"] = startup == null ? null : Math.Round(startup.Value.firstFrame / startup.Value.bare, 2);
        // The probe gives -1 when there is no ReadyToRun figure. The pattern turns that, and a
        // missing start-up result, into null so that no negative time or ratio is reported.
        json["firstFrameReadyToRunMs"] = startup is { firstFrameReadyToRun: >= 0 } ? startup.Value.firstFrameReadyToRun : null;
        json["firstFrameReadyToRunRatio"] = startup is { firstFrameReadyToRun: >= 0 } ? Math.Round(startup.Value.firstFrameReadyToRun / startup.Value.bare, 2) : null;
        var draw = simOnly ? null : DrawStatsProbe.Measure();
        json["drawCalls"] = draw?.drawCalls;
        json["drawCallsWorld"] = draw?.worldCalls;
        json["spritesDrawn"] = draw?.sprites;
        json["renderersDrawn"] = draw?.renderers;
        json["windowWorkingSetMB"] = draw?.workingSetMB;
        // The anchor draws as many sprites as the game's world did (150 when the draw probe had no display).
        string? windowWhy = "skipped (--sim-only)";
        // The out argument replaces the "skipped" text only when the probe really runs, so
        // windowWhy holds the right reason for the table in both cases.
        var window = simOnly ? null : WindowFrameProbe.Measure(draw?.sprites ?? 150, quick ? 1 : 3, out windowWhy);
        if (window != null)
        {
            json["windowFrameMs"] = Round(window.Value.game);
            json["anchorWindowFrameMs"] = Round(window.Value.anchor);
            // Ratios are taken from the unrounded times, not from the rounded values stored beside
            // them.
            json["windowFrameRatio"] = Math.Round(window.Value.game / window.Value.anchor, 2);
            json["anchorTwoPassWindowFrameMs"] = Round(window.Value.anchorTwoPass);
            json["anchorOnePassWindowFrameMs"] = Round(window.Value.anchorOnePass);
            json["windowFrame1080pMs"] = Round(window.Value.game1080);
            json["anchorWindowFrame1080pMs"] = Round(window.Value.anchor1080);
            // The same quotient as windowFrameRatio, repeated under a name that pairs with the
            // 1080p one.
            json["realGameFrameRatio720p"] = Math.Round(window.Value.game / window.Value.anchor, 2);
            json["realGameFrameRatio1080p"] = Math.Round(window.Value.game1080 / window.Value.anchor1080, 2);
            // The least a frame with a full-window textured background costs, against the same anchor.
            json["anchorBackdropWindowFrameMs"] = Round(window.Value.anchorBackdrop);
            json["anchorBackdropWindowFrame1080pMs"] = Round(window.Value.anchorBackdrop1080);
            json["backdropFloorRatio720p"] = Math.Round(window.Value.anchorBackdrop / window.Value.anchor, 2);
            json["backdropFloorRatio1080p"] = Math.Round(window.Value.anchorBackdrop1080 / window.Value.anchor1080, 2);
            json["peakWorkingSetMB"] = Math.Round(window.Value.peakMB, 1);
            json["anchorPeakWorkingSetMB"] = Math.Round(window.Value.anchorPeakMB, 1);
            json["peakWorkingSetRatio"] = Math.Round(window.Value.peakMB / window.Value.anchorPeakMB, 2);
        }
        string? latencyWhy = "skipped (--sim-only)";
        var latency = simOnly ? null : InputLatencyProbe.Measure(quick ? 1 : 2, out latencyWhy);
        if (latency != null)
        {
            // Results are looked up by kind and rate, so the probe has to supply "move" and
            // "anchor" at 60 Hz whenever it returns a result.
            json["inputToPictureMs"] = Round(latency[("move", 60)]);
            json["anchorInputToPictureMs"] = Round(latency[("anchor", 60)]);
            json["inputToPictureOverAnchorMs"] = Round(latency[("move", 60)] - latency[("anchor", 60)]);
            // The remaining pairs get built names: ("shot", 60) becomes
            // "inputToPictureShot60HzMs", and an anchor entry starts with "anchorInputToPicture"
            // instead. Move and anchor at 60 Hz are left out because they were written above under
            // their short names.
            foreach (var ((kind, rate), ms) in latency)
                if (!(kind is "move" or "anchor" && rate == 60))
                    json[$"{(kind == "anchor" ? "anchorInputToPicture" : "inputToPicture" + char.ToUpperInvariant(kind[0]) + kind[1..])}{rate}HzMs"] = Round(ms);
        }
        json["heapMB"] = Math.Round(heap / 1048576.0, 1);
        json["workingSetMB"] = Math.Round(workingSet / 1048576.0, 1);

        var o = Console.Out;
        o.WriteLine("Simulation per frame (update, physics, routines, UI layout; no drawing), 1/60 s frames:");
        o.WriteLine();
        o.WriteLine(FrameStats.header);
        foreach (var r in rows) o.WriteLine(r.Row());
        o.WriteLine();
        o.WriteLine($"| measure                                   | value |");
        o.WriteLine($"|-------------------------------------------|------:|");
        o.WriteLine($"| allocated per steady frame (standard wave, {(quick ? 2000 : allocFrames)} frames) | {alloc:F1} B |");
        o.WriteLine($"| of which inside the physics package (Aether)  | {physicsAlloc:F1} B |");
        o.WriteLine($"| outside it (the fewest of {rounds} rounds)       | {Math.Max(0, outside):F1} B |");
        o.WriteLine($"| gen0 collections per 10,000 steady frames | {gen0:F1} |");
        if (enemiesExponent != null) o.WriteLine($"| cost exponent, 50 to 400 enemies (1 = linear) | {enemiesExponent:F2} |");
        if (shotsExponent != null) o.WriteLine($"| cost exponent, 1,000 to 30,000 shots (1 = linear) | {shotsExponent:F2} |");
        o.WriteLine($"| managed heap / working set (standard wave) | {heap / 1048576.0:F0} MB / {workingSet / 1048576.0:F0} MB |");
        o.WriteLine($"| mixer, {MixerLoad.voices} voices                           | {mixer:F0}x real time |");
        o.WriteLine(startup == null
            ? "| start-up                                  | not measured (no display) |"
            : $"| start-up to the start screen / bare window | {startup.Value.game:F0} ms / {startup.Value.bare:F0} ms ({startup.Value.game / startup.Value.bare:F2}x) |\n" +
              $"| start-up to the game's first frame (loading screen) | {startup.Value.firstFrame:F0} ms ({startup.Value.firstFrame / startup.Value.bare:F2}x) |" +
              (startup.Value.firstFrameReadyToRun >= 0
                  ? $"\n| the same, ReadyToRun publish (publish/linux-x64) | {startup.Value.firstFrameReadyToRun:F0} ms ({startup.Value.firstFrameReadyToRun / startup.Value.bare:F2}x) |"
                  : ""));
        o.WriteLine(draw == null
            ? "| draw calls / sprites per frame            | not measured (no display) |"
            : $"| draw calls (world) / sprites / renderers per frame (standard) | {draw.Value.drawCalls} ({draw.Value.worldCalls}) / {draw.Value.sprites} / {draw.Value.renderers} |");
        if (draw != null) o.WriteLine($"| window process working set (standard wave)  | {draw.Value.workingSetMB:F0} MB |");
        o.WriteLine(window == null
            ? $"| window frame, game / anchor                | not measured: {windowWhy} |"
            : $"| window frame (update+draw+present, vsync off), game / anchor ({draw?.sprites ?? 150} sprites) | {window.Value.game:F2} ms / {window.Value.anchor:F2} ms ({window.Value.game / window.Value.anchor:F2}x) |\n" +
              $"| the anchor through the game's old two upscale passes (240-px target, 2x point, linear fit) | {window.Value.anchorTwoPass:F2} ms |\n" +
              $"| the anchor through the game's one pass (240-px target, 3x point to the window, a column cropped) | {window.Value.anchorOnePass:F2} ms |\n" +
              $"| window frame at 1920x1080, game / anchor | {window.Value.game1080:F2} ms / {window.Value.anchor1080:F2} ms ({window.Value.game1080 / window.Value.anchor1080:F2}x) |\n" +
              $"| the anchor over one opaque full-window textured quad instead of a clear, 1280x720 / 1920x1080 | {window.Value.anchorBackdrop:F2} ms ({window.Value.anchorBackdrop / window.Value.anchor:F2}x) / {window.Value.anchorBackdrop1080:F2} ms ({window.Value.anchorBackdrop1080 / window.Value.anchor1080:F2}x) |\n" +
              $"| peak resident memory over the whole run (start-up included), game / anchor | {window.Value.peakMB:F0} MB / {window.Value.anchorPeakMB:F0} MB ({window.Value.peakMB / window.Value.anchorPeakMB:F2}x) |");
        // Each rate in the probe's list needs a result for all four kinds, or the lookup fails
        // while the table is being printed.
        if (latency == null) o.WriteLine($"| press to picture                          | not measured: {latencyWhy} |");
        else
            foreach (var rate in InputLatencyProbe.rates)
                o.WriteLine($"| press to picture at {rate} Hz, move / turn / shot / anchor (medians) | {latency[("move", rate)]:F1} / {latency[("turn", rate)]:F1} / {latency[("shot", rate)]:F1} / {latency[("anchor", rate)]:F1} ms |");
        o.WriteLine();
        o.WriteLine(json.ToJsonString());
        return 0;
    }

    /// <summary>
    /// The counts of live objects come from the current static systems, not from the wave passed
    /// in. Call this while that wave is the newest scene, as Run does by timing each one before
    /// building the next. A system that does not exist counts as 0.
    /// </summary>
    static FrameStats Timed(string name, HeldWave held, int frames)
    {
        var r = FrameStats.Measure(name, frames, held.Frame);
        r.projectilesAlive = ProjectileSystem.current?.activeList.Count ?? 0;
        r.shipsAlive = ShipPool.current?.activeList.Count ?? 0;
        r.asteroidsAlive = AsteroidSystem.current?.activeList.Count ?? 0;
        return r;
    }

    /// <summary>Mean bytes allocated on the game thread per frame over a long steady stretch.</summary>
    public static double AllocatedPerFrame(HeldWave held, int frames)
    {
        // This counter covers only the calling thread and is not lowered by collections, so the
        // difference is what the frames allocated even if a collection ran between. The frame
        // count must be above zero, or the division gives no usable number.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) held.Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    /// <summary>Bytes the physics step has allocated under the profile so far (its entries for PhysicsWorld).</summary>
    static long PhysicsBytes(CallbackProfile profile)
    {
        // A running total since the profile was attached, so callers subtract two readings to get
        // the bytes of a stretch.
        long bytes = 0;
        foreach (var e in profile.Sorted(true))
            if (e.name.StartsWith("PhysicsWorld.", StringComparison.Ordinal)) bytes += e.bytes;
        return bytes;
    }

    /// <summary>
    /// Three decimals keep a millisecond figure to the microsecond: 0.12345 becomes 0.123.
    /// </summary>
    static double Round(double ms) => Math.Round(ms, 3);

    /// <summary>
    /// Writes a point as the decimal separator whatever the machine's culture, so 1.5 is "1.5" and
    /// not "1,5".
    /// </summary>
    internal static string Invariant(double v) => v.ToString(CultureInfo.InvariantCulture);
}
