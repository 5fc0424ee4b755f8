using BenchmarkDotNet.Attributes;
using Voidwake.Engine;

namespace Voidwake.Bench;

/// <summary>One simulated frame of the held standard wave and of 3,000 shots in flight (goals: under 1 ms
/// and 4 ms), with the allocation per frame.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SceneFrameBench
{
    HeldWave held = null!;

    [Params(0, 3000)]
    public int shots;

    [GlobalSetup]
    public void Setup()
    {
        Log.toFile = false;
        Log.console = null;
        DataFolder.path = Directory.CreateTempSubdirectory("voidwake-bdn").FullName;
        held = new HeldWave(5, shots);
        for (var i = 0; i < 3000; i++) held.Frame();
    }

    [Benchmark(Description = "held wave frame")]
    public void Frame() => held.Frame();
}
