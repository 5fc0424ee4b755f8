/*
 * Holds one scene at a fixed load and reports where its frame time and allocations go. Run settles
 * a HeldWave, hangs a CallbackProfile on its scene and plays a measured stretch, which gives the
 * frame totals and, through Top, two rankings of callbacks. The same scene then serves for
 * separate measures of the UI mesh, the physics contacts, the broadphase and circle casts. The
 * sections share that scene and run in sequence, so each one starts from the state the previous
 * one left behind.
 */
using Voidwake.Engine;

namespace Voidwake.Bench;

/// <summary>"--stress --profile ENEMIES SHOTS": one held scene with every callback timed and its allocation
/// counted; prints the costliest callbacks by time and by bytes.</summary>
public static class ProfileRun
{
    /// <summary>
    /// The index at is where "--profile" stands in args, and the two words after it are read by
    /// position. With "--profile 50 1000" the scene holds 50 enemies and 1000 shots; a missing or
    /// non-numeric word falls back to 5 enemies or 0 shots, separately for each.
    /// </summary>
    public static int Run(string[] args, int at)
    {
        // Logging is silenced and the data folder moved to a fresh temporary directory before the
        // first HeldWave is built, so the run neither spends time on log output nor uses the
        // player's own data folder.
        Log.toFile = false;
        Log.console = null;
        DataFolder.path = Directory.CreateTempSubdirectory("voidwake-profile").FullName;
        var enemies = at + 1 < args.Length && int.TryParse(args[at + 1], out var e) ? e : 5;
        var shots = at + 2 < args.Length && int.TryParse(args[at + 2], out var s) ? s : 0;
        const int frames = 3000;
        // "--warm": the standard wave first, as --stress runs it, so the JIT has tiered on a quiet scene.
        if (args.Contains("--warm"))
        {
            var standard = new HeldWave(5, 0);
            for (var i = 0; i < 3000; i++) standard.Frame();
        }
        var held = new HeldWave(enemies, shots);
        // Long enough for the JIT's optimised code to be in place.
        for (var i = 0; i < 3000; i++) held.Frame();
        // The profile goes on only after the settling frames. Another 300 frames then run with it
        // attached, and Clear drops their figures, so first-use costs of profiling stay out of the
        // tables.
        var profile = new CallbackProfile();
        held.scene.profile = profile;
        for (var i = 0; i < 300; i++) held.Frame();
        profile.Clear();
        using var sampler = new AllocationSampler { on = true };
        // The byte count covers the calling thread only, so work the frame hands to other threads
        // would not show in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var t0 = CallbackProfile.Now;
        for (var i = 0; i < frames; i++) held.Frame();
        // Stopwatch ticks become milliseconds per frame: at a frequency of 1,000,000,000, a
        // stretch of 6,000,000,000 ticks over 3000 frames gives 2 ms.
        var totalMs = (CallbackProfile.Now - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency / frames;
        var totalBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine($"{enemies} enemies, {shots} shots: {totalMs:F3} ms and {totalBytes:F1} B per frame (profiled)");
        var inCallbacks = 0.0;
        // Entries hold sums over the whole stretch, hence the division by frames; what is left of
        // totalMs after this sum is time spent outside profiled callbacks.
        foreach (var x in profile.Sorted(false)) inCallbacks += x.milliseconds / frames;
        Console.WriteLine($"  in callbacks {inCallbacks:F3} ms, the rest (the bench's top-up, passes, routines, UI layout) {totalMs - inCallbacks:F3} ms");
        Console.WriteLine("by time (us per frame, calls per frame):");
        foreach (var x in Top(profile.Sorted(false))) Console.WriteLine($"  {x.milliseconds * 1000 / frames,9:F1} us {x.calls / (double)frames,8:F1}  {x.name}");
        Console.WriteLine("by bytes (B per frame):");
        foreach (var x in Top(profile.Sorted(true)))
            if (x.bytes > 0) Console.WriteLine($"  {x.bytes / (double)frames,9:F1} B  {x.calls / (double)frames,8:F2}  {x.name}");
        // Sampling stops before the report is read, so the printing and the sections below add
        // nothing to it.
        sampler.on = false;
        Console.WriteLine("allocation ticks by type:");
        foreach (var line in sampler.Report()) Console.WriteLine(line);
        var mesh = new UiMesh();
        var ui0 = CallbackProfile.Now;
        var uiBytes = GC.GetAllocatedBytesForCurrentThread();
        // The scene stands still here: the same layout is built 1000 times into one reused mesh,
        // so any growth of the mesh in the first build is spread over all 1000.
        for (var i = 0; i < 1000; i++) UiMeshBuilder.Build(held.scene, mesh, false);
        Console.WriteLine($"UI layout and mesh: {(CallbackProfile.Now - ui0) * 1e6 / System.Diagnostics.Stopwatch.Frequency / 1000:F1} us, " +
                          $"{(GC.GetAllocatedBytesForCurrentThread() - uiBytes) / 1000.0:F1} B per frame ({mesh.vertexCount} vertices)");
        var world = PhysicsWorld.For(held.scene);
        // The world's counters only make sense as differences, so they are noted here and
        // subtracted after the 100 frames below.
        var builds0 = world.broadphaseBuilds;
        var queries0 = world.broadphaseQueries;
        var candidates0 = world.broadphaseCandidates;
        // The crowd's density as the physics package sees it: pairs whose boxes overlap, and those touching.
        long pairs = 0, touching = 0;
        for (var i = 0; i < 100; i++)
        {
            held.Frame();
            foreach (var c in world.world.ContactList)
            {
                pairs++;
                if (c.IsTouching) touching++;
            }
        }
        var ships = Voidwake.Game.Ships.ShipPool.current!.activeList.Count;
        Console.WriteLine($"contacts: {pairs / 100.0:F0} pairs, {touching / 100.0:F0} touching per frame ({touching / 100.0 / ships:F2} touching per ship)");
        var queries = world.broadphaseQueries - queries0;
        // Math.Max(1, queries) keeps the average at 0 instead of dividing by zero when no query
        // ran.
        Console.WriteLine($"broadphase: {(world.broadphaseBuilds - builds0) / 100.0:F2} builds and {queries / 100.0:F0} queries per frame, " +
                          $"{(world.broadphaseCandidates - candidates0) / (double)Math.Max(1, queries):F1} candidates per query");
        // An obstacle cast from every ship's place, as the AI casts (the second round is the one shown).
        var from = new List<Microsoft.Xna.Framework.Vector2>();
        foreach (var entry in Voidwake.Game.Ships.ShipPool.current!.activeList) from.Add(entry.ship.transform.position.XY());
        for (var round = 0; round < 2; round++)
        {
            var cast0 = CallbackProfile.Now;
            var hitsTotal = 0;
            // The casts cycle through the ship positions gathered above, so the list must hold at
            // least one. Summing the hits gives the average per cast.
            for (var i = 0; i < 10000; i++) hitsTotal += world.CircleCastAll(from[i % from.Count], 0.5f, Microsoft.Xna.Framework.Vector2.UnitY, 3, LayerMask.everything);
            if (round == 1) Console.WriteLine($"cast: {(CallbackProfile.Now - cast0) * 1e6 / System.Diagnostics.Stopwatch.Frequency / 10000:F2} us each over {world.colliderCount} colliders ({hitsTotal / 10000.0:F2} hits)");
        }
        return 0;
    }

    /// <summary>
    /// Expects a list already sorted with the costliest entry first; a list shorter than 15 is
    /// returned whole.
    /// </summary>
    static IEnumerable<CallbackProfile.Entry> Top(List<CallbackProfile.Entry> list)
    {
        for (var i = 0; i < Math.Min(15, list.Count); i++) yield return list[i];
    }
}
