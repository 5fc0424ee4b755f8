namespace Voidwake.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (FuzzRun.Wants(args, out var fuzzCount)) return FuzzRun.Run(fuzzCount);
        return 0;
    }
}
