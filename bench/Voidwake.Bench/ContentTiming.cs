using System.Diagnostics;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Generators.Music;
using Voidwake.Game.Generators.Sound;

namespace Voidwake.Bench;

/// <summary>"--content": wall time of each content generator alone (art, sound bank, music), the parts the
/// start-up waits for behind the loading screen, with what each allocated and the peak resident memory so far.</summary>
public static class ContentTiming
{
    public static int Run()
    {
        Log.toFile = false;
        Log.console = null;
        var sw = Stopwatch.StartNew();
        var allocated = GC.GetTotalAllocatedBytes(true);
        _ = new GameArt();
        var art = sw.Elapsed.TotalMilliseconds;
        Stage("art", ref allocated);
        sw.Restart();
        _ = SoundBank.Generate();
        var sounds = sw.Elapsed.TotalMilliseconds;
        Stage("sound bank", ref allocated);
        sw.Restart();
        var lib = MusicGenerator.Generate();
        var music = sw.Elapsed.TotalMilliseconds;
        Stage("music", ref allocated);
        long musicBytes = 0;
        var seen = new HashSet<AudioClip>();
        foreach (var t in lib.normal.Concat(lib.hunter))
        {
            foreach (var c in t.ambient_loop) if (seen.Add(c)) musicBytes += c.sampleBytes;
            if (t.ost != null && seen.Add(t.ost)) musicBytes += t.ost.sampleBytes;
            foreach (var l in t.action_loop)
                foreach (var c in new[] { l.loopStart, l.loopBody, l.loopEnd })
                    if (c != null && seen.Add(c)) musicBytes += c.sampleBytes;
        }
        Console.WriteLine($"music clips hold {musicBytes / 1048576.0:F0} MB of samples ({seen.Count} clips)");
        Console.WriteLine($"art {art:F0} ms, sound bank {sounds:F0} ms, music {music:F0} ms (each alone, {Environment.ProcessorCount} cores)");
        return 0;
    }

    // What a stage allocated and the process's peak resident memory so far.
    static void Stage(string name, ref long allocated)
    {
        var now = GC.GetTotalAllocatedBytes(true);
        Console.WriteLine($"{name}: allocated {(now - allocated) / 1048576.0:F0} MB, peak resident so far {PeakResident.MB():F0} MB, heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB");
        allocated = now;
    }
}
