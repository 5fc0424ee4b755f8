using BenchmarkDotNet.Running;

namespace Voidwake.Bench;

/// <summary>Benchmark suites (pick with --filter, e.g. --filter '*PhysicsBench*'), or --fuzz N for the record-file property run.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (FuzzRun.Wants(args, out var fuzzCount)) return FuzzRun.Run(fuzzCount);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
