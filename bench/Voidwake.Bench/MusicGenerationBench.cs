using BenchmarkDotNet.Attributes;
using Voidwake.Game.Generators.Music;

namespace Voidwake.Bench;

/// <summary>Time to compose and render every music theme (the loading screen waits on it; goal: under 2 s).</summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
public class MusicGenerationBench
{
    [Benchmark]
    public MusicLibrary GenerateAllThemes() => MusicGenerator.Generate();
}
