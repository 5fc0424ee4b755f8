namespace Voidwake.Engine;

/// <summary>Sound as PCM, interleaved by channel: float samples, or 16-bit ones for long clips (the music)
/// that would otherwise hold twice the memory, plain or packed losslessly (<see cref="PackedPcm"/>). The mixer runs at <see cref="AudioClip.mixRate"/>; clips of
/// another rate are resampled once when made.</summary>
public sealed class AudioClip
{
    public const int mixRate = 48000;
    [ThreadStatic] static int madeHere;

    /// <summary>Clips made on the calling thread so far (sound and music generation make them).</summary>
    public static int createdOnThisThread => madeHere;

    public readonly string name;
    readonly float[]? pcm32;
    readonly short[]? pcm16;
    readonly PackedPcm? pcmPacked;
    public readonly int channels;
    /// <summary>One step of a 16-bit sample, as a float (the device conversion's scale).</summary>
    public const float pcm16Step = 1f / 32767f;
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
        pcm32 = samples;
        this.sampleRate = sampleRate;
        madeHere++;
    }

    AudioClip(string name, short[]? samples, PackedPcm? packed, int channels)
    {
        this.name = name;
        this.channels = channels;
        pcm16 = samples;
        pcmPacked = packed;
        sampleRate = mixRate;
        madeHere++;
    }

    /// <summary>A clip held as 16-bit samples (rounded, clamped to [-1, 1]): half the memory of floats, and
    /// within half a step (-96 dBFS) of them. Samples at the mix rate.</summary>
    public static AudioClip Pcm16(string name, ReadOnlySpan<float> samples, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        return new AudioClip(name, ToShorts(samples), null, channels);
    }

    /// <summary>The same 16-bit samples as <see cref="Pcm16"/>, packed losslessly: about half their bytes again,
    /// read back exactly. Samples at the mix rate.</summary>
    public static AudioClip Packed16(string name, ReadOnlySpan<float> samples, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        return new AudioClip(name, null, PackedPcm.Pack(ToShorts(samples), channels), channels);
    }

    /// <summary>A packed clip from a <see cref="PackedPcm.Packer"/> fed with its samples.</summary>
    public static AudioClip Packed16(string name, PackedPcm.Packer packed)
    {
        var p = packed.Finish();
        return new AudioClip(name, null, p, p.channels);
    }

    static short[] ToShorts(ReadOnlySpan<float> samples)
    {
        var data = new short[samples.Length];
        for (var i = 0; i < data.Length; i++) data[i] = Engine.Pcm16.ToShort(samples[i]);
        return data;
    }

    /// <summary>Interleaved float samples in [-1, 1], frames x channels long; float clips only (read a
    /// 16-bit clip with <see cref="ReadAll"/> or <see cref="Sample"/>).</summary>
    public float[] samples => pcm32 ?? throw new InvalidOperationException($"clip '{name}' is held as 16-bit samples: use ReadAll()");

    internal float[]? floatData => pcm32;
    internal short[]? shortData => pcm16;
    internal PackedPcm? packed => pcmPacked;
    public bool is16Bit => pcm32 == null;
    public bool isPacked => pcmPacked != null;
    /// <summary>Bytes the samples take.</summary>
    public long sampleBytes => pcm32 != null ? pcm32.LongLength * 4 : pcm16 != null ? pcm16.LongLength * 2 : pcmPacked!.byteCount;
    public int sampleCount => pcm32?.Length ?? pcm16?.Length ?? pcmPacked!.frames * channels;

    /// <summary>Interleaved sample i as a float.</summary>
    public float Sample(int i) => pcm32 != null ? pcm32[i] : (pcm16 != null ? pcm16[i] : pcmPacked!.Sample(i)) * pcm16Step;

    /// <summary>Every sample as floats: the clip's own array for a float clip, a new one for a 16-bit clip.</summary>
    public float[] ReadAll()
    {
        if (pcm32 != null) return pcm32;
        var s = pcm16;
        if (s == null)
        {
            s = new short[sampleCount];
            pcmPacked!.DecodeAll(s);
        }
        var f = new float[s.Length];
        for (var i = 0; i < f.Length; i++) f[i] = s[i] * pcm16Step;
        return f;
    }

    public int frames => sampleCount / channels;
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
