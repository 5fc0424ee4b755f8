using BenchmarkDotNet.Running;

namespace Voidwake.Bench;

/// <summary>Benchmark suites (pick with --filter, e.g. --filter '*PhysicsBench*'), --fuzz N for the record-file property run,
/// --stress [--quick] for the frame-cost table and its JSON line (--stress --profile ENEMIES SHOTS for hot spots), or one
/// measure alone: --mixer, --content, --startup (needs a display); --loudness FILE.wav or --stems DIR for the loudness figures. --draw-stats is the window child of --stress.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (FuzzRun.Wants(args, out var fuzzCount)) return FuzzRun.Run(fuzzCount);
        if (args.Contains("--draw-stats")) return DrawStatsProbe.RunHost();
        if (args.Contains("--mixer")) { Console.WriteLine($"mixer, {MixerLoad.voices} voices: {MixerLoad.RealtimeMultiple():F0}x real time"); return 0; }
        if (args.Contains("--content")) return ContentTiming.Run();
        if (args.Contains("--startup")) { Console.WriteLine(StartupProbe.Measure(3)?.ToString() ?? "no display"); return 0; }
        if (args.Contains("--stress")) return StressRun.Run(args);
        if (LoudnessTool.Wants(args)) return LoudnessTool.Run(args);
        // "--bench" is accepted as a leading word for symmetry with the other modes.
        if (args.Length > 0 && args[0] == "--bench") args = args[1..];
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
