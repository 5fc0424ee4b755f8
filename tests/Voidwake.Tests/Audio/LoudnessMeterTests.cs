using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>The loudness meter against signals whose figures are known.</summary>
public sealed class LoudnessMeterTests
{
    static float[] Stereo(double seconds, Func<int, float> sample)
    {
        var n = (int)(seconds * 48000);
        var s = new float[n * 2];
        for (var i = 0; i < n; i++) s[i * 2] = s[i * 2 + 1] = sample(i);
        return s;
    }

    static float Sine(int i, double hz, double amp, double phase = 0) => (float)(amp * Math.Sin(2 * Math.PI * hz * i / 48000 + phase));

    [Theory]
    // A 997 Hz tone in both channels reads its level in dBFS as LUFS; K-weighting lifts 4 kHz by about 3.3 dB.
    [InlineData(997, 0.1, -20.0)]
    [InlineData(997, 0.5, -6.0)]
    [InlineData(4000, 0.1, -16.6)]
    public void ATonesLoudnessFollowsTheStandard(double hz, double amp, double lufs)
    {
        var r = LoudnessMeter.Measure(Stereo(3, i => Sine(i, hz, amp)), 2, 48000);
        Assert.InRange(r.integratedLufs, lufs - 0.2, lufs + 0.2);
        Assert.InRange(r.momentaryP50, lufs - 0.2, lufs + 0.2);
    }

    [Fact]
    public void TruePeakSeesBetweenTheSamples()
    {
        // A tone at a quarter of the rate sampled 45 degrees off its crests: samples at 0.707, the wave at 1.
        var r = LoudnessMeter.Measure(Stereo(1, i => Sine(i, 12000, 1, Math.PI / 4)), 2, 48000);
        Assert.InRange(r.samplePeakDbfs, -3.1, -2.9);
        Assert.InRange(r.truePeakDbtp, -0.3, 0.3);
    }

    [Fact]
    public void GatesKeepQuietStretchesOutAndSilencesAreFound()
    {
        // 2 s of tone, 3 s of digital silence, 2 s of a tone 40 dB down, 1 s of tone.
        var r = LoudnessMeter.Measure(Stereo(8, i => i < 96000 ? Sine(i, 997, 0.1) : i < 240000 ? 0 : i < 336000 ? Sine(i, 997, 0.001) : Sine(i, 997, 0.1)), 2, 48000);
        Assert.InRange(r.integratedLufs, -20.6, -19.8); // the blocks across the edges count part tone
        Assert.InRange(r.longestSilenceSeconds, 4.9, 5.0); // the -60 dBFS tone counts as silence too
        Assert.InRange(r.longestSilenceAt, 2.0, 2.1);
        Assert.Equal(0, LoudnessMeter.Measure(Stereo(8, i => i < 96000 ? Sine(i, 997, 0.1) : 0), 2, 48000, fromSeconds: 8).longestSilenceSeconds);
    }
}
