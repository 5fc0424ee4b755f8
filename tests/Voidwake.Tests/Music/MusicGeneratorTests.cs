using Voidwake.Engine;
using Voidwake.Game;
using Xunit.Abstractions;

namespace Voidwake.Tests;

public sealed class MusicLibraryFixture
{
    public readonly MusicLibrary lib = MusicGenerator.Shared().GetAwaiter().GetResult();
}

public sealed class MusicGeneratorTests(MusicLibraryFixture fx, ITestOutputHelper output) : IClassFixture<MusicLibraryFixture>
{
    [Fact]
    public void Dump()
    {
        output.WriteLine("seconds " + fx.lib.seconds);
        foreach (var t in fx.lib.normal.Concat(fx.lib.hunter))
        {
            foreach (var a in t.ambient_loop)
                output.WriteLine($"{a.name} {a.length:0.00}s peak {SeamProbe.Peak(a):0.000} rms {SeamProbe.RmsDb(a):0.0} wrap {SeamProbe.Ratio(a, a):0.00}");
            foreach (var l in t.action_loop)
            {
                output.WriteLine($"{l.loopBody!.name} {l.loopBody.length:0.00}s peak {SeamProbe.Peak(l.loopBody):0.000} rms {SeamProbe.RmsDb(l.loopBody):0.0} starter->body {SeamProbe.Ratio(l.loopStart!, l.loopBody):0.00} ending peak {SeamProbe.Peak(l.loopEnd!):0.000} endtail {MathF.Abs(l.loopEnd!.samples[^1]):0.0000}");
                foreach (var m in t.action_loop)
                    output.WriteLine($"   -> {m.loopBody!.name}: {SeamProbe.Ratio(l.loopBody, m.loopBody):0.00}; starter {SeamProbe.Ratio(m.loopStart!, l.loopBody):0.00}");
            }
        }
    }
}
