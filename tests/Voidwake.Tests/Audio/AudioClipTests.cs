/*
 * Feeds AudioClip ramps at other sample rates and checks that it converts them to the mix rate
 * with the same duration and shape.
 */
using Voidwake.Engine;

namespace Voidwake.Tests;

public class AudioClipTests
{
    [Theory]
    [InlineData(24000, 1, 480, 960)]
    [InlineData(96000, 2, 960, 480)]
    [InlineData(44100, 1, 441, 480)]
    public void ClipsOfAnotherRateAreResampledOnceKeepingTheirLength(int rate, int channels, int frames, int expectedFrames)
    {
        // A rising ramp on every channel: resampling must keep it a ramp over the same time.
        var s = new float[frames * channels];
        // The second channel falls as the first rises, so swapped or blended channels would show.
        for (var i = 0; i < frames; i++)
            for (var c = 0; c < channels; c++) s[i * channels + c] = i / (float)frames * (c == 0 ? 1 : -1);
        var clip = new AudioClip("ramp", s, channels, rate);

        Assert.Equal(AudioClip.mixRate, clip.sampleRate);
        // Frames scale by 48000 / rate: 441 at 44100 become 480.
        Assert.Equal(expectedFrames, clip.frames);
        Assert.Equal(frames / (double)rate, clip.duration, 3);
        var mid = clip.frames / 2;
        Assert.Equal(0.5f, clip.samples[mid * channels], 2);
        if (channels == 2) Assert.Equal(-0.5f, clip.samples[mid * 2 + 1], 2);
    }
}
