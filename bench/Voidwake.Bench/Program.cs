using BenchmarkDotNet.Running;

namespace Voidwake.Bench;

/// <summary>All benchmark suites; pick with --filter, e.g. --filter '*PhysicsBench*'.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
