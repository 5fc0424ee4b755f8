using BenchmarkDotNet.Attributes;
using Voidwake.Game.Flow;

namespace Voidwake.Bench;

/// <summary>What saving a replay costs as play goes on: cutting the newest part (the game's thread) and packing
/// it (the writer's thread), at the start of a session and two hours in. The two lengths must cost the same.</summary>
[MemoryDiagnoser]
public class ReplayPartBench
{
    [Params(3_600, 432_000)]
    public int framesSoFar;

    RunRecording r = null!;
    ReplayCodec.Part part = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(5);
        r = new RunRecording { build = "bench", frames = framesSoFar, runStartFrame = 0 };
        var f = default(InputFrame);
        for (var i = 0; i < framesSoFar; i++)
        {
            // The autoplay pilot's kind of input: a new stick reading every few frames.
            if (rng.Next(4) == 0) f = new InputFrame((short)rng.Next(-1024, 1025), (short)rng.Next(-1024, 1025), (short)rng.Next(-1024, 1025), (short)rng.Next(-1024, 1025), (byte)rng.Next(32));
            r.inputs.Add(f);
            if (i % 300 == 0) r.commands.Add((i, 0, rng.Next(400)));
        }
        part = ReplayCodec.Cut(r, framesSoFar - ReplayCodec.partFrames, framesSoFar, withEnd: true);
    }

    [Benchmark(Description = "cut the newest part (game thread)")]
    public ReplayCodec.Part Cut() => ReplayCodec.Cut(r, framesSoFar - ReplayCodec.partFrames, framesSoFar, withEnd: true);

    [Benchmark(Description = "pack and seal it (writer thread)")]
    public byte[] Pack()
    {
        var chain = 0UL;
        return ReplayCodec.Pack(part, ref chain);
    }
}
