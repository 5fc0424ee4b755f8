namespace Voidwake.Game;

/// <summary>Where a part's voice goes: dry (optionally ducked by the kick) and how much of it feeds
/// the reverb and the echo.</summary>
internal readonly record struct MixTarget(float gain, bool ducked, float reverbSend, float delaySend);

/// <summary>The dry mix and the effect sends of one section being rendered. In a loop every write
/// wraps around, so notes ringing past the end land in the start and the clip repeats seamlessly.</summary>
internal sealed class MixBuffer
{
    public readonly int frames;
    public readonly bool wrap;
    public readonly float[] dryL, dryR, reverb, delay;
    /// <summary>Gain per frame for ducked parts (all ones when nothing ducks).</summary>
    public readonly float[] duck;

    public MixBuffer(int frames, bool wrap, float[] duck)
    {
        this.frames = frames;
        this.wrap = wrap;
        this.duck = duck;
        dryL = new float[frames]; dryR = new float[frames];
        // The hall and the echo take a mono input, so their sends are mono too.
        reverb = new float[frames];
        delay = new float[frames];
    }

    /// <summary>Maps a frame index to the buffer, or -1 when it falls outside a clip that does not wrap.</summary>
    public int Index(long frame)
    {
        if (wrap)
        {
            var i = frame % frames;
            return (int)(i < 0 ? i + frames : i);
        }
        return frame >= 0 && frame < frames ? (int)frame : -1;
    }

    /// <summary>Buffer index of a voice's first sample (notes always start inside the section).</summary>
    public int Start(long frame) => wrap ? Index(frame) : (int)Math.Clamp(frame, 0, frames);

    /// <summary>How many of a voice's samples from <paramref name="start"/> fit: all of them in a loop
    /// (they wrap), else up to the end of the clip.</summary>
    public int Limit(int start, int total) => wrap ? total : Math.Max(0, Math.Min(total, frames - start));

    public void Write(in MixTarget t, int i, float l, float r)
    {
        var g = t.ducked ? t.gain * duck[i] : t.gain;
        l *= g; r *= g;
        dryL[i] += l; dryR[i] += r;
        var m = (l + r) * 0.5f;
        if (t.reverbSend != 0f) reverb[i] += m * t.reverbSend;
        if (t.delaySend != 0f) delay[i] += m * t.delaySend;
    }

    public void Add(MixBuffer other)
    {
        for (var i = 0; i < frames; i++)
        {
            dryL[i] += other.dryL[i];
            dryR[i] += other.dryR[i];
            reverb[i] += other.reverb[i];
            delay[i] += other.delay[i];
        }
    }
}
