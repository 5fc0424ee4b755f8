using BenchmarkDotNet.Attributes;

namespace Voidwake.Bench;

/// <summary>The mixer with 64 looping voices: seconds of audio per second of work (goal: above 100).</summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class MixerBench
{
    [Benchmark(Description = "64 voices, 2 s of audio")]
    public double Mix() => MixerLoad.RealtimeMultiple(2);
}
