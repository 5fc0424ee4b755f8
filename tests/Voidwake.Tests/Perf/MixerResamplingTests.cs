using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>The mixer's fast resampling run gives what plain linear interpolation gives, across the clip's
/// end and its loop turns, for mono and stereo clips and pitches above, below and at one.</summary>
[Collection(nameof(SceneCollection))]
public class MixerResamplingTests
{
    public static TheoryData<int, float> Cases => new()
    {
        { 1, 1.37f }, { 1, 0.5f }, { 2, 1f }, { 2, 0.731f }, { 1, 2.9f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LoopingClipMatchesLinearInterpolation(int channels, float pitch)
    {
        const int frames = 397;
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 0.37f) + 0.1f * (i % 5 - 2) / 2f;
        var f = new AudioFixture();
        var src = f.Source("loop", new AudioClip("loop", samples, channels));
        src.loop = true;
        src.pitch = pitch;
        src.Play();
        var mixed = f.Render(3000);

        for (var k = 0; k < 3000; k++)
        {
            var pos = k * (double)pitch % frames;
            var i0 = (int)pos;
            var i1 = (i0 + 1) % frames;
            var t = (float)(pos - i0);
            for (var c = 0; c < 2; c++)
            {
                var ch = channels == 2 ? c : 0;
                var a = samples[i0 * channels + ch];
                var expected = a + (samples[i1 * channels + ch] - a) * t;
                Assert.True(MathF.Abs(mixed[k * 2 + c] - expected) < 1e-4f, $"frame {k} channel {c}: {mixed[k * 2 + c]} vs {expected}");
            }
        }
    }
}
