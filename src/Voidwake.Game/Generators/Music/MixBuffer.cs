namespace Voidwake.Game.Generators.Music;

/// <summary>Where a part's voice goes: dry (optionally ducked by the kick) and how much of it feeds
/// the reverb and the echo.</summary>
internal readonly record struct MixTarget(float gain, bool ducked, float reverbSend, float delaySend);

/// <summary>The dry mix and the effect sends of one section being rendered. In a loop every write
/// wraps around, so notes ringing past the end land in the start and the clip repeats seamlessly.</summary>
internal sealed class MixBuffer
{
    public int frames { get; private set; }
    public bool wrap { get; private set; }
    public float[] dryL = Array.Empty<float>(), dryR = Array.Empty<float>();
    // The hall and the echo take a mono input, so their sends are mono too.
    public float[] reverb = Array.Empty<float>(), delay = Array.Empty<float>();
    /// <summary>Gain per frame for ducked parts; the renderer fills it before any part is written.</summary>
    public float[] duck = Array.Empty<float>();
    /// <summary>Packs the finished mix as it comes out of the master chain, keeping its buffers for the next
    /// section: a clip's own bytes are then the only thing of its size that its render leaves.</summary>
    public readonly Engine.PackedPcm.Packer packer = new();

    /// <summary>A cleared buffer, reused from the pool when one is free: rendering every theme would
    /// otherwise allocate hundreds of megabytes. The pool lives only as long as one generation.</summary>
    public static MixBuffer Rent(System.Collections.Concurrent.ConcurrentBag<MixBuffer>? pool, int frames, bool wrap, int capacity = 0)
    {
        MixBuffer? m = null;
        if (pool == null || !pool.TryTake(out m)) m = new MixBuffer();
        if (m.dryL.Length < frames)
        {
            // Sized once for the longest section of the generation, so a worker never drops a buffer to grow it.
            var size = Math.Max(frames, capacity);
            m.dryL = new float[size]; m.dryR = new float[size];
            m.reverb = new float[size]; m.delay = new float[size];
            m.duck = new float[size];
        }
        else
        {
            Array.Clear(m.dryL, 0, frames); Array.Clear(m.dryR, 0, frames);
            Array.Clear(m.reverb, 0, frames); Array.Clear(m.delay, 0, frames);
        }
        m.frames = frames;
        m.wrap = wrap;
        return m;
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
}
