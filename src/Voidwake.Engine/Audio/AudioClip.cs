namespace Voidwake.Engine;

/// <summary>Sound as float PCM, interleaved by channel. The mixer runs at <see cref="AudioClip.mixRate"/>;
/// clips of another rate are resampled once when made.</summary>
public sealed class AudioClip
{
    public const int mixRate = 48000;
    [ThreadStatic] static int madeHere;

    /// <summary>Clips made on the calling thread so far (sound and music generation make them).</summary>
    public static int createdOnThisThread => madeHere;

    public readonly string name;
    /// <summary>Interleaved samples in [-1, 1], frames x channels long.</summary>
    public readonly float[] samples;
    public readonly int channels;
    public readonly int sampleRate;

    public AudioClip(string name, float[] samples, int channels, int sampleRate = mixRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        this.channels = channels;
        if (sampleRate != mixRate)
        {
            samples = Resample(samples, channels, sampleRate, mixRate);
            sampleRate = mixRate;
        }
        this.samples = samples;
        this.sampleRate = sampleRate;
        madeHere++;
    }

    public int frames => samples.Length / channels;
    /// <summary>Length in seconds as a float, for game timers.</summary>
    public float length => frames / (float)sampleRate;
    /// <summary>Exact length in seconds; chain scheduled clips with this so gapless joins never drift.</summary>
    public double duration => frames / (double)sampleRate;

    /// <summary>Linear resampling; done once per clip, never while mixing.</summary>
    static float[] Resample(float[] src, int channels, int from, int to)
    {
        var inFrames = src.Length / channels;
        var outFrames = (int)((long)inFrames * to / from);
        var dst = new float[outFrames * channels];
        var step = from / (double)to;
        for (var i = 0; i < outFrames; i++)
        {
            var pos = i * step;
            var i0 = (int)pos;
            var i1 = Math.Min(i0 + 1, inFrames - 1);
            var f = (float)(pos - i0);
            for (var c = 0; c < channels; c++)
                dst[i * channels + c] = src[i0 * channels + c] * (1 - f) + src[i1 * channels + c] * f;
        }
        return dst;
    }
}
