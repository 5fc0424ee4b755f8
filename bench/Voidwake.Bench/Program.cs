namespace Voidwake.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (FuzzRun.Wants(args, out var fuzzCount)) return FuzzRun.Run(fuzzCount);
        if (args.Length > 0 && args[0] == "--bench")
        {
            BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args[1..]);
            return 0;
        }
        return 0;
    }
}
