using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>The mixer's voice pool and its render loop.</summary>
public sealed partial class AudioMixer
{
    /// <summary>How far a fully spatial source can pull to one side (1 = hard pan).</summary>
    const float maxPan = 0.75f;

    // A fixed set of voices made up front, so playing a sound never allocates.
    readonly Pool<AudioVoice> voices;
    ActiveList<AudioVoice> activeVoices => voices.active;
    long voiceSerial;
    readonly float[] scratch = new float[blockFrames * 2];
    // Decode windows of voices playing packed clips, kept for the next one: playing never allocates once warm.
    readonly Stack<short[]> spareWindows = new();

    /// <summary>Takes a voice from the pool; when all are busy the oldest sound effect one-shot is cut.
    /// Returns none when nothing can be taken (every voice is music or a source's main clip).</summary>
    internal AudioVoice? TakeVoice(bool allowSteal = true)
    {
        var free = voices.TakeFree();
        if (free != null)
        {
            free.serial = ++voiceSerial;
            return free;
        }
        if (!allowSteal) return null;
        AudioVoice? oldest = null;
        for (var i = 0; i < activeVoices.Count; i++)
        {
            var v = activeVoices[i];
            if (v.oneShot && v.group != music && (oldest == null || v.serial < oldest.serial)) oldest = v;
        }
        if (oldest == null) return null;
        // A stolen voice stays where it is in the active list.
        Detach(oldest);
        oldest.serial = ++voiceSerial;
        return oldest;
    }

    /// <summary>Unhooks a voice from its source (it stays in the active list).</summary>
    void Detach(AudioVoice v)
    {
        var src = v.source;
        if (src != null)
        {
            src.voiceCount--;
            if (src.main == v) src.main = null;
        }
        v.source = null;
        v.started = false;
    }

    /// <summary>The clip of a playing voice (0 ≤ index &lt; <see cref="playingVoices"/>) and its bus: what the
    /// mix holds at the moment, for tests.</summary>
    public (AudioClip clip, AudioMixerGroup group) VoiceAt(int index) => (activeVoices[index].clip, activeVoices[index].group);

    internal void ReleaseVoice(AudioVoice v)
    {
        if (!activeVoices.Contains(v)) return;
        Detach(v);
        v.clip = null!;
        if (v.window != null)
        {
            spareWindows.Push(v.window);
            v.window = null;
            v.windowOf = null;
        }
        voices.Release(v);
    }

    /// <summary>Stops every voice of a source (its main clip and its one-shots).</summary>
    internal void StopSource(AudioSource src)
    {
        for (var i = activeVoices.Count - 1; i >= 0 && src.voiceCount > 0; i--)
            if (activeVoices[i].source == src) ReleaseVoice(activeVoices[i]);
    }

    /// <summary>Mixes the next interleaved stereo frames into <paramref name="interleaved"/> (overwriting it)
    /// and advances the DSP clock by that many frames.</summary>
    public void Render(Span<float> interleaved)
    {
        var frames = interleaved.Length / 2;
        for (var done = 0; done < frames;)
        {
            var n = Math.Min(blockFrames, frames - done);
            RenderBlock(interleaved.Slice(done * 2, n * 2), n);
            done += n;
        }
    }

    /// <summary>Renders and throws away the next frames: the clock and every voice move on without output
    /// (no sound device, or muted).</summary>
    public void RenderSilent(long frames)
    {
        while (frames > 0)
        {
            var n = (int)Math.Min(blockFrames, frames);
            RenderBlock(scratch.AsSpan(0, n * 2), n);
            frames -= n;
        }
    }

    /// <summary>Renders the next seconds of the mix into a new buffer (offline tools and tests).</summary>
    public float[] RenderOffline(double seconds)
    {
        var frames = (int)Math.Round(Math.Max(0, seconds) * mixRate);
        var buffer = new float[frames * 2];
        Render(buffer);
        return buffer;
    }

    /// <summary>Renders the next seconds of the mix into a 16-bit stereo WAV file.</summary>
    public void RenderToWav(string path, double seconds) => WavFile.Write(path, RenderOffline(seconds), 2);

    void RenderBlock(Span<float> output, int n)
    {
        StepTransition(framesRendered + n);
        for (var g = 0; g < groups.Length; g++) groups[g].buffer.AsSpan(0, n * 2).Clear();

        var hasListener = listener != null && !listener.destroyedOrInactive;
        var listenerPos = hasListener ? listener!.transform.position : Vector3.Zero;
        for (var i = activeVoices.Count - 1; i >= 0; i--)
        {
            var v = activeVoices[i];
            if (MixVoice(v, n, hasListener, listenerPos)) ReleaseVoice(v);
        }

        // Children first, so each bus holds everything routed to it before it is filtered and scaled.
        for (var g = groups.Length - 1; g >= 0; g--)
        {
            var group = groups[g];
            var buf = group.buffer.AsSpan(0, n * 2);
            LowPass(group, buf);
            var target = group.gain;
            var from = group.lastGain < 0 ? target : group.lastGain;
            var step = (target - from) / n;
            var dest = group.parent == null ? output : group.parent.buffer.AsSpan(0, n * 2);
            var gain = from;
            double sum = 0;
            float peak = group.meterPeak;
            var isRoot = group.parent == null;
            for (var f = 0; f < n; f++)
            {
                gain += step;
                var l = buf[f * 2] * gain;
                var r = buf[f * 2 + 1] * gain;
                buf[f * 2] = l;
                buf[f * 2 + 1] = r;
                sum += l * l + r * r;
                peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
                if (isRoot)
                {
                    dest[f * 2] = l;
                    dest[f * 2 + 1] = r;
                }
                else
                {
                    dest[f * 2] += l;
                    dest[f * 2 + 1] += r;
                }
            }
            group.lastGain = target;
            group.meterSumSquares += sum;
            group.meterFrames += n;
            group.meterPeak = peak;
            if (!isRoot) group.tap?.Invoke(buf);
        }
        limiter.Process(output);
        // The master's stem is what leaves the mixer, after the limiter.
        master.tap?.Invoke(output);
        framesRendered += n;
    }

    /// <summary>Adds one voice's block to its group. Returns true when the clip has finished.</summary>
    bool MixVoice(AudioVoice v, int n, bool hasListener, Vector3 listenerPos)
    {
        var blockStart = framesRendered;
        var offset = 0;
        if (v.startFrame > blockStart)
        {
            if (v.startFrame >= blockStart + n) return false;
            offset = (int)(v.startFrame - blockStart);
        }

        var src = v.source;
        var volume = v.volumeScale;
        var pitch = v.pitch;
        float panL = 1, panR = 1;
        if (src != null)
        {
            volume *= src.mute ? 0 : src.volume;
            if (!v.oneShot)
            {
                pitch = src.pitch;
                v.loop = src.loop;
            }
            if (hasListener && src.spatialBlend > 0) Spatialise(src, listenerPos, ref volume, out panL, out panR);
        }
        if (!(pitch >= 0)) pitch = 0;
        if (pitch > 8) pitch = 8;
        var targetL = volume * panL;
        var targetR = volume * panR;
        // A NaN volume or position must not poison the bus filters for the rest of the run.
        if (!float.IsFinite(targetL) || !float.IsFinite(targetR)) targetL = targetR = 0;
        if (!v.started)
        {
            v.gainL = targetL;
            v.gainR = targetR;
            v.started = true;
        }
        var count = n - offset;
        var dl = (targetL - v.gainL) / count;
        var dr = (targetR - v.gainR) / count;
        float gl = v.gainL, gr = v.gainR;

        var clip = v.clip;
        var frames = clip.frames;
        var packed = clip.packed;
        var stereo = clip.channels == 2;
        var buf = v.group.buffer;
        var pos = v.position;
        var finished = false;
        for (var i = 0; i < count; i++)
        {
            // Most samples read two frames well inside the clip: those go through the unchecked loop.
            var run = packed == null ? SafeRun(pos, pitch, frames, count - i) : PackedRun(v, packed, pos, pitch, count - i);
            if (run > 0)
            {
                pos = packed == null
                    ? MixRun(clip, stereo, buf, (offset + i) * 2, run, pos, pitch, ref gl, ref gr, dl, dr)
                    : v.windowStart + MixRun<short, ShortSamples>(v.window!, stereo, buf, (offset + i) * 2, run, pos - v.windowStart, pitch, ref gl, ref gr, dl, dr);
                i += run - 1;
                continue;
            }
            if (pos >= frames)
            {
                if (!v.loop || frames == 0) { finished = true; break; }
                pos %= frames;
            }
            var i0 = (int)pos;
            var i1 = i0 + 1;
            if (i1 >= frames) i1 = v.loop ? 0 : i0;
            var f = (float)(pos - i0);
            gl += dl;
            gr += dr;
            var o = (offset + i) * 2;
            if (stereo)
            {
                var l0 = Read(v, clip, i0 * 2);
                var r0 = Read(v, clip, i0 * 2 + 1);
                buf[o] += (l0 + (Read(v, clip, i1 * 2) - l0) * f) * gl;
                buf[o + 1] += (r0 + (Read(v, clip, i1 * 2 + 1) - r0) * f) * gr;
            }
            else
            {
                var s0 = Read(v, clip, i0);
                var s = s0 + (Read(v, clip, i1) - s0) * f;
                buf[o] += s * gl;
                buf[o + 1] += s * gr;
            }
            pos += pitch;
        }
        if (!v.loop && pos >= frames) finished = true;
        v.position = pos;
        v.gainL = targetL;
        v.gainR = targetR;
        return finished;
    }

    /// <summary>A packed clip's run: the voice's window decoded for the block at pos, and how many samples from
    /// pos read inside it (none past the clip's last block: the checked loop ends or wraps the clip).</summary>
    int PackedRun(AudioVoice v, PackedPcm packed, double pos, double pitch, int max)
    {
        var block = (int)pos >> PackedPcm.blockShift;
        if (block >= packed.blockCount) return 0;
        if (v.windowOf != packed || v.windowBlock != block || v.window == null)
        {
            v.window ??= spareWindows.Count > 0 ? spareWindows.Pop() : PackedPcm.NewWindow(2);
            v.windowFrames = packed.DecodeWindow(block, v.window);
            v.windowOf = packed;
            v.windowBlock = block;
            v.windowStart = block << PackedPcm.blockShift;
        }
        return SafeRun(pos - v.windowStart, pitch, v.windowFrames, max);
    }

    /// <summary>Interleaved sample i of the voice's clip, from its decoded window when it holds it.</summary>
    static float Read(AudioVoice v, AudioClip clip, int i)
    {
        if (v.windowOf == null || v.windowOf != clip.packed) return clip.Sample(i);
        var at = i - v.windowStart * clip.channels;
        return (uint)at < (uint)(v.windowFrames * clip.channels) ? v.window![at] * AudioClip.pcm16Step : clip.Sample(i);
    }

    static void Spatialise(AudioSource src, Vector3 listenerPos, ref float volume, out float panL, out float panR)
    {
        var blend = Math.Clamp(src.spatialBlend, 0, 1);
        // Distance in the play plane only: the listener rides on a camera that may sit off the plane in z.
        var p = src.transform.position;
        var d = new Vector2(p.X - listenerPos.X, p.Y - listenerPos.Y);
        var dist = d.Length();
        if (!float.IsFinite(dist)) dist = float.PositiveInfinity; // lost somewhere: heard as far away
        var att = Rolloff(dist, src.minDistance, src.maxDistance);
        volume *= 1 + (att - 1) * blend;
        var pan = dist > 1e-4f ? Math.Clamp(d.X / MathF.Max(dist, src.minDistance), -1f, 1f) * maxPan * blend : 0f;
        // Constant power, normalised so the centre keeps unit gain on both sides.
        var angle = (pan + 1) * MathF.PI / 4;
        panL = MathF.Cos(angle) * MathF.Sqrt(2);
        panR = MathF.Sin(angle) * MathF.Sqrt(2);
    }

    /// <summary>Two cascaded one-pole low-passes per channel (12 dB/octave): the paused mix's muffle.</summary>
    static void LowPass(AudioMixerGroup g, Span<float> buf)
    {
        if (g.cutoffHz >= AudioMixerSnapshot.openCutoff)
        {
            g.lpL1 = g.lpL2 = g.lpR1 = g.lpR2 = 0;
            return;
        }
        var a = 1f - MathF.Exp(-2f * MathF.PI * g.cutoffHz / mixRate);
        float l1 = g.lpL1, l2 = g.lpL2, r1 = g.lpR1, r2 = g.lpR2;
        for (var i = 0; i + 1 < buf.Length; i += 2)
        {
            l1 += (buf[i] - l1) * a;
            l2 += (l1 - l2) * a;
            r1 += (buf[i + 1] - r1) * a;
            r2 += (r1 - r2) * a;
            buf[i] = l2;
            buf[i + 1] = r2;
        }
        // Flush denormals so a long silence never slows the mix.
        g.lpL1 = MathF.Abs(l1) < 1e-20f ? 0 : l1;
        g.lpL2 = MathF.Abs(l2) < 1e-20f ? 0 : l2;
        g.lpR1 = MathF.Abs(r1) < 1e-20f ? 0 : r1;
        g.lpR2 = MathF.Abs(r2) < 1e-20f ? 0 : r2;
    }
}
