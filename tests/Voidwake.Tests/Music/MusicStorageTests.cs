using Voidwake.Engine;
using Voidwake.Game.Generators.Music;

namespace Voidwake.Tests;

/// <summary>The music is held as 16-bit samples; it must sound as the float render does.</summary>
[Collection(nameof(SceneCollection))]
public class MusicStorageTests
{
    static float Dbfs(float x) => 20f * MathF.Log10(MathF.Max(x, 1e-12f));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SixteenBitMusicStaysBelowMinus90DbfsOfTheFloatRenderAlsoThroughTheMixer(bool ambient)
    {
        var style = ThemeCatalog.Normal()[0];
        var arrangement = ambient ? AmbientComposer.Ambient(style, 0) : Composer.Body(style, 0);
        var pcm = SectionRenderer.RenderPcm(arrangement, style, ambient);
        var held = AudioClip.Pcm16("held", pcm, 2);
        Assert.True(held.is16Bit);
        Assert.Equal(pcm.Length * 2L, held.sampleBytes);
        float peak = 0, worst = 0;
        for (var i = 0; i < pcm.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(pcm[i]));
            worst = MathF.Max(worst, MathF.Abs(held.Sample(i) - pcm[i]));
        }
        Assert.True(peak <= 1f, $"peak {peak}: 16 bits would clip it");
        Assert.True(Dbfs(worst) < -90f, $"sample difference {Dbfs(worst):F1} dBFS");

        // The same clip played by the mixer at the game's music pitch, from float and from 16-bit storage.
        var outputs = new List<float[]>();
        foreach (var clip in new[] { new AudioClip("float", pcm, 2), held })
        {
            var f = new AudioFixture();
            var src = f.Source("music", clip);
            src.Play();
            outputs.Add(f.Render(AudioClip.mixRate * 2));
        }
        var mixWorst = 0f;
        for (var i = 0; i < outputs[0].Length; i++) mixWorst = MathF.Max(mixWorst, MathF.Abs(outputs[0][i] - outputs[1][i]));
        Assert.True(outputs[0].Max() > 0.01f);
        Assert.True(Dbfs(mixWorst) < -90f, $"mixed difference {Dbfs(mixWorst):F1} dBFS");
    }
}

/// <summary>Packed 16-bit clips (the music) read back exactly the samples they were made from, and the mixer
/// plays them exactly as the plain 16-bit clip.</summary>
[Collection(nameof(SceneCollection))]
public class PackedPcmTests
{
    static float[] Shaped(string kind, int samples)
    {
        var r = new Random(7);
        var s = new float[samples];
        for (var i = 0; i < samples; i++)
            s[i] = kind switch
            {
                "tone" => 0.8f * MathF.Sin(i * 0.013f) + 0.05f * MathF.Sin(i * 0.9f),
                "noise" => (float)(r.NextDouble() * 2 - 1),               // incompressible: kept verbatim
                "extremes" => i % 3 == 0 ? 1f : -1f,                      // largest residuals the predictors meet
                "step" => i < samples / 2 ? 0f : 0.999f,                  // silence into a jump mid-block
                _ => 0f,
            };
        return s;
    }

    public static TheoryData<string, int, int> Cases => new()
    {
        { "tone", 2, PackedPcm.blockFrames * 3 + 17 },
        { "tone", 1, PackedPcm.blockFrames + PackedPcm.overlapFrames - 1 },  // next block shorter than the overlap
        { "noise", 2, PackedPcm.blockFrames * 2 },
        { "extremes", 2, 5 },                                                 // shorter than the predictor's warm-up
        { "step", 1, PackedPcm.blockFrames * 2 + 1 },                         // a last block of one frame
        { "silence", 2, PackedPcm.blockFrames },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PackedClipsReadBackTheirSixteenBitSamplesExactly(string kind, int channels, int frames)
    {
        var pcm = Shaped(kind, frames * channels);
        var plain = AudioClip.Pcm16("plain", pcm, channels);
        var packed = AudioClip.Packed16("packed", pcm, channels);
        Assert.True(packed.isPacked && packed.is16Bit);
        Assert.Equal(plain.frames, packed.frames);
        Assert.Equal(plain.ReadAll(), packed.ReadAll());
        // Random access too, backwards so every read crosses to another block.
        for (var i = pcm.Length - 1; i >= 0; i -= 97) Assert.Equal(plain.Sample(i), packed.Sample(i));
        // Fed a few samples at a time (frames straddling the calls), the streaming packer makes the same clip.
        var packer = new PackedPcm.Packer();
        packer.Begin(channels);
        for (var at = 0; at < pcm.Length; at += 333) packer.Append(pcm.AsSpan(at, Math.Min(333, pcm.Length - at)));
        var streamed = AudioClip.Packed16("streamed", packer);
        Assert.Equal(packed.sampleBytes, streamed.sampleBytes);
        Assert.Equal(plain.ReadAll(), streamed.ReadAll());
        if (kind == "noise") Assert.InRange(packed.sampleBytes, plain.sampleBytes, plain.sampleBytes * 102 / 100);
        if (kind == "tone") Assert.True(packed.sampleBytes < plain.sampleBytes * 9 / 10, $"{packed.sampleBytes} of {plain.sampleBytes} bytes");
        if (kind == "silence") Assert.True(packed.sampleBytes < plain.sampleBytes / 10, $"{packed.sampleBytes} of {plain.sampleBytes} bytes");
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1f, true)]
    [InlineData(1.37f, true)]
    [InlineData(0.61f, false)]
    public void TheMixerPlaysAPackedClipAsThePlainSixteenBitOne(float pitch, bool loop)
    {
        // Three and a bit blocks, so the play crosses blocks, the clip's end and (looping) its start again.
        var pcm = Shaped("tone", (PackedPcm.blockFrames * 3 + 333) * 2);
        var outputs = new List<float[]>();
        foreach (var clip in new[] { AudioClip.Pcm16("plain", pcm, 2), AudioClip.Packed16("packed", pcm, 2) })
        {
            var f = new AudioFixture();
            var src = f.Source("music", clip);
            src.pitch = pitch;
            src.loop = loop;
            src.Play();
            outputs.Add(f.Render(PackedPcm.blockFrames * 8));
        }
        Assert.True(outputs[0].Max() > 0.1f);
        Assert.Equal(outputs[0], outputs[1]);
    }

    [Fact]
    public void TheGamesMusicIsPackedAndMatchesItsSixteenBitRenderThroughAReusedBuffer()
    {
        var style = ThemeCatalog.Normal()[0];
        // A long loop first, so the shorter sections after it render into a used buffer; an ending (faded out)
        // and an ambient loop (its effects warmed on its own end) as well.
        (Arrangement a, bool ambient)[] sections =
            [(Composer.Body(style, 1), false), (Composer.Ending(style, 0), false), (AmbientComposer.Ambient(style, 0), true), (Composer.Starter(style, 0), false)];
        var pool = new System.Collections.Concurrent.ConcurrentBag<MixBuffer>();
        var capacity = sections.Max(x => x.a.frames);
        foreach (var (a, ambient) in sections)
        {
            var pcm = SectionRenderer.RenderPcm(a, style, ambient);
            var game = SectionRenderer.Render(a, style, ambient, pool, capacity);
            Assert.True(game.isPacked);
            Assert.Equal(AudioClip.Pcm16("plain", pcm, 2).ReadAll(), game.ReadAll());
            Assert.True(game.sampleBytes < pcm.Length * 2L * 8 / 10, $"{game.sampleBytes} bytes for {pcm.Length} samples");
        }
        Assert.Single(pool);
    }
}
