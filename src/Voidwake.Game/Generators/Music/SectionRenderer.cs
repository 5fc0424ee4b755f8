using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Music;

/// <summary>Renders an arrangement into a stereo clip: the voices into the dry mix and sends, the
/// kick's side-chain duck, echo, hall and the master compressor. A loop runs its effects twice over
/// the wrapped mix and keeps the second pass, so the effect tails at the end carry on into the start.</summary>
internal static class SectionRenderer
{
    public const float lowCutHz = 35f;
    /// <summary>The filter's resonance for a flat (Butterworth, Q 0.707) corner.</summary>
    const float butterworth = 0.2929f;

    /// <summary>The section as a clip held in 16-bit samples, packed losslessly (the music is most of the game's memory).</summary>
    public static AudioClip Render(Arrangement a, ThemeStyle s, bool ambient, ConcurrentBag<MixBuffer>? pool = null, int capacity = 0)
    {
        var mix = MixBuffer.Rent(pool, a.frames, a.wrap, capacity);
        mix.packer.Begin(2, a.frames);
        Mix(a, s, ambient, mix, null);
        var clip = AudioClip.Packed16(a.name, mix.packer);
        pool?.Add(mix);
        return clip;
    }

    /// <summary>The section's interleaved stereo float samples.</summary>
    public static float[] RenderPcm(Arrangement a, ThemeStyle s, bool ambient)
    {
        var pcm = new float[a.frames * 2];
        Mix(a, s, ambient, MixBuffer.Rent(null, a.frames, a.wrap), pcm);
        return pcm;
    }

    /// <summary>Renders the section into pcm when given, else into the buffer's packer as it comes out of the
    /// master chain (a block at a time: no float copy of the whole clip).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Mix(Arrangement a, ThemeStyle s, bool ambient, MixBuffer mix, float[]? pcm)
    {
        Duck(a, ambient ? 0f : 0.55f, mix.duck);
        long reference = a.frames;
        if (ambient)
        {
            Instruments.Pads(a.pads, mix, new MixTarget(0.16f, false, 0.6f, 0f), reference, 2.2f, 2.8f, s.padCutoff * 0.5f);
            Instruments.Drones(a.drones, mix, new MixTarget(0.22f, false, 0.3f, 0f), reference, 2.5f);
            Instruments.Bells(a.bells, mix, new MixTarget(0.2f, false, 0.7f, 0.5f), reference);
        }
        else
        {
            Instruments.Pads(a.pads, mix, new MixTarget(0.1f, true, 0.4f, 0f), reference, 0.12f, 0.7f, s.padCutoff);
            Instruments.Bass(a.bass, mix, new MixTarget(0.34f, true, 0f, 0f), reference, s.bassCutoff, s.bassDrive);
            Instruments.Lead(a.lead, mix, new MixTarget(0.16f, false, 0.28f, 0.32f), reference, s.leadCutoff, s.leadDrive);
            Instruments.Plucks(a.plucks, mix, new MixTarget(0.1f, true, 0.3f, 0.4f), reference);
            Instruments.Bells(a.bells, mix, new MixTarget(0.18f, false, 0.6f, 0.4f), reference);
            Instruments.Drones(a.drones, mix, new MixTarget(0.2f, false, 0.3f, 0f), reference, 0.05f);
            DrumKit.Render(a.drums, mix, s.kickDecay);
        }
        var beat = ambient ? s.ambientFramesPerBeat : s.framesPerBeat;
        var delay = new PingPongDelay(beat * 3 / 4, ambient ? 0.5f : 0.38f);
        var reverb = new MusicReverb(ambient ? 0.85f : s.reverbRoom, 0.35f);
        var comp = new BusCompressor(ambient ? -20f : -15f, 3f, 8f, 180f, ambient ? 2f : 4f, Oscillators.rate);
        var wet = 3f * s.reverbWet;
        var n = a.frames;
        Span<float> chunk = stackalloc float[512];
        var filled = 0;
        var fade = Math.Min(a.fadeOutFrames, n);
        var fadeFrom = n - fade;
        // The master's low cut: below 35 Hz is rumble small speakers cannot play and headphones boom with.
        var lowCutL = new Svf(); lowCutL.Set(lowCutHz, butterworth, Oscillators.rate);
        var lowCutR = lowCutL;
        // A loop's effects warm up on its own last seconds first: the hall and the echo have died
        // away well within that, so the start of the kept pass continues the end exactly enough.
        var warm = Math.Min(n, (ambient ? 6 : 4) * AudioClip.mixRate);
        for (var pass = a.wrap ? 0 : 1; pass < 2; pass++)
        {
            for (var i = pass == 0 ? n - warm : 0; i < n; i++)
            {
                delay.Process(mix.delay[i], mix.delay[i], out var dl, out var dr);
                reverb.Process(mix.reverb[i] + (dl + dr) * 0.15f, out var rl, out var rr);
                var l = mix.dryL[i] + dl * 0.6f + rl * wet;
                var r = mix.dryR[i] + dr * 0.6f + rr * wet;
                // Also keeps the drive and the sub from pushing the mix off centre (no DC).
                l = lowCutL.High(l);
                r = lowCutR.High(r);
                comp.Process(ref l, ref r);
                if (pass == 0) continue;
                if (fade > 0 && i >= fadeFrom)
                {
                    // A raised-cosine fade over the last frames.
                    var g = 0.5f + 0.5f * MathF.Cos(MathF.PI * (i - fadeFrom + 1) / fade);
                    l *= g;
                    r *= g;
                }
                if (pcm != null)
                {
                    pcm[i * 2] = l;
                    pcm[i * 2 + 1] = r;
                    continue;
                }
                chunk[filled++] = l;
                chunk[filled++] = r;
                if (filled == chunk.Length)
                {
                    mix.packer.Append(chunk);
                    filled = 0;
                }
            }
        }
        if (pcm == null && filled > 0) mix.packer.Append(chunk[..filled]);
    }

    /// <summary>Gain per frame that dips after every kick and recovers: the pads and bass breathe
    /// with the beat and leave the kick room.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Duck(Arrangement a, float depth, float[] duck)
    {
        var n = a.frames;
        Array.Fill(duck, 1f, 0, n);
        if (depth <= 0f) return;
        var kicks = new List<long>();
        foreach (var h in a.drums)
            if (h.kind == DrumKind.kick) kicks.Add(h.start);
        if (kicks.Count == 0) return;
        kicks.Sort();
        var tau = 0.11f * Oscillators.rate;
        // Each kick's dip reaches past the end of a loop into its start.
        var span = (int)(tau * 6);
        foreach (var k in kicks)
        {
            for (var i = 0; i < span; i++)
            {
                var f = k + i;
                if (a.wrap) f %= n;
                else if (f >= n) break;
                var g = depth * MathF.Min(1f, i / 240f) * MathF.Exp(-i / tau);
                duck[f] = MathF.Min(duck[f], 1f - g);
            }
        }
    }
}
