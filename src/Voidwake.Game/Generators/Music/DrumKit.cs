/*
 * Synthesises a list of drum hits sample by sample into a shared MixBuffer. Render seeds a noise
 * source for each hit and passes the hit to the method for its kind, along with that kind's
 * MixTarget. The drum methods ask the buffer for a start index and a frame limit, then write
 * shaped tone or noise up to that limit. Decays and filters advance on each call, so they must be
 * stepped once per frame.
 */
using System.Runtime.CompilerServices;
namespace Voidwake.Game.Generators.Music;

/// <summary>Synthesised drums. Every hit draws its noise from its own seed, so identical hits in the
/// shared turnaround bar render identical samples.</summary>
internal static class DrumKit
{
    const float rate = Oscillators.rate;

    public static void Render(List<DrumHit> hits, MixBuffer mix, float kickDecay)
    {
        var kick = new MixTarget(0.9f, false, 0f, 0f);
        var snare = new MixTarget(0.5f, false, 0.25f, 0f);
        var hats = new MixTarget(0.1f, false, 0.08f, 0f);
        var crash = new MixTarget(0.15f, false, 0.15f, 0f);
        var tom = new MixTarget(0.5f, false, 0.2f, 0f);
        var riser = new MixTarget(0.12f, false, 0f, 0f);
        foreach (var h in hits)
        {
            // The start frame stays out of the seed, so equal hits draw equal noise wherever they
            // fall. Adding the kind separates drums that share a seed: with seed 1, a kick gets
            // 2654435761 and a snare 2654435762.
            var noise = new MusicNoise((ulong)h.seed * 2654435761UL + (ulong)h.kind);
            switch (h.kind)
            {
                case DrumKind.kick: Kick(h, mix, kick, noise, kickDecay); break;
                case DrumKind.snare: Snare(h, mix, snare, noise); break;
                case DrumKind.hatClosed: Hat(h, mix, hats, noise, 0.028f); break;
                case DrumKind.hatOpen: Hat(h, mix, hats, noise, 0.18f); break;
                case DrumKind.crash: Crash(h, mix, crash, noise); break;
                case DrumKind.tom: Tom(h, mix, tom); break;
                case DrumKind.riser: Riser(h, mix, riser, noise); break;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    static void Kick(in DrumHit h, MixBuffer mix, in MixTarget t, MusicNoise noise, float decay)
    {
        var n = (int)(0.45f * rate);
        var p = 0f;
        var dk1 = new Decay(0.028f);
        var dk2 = new Decay(decay);
        var dk3 = new Decay(0.0025f);
        var idx = mix.Start(h.start);
        var limit = mix.Limit(idx, n);
        for (var i = 0; i < limit; i++)
        {
            var sec = i / rate;
            // Pitch falls from 171 Hz towards 46 Hz; after 28 ms, one time constant, it is near 92
            // Hz.
            var hz = 46f + 125f * dk1.Next();
            p = Oscillators.Advance(p, hz / rate);
            // Reads the sine a quarter cycle back, so the body starts near its trough rather than
            // at zero. Adding 0.75 when p is below 0.25 keeps the phase from going negative.
            var body = Oscillators.Sine(p < 0.25f ? p + 0.75f : p - 0.25f) * dk2.Next();
            var click = noise.Bipolar() * dk3.Next() * 0.35f;
            // Tanh bounds the sum to one before velocity scales it. The last 480 samples ramp
            // down, so a long decay does not end in a click.
            var v = MathF.Tanh(1.6f * (body + click)) * h.velocity * MathF.Min(1f, (n - i) / 480f);
            mix.Write(t, idx, v, v);
            // Wrapping to frame 0 lets a hit near the buffer's end ring on into its start.
            if (++idx == mix.frames) idx = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    static void Snare(in DrumHit h, MixBuffer mix, in MixTarget t, MusicNoise noise)
    {
        var n = (int)(0.4f * rate);
        var hp = new Svf(); hp.Set(1700f, 0.1f, rate);
        var top = Top();
        float p1 = 0f, p2 = 0f;
        var dk4 = new Decay(0.055f);
        var dk5 = new Decay(0.03f);
        var dk6 = new Decay(0.13f);
        var idx = mix.Start(h.start);
        var limit = mix.Limit(idx, n);
        for (var i = 0; i < limit; i++)
        {
            var sec = i / rate;
            p1 = Oscillators.Advance(p1, 190f / rate);
            p2 = Oscillators.Advance(p2, 330f / rate);
            var tone = Oscillators.Sine(p1) * dk4.Next() * 0.55f + Oscillators.Sine(p2) * dk5.Next() * 0.25f;
            var sn = top.Low(hp.High(noise.Bipolar())) * dk6.Next();
            // At 0.4 s the noise decay still stands near 0.046, so the linear fade is what brings
            // the hit to silence.
            var v = (tone + sn) * h.velocity * (1f - i / (float)n);
            mix.Write(t, idx, v, v);
            if (++idx == mix.frames) idx = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    static void Hat(in DrumHit h, MixBuffer mix, in MixTarget t, MusicNoise noise, float decay)
    {
        // Four time constants leave about 2% of the level: a closed hat lasts 0.122 s, an open one
        // 0.73 s.
        var n = (int)((decay * 4f + 0.01f) * rate);
        var hp = new Svf(); hp.Set(7200f, 0.45f, rate);
        var top = Top();
        var dk7 = new Decay(decay);
        var idx = mix.Start(h.start);
        var limit = mix.Limit(idx, n);
        for (var i = 0; i < limit; i++)
        {
            var sec = i / rate;
            var v = top.Low(hp.High(noise.Bipolar())) * dk7.Next() * h.velocity * MathF.Min(1f, i / 24f) * (1f - i / (float)n);
            mix.Write(t, idx, v * 0.8f, v * 1.15f);
            if (++idx == mix.frames) idx = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    static void Crash(in DrumHit h, MixBuffer mix, in MixTarget t, MusicNoise noise)
    {
        var n = (int)(2.6f * rate);
        var hl = new Svf(); hl.Set(4200f, 0.2f, rate);
        var hr = hl;
        var tl = Top();
        var tr = tl;
        var dk8 = new Decay(1.0f);
        var dk9 = new Decay(0.04f);
        var idx = mix.Start(h.start);
        var limit = mix.Limit(idx, n);
        for (var i = 0; i < limit; i++)
        {
            var sec = i / rate;
            // The 40 ms decay adds a burst to the one-second ring, 2.5 times velocity together at
            // first; the 24-sample ramp softens that onset.
            var env = (dk8.Next() + 1.5f * dk9.Next()) * h.velocity * MathF.Min(1f, i / 24f) * (1f - i / (float)n);
            // Left and right take alternate draws from one noise source, so the channels differ.
            var l = tl.Low(hl.High(noise.Bipolar())) * env;
            var r = tr.Low(hr.High(noise.Bipolar())) * env;
            mix.Write(t, idx, l, r);
            if (++idx == mix.frames) idx = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    static void Tom(in DrumHit h, MixBuffer mix, in MixTarget t)
    {
        var n = (int)(0.5f * rate);
        var p = 0f;
        var dk10 = new Decay(0.03f);
        var dk11 = new Decay(0.16f);
        var idx = mix.Start(h.start);
        var limit = mix.Limit(idx, n);
        for (var i = 0; i < limit; i++)
        {
            var sec = i / rate;
            // A tom needs a non-zero pitch, or its phase never moves. With pitch 1.3 it falls from
            // about 191 Hz to 120 Hz.
            p = Oscillators.Advance(p, 92f * h.pitch * (1f + 0.6f * dk10.Next()) / rate);
            var v = Oscillators.Sine(p) * dk11.Next() * h.velocity * MathF.Min(1f, i / 48f) * (1f - i / (float)n);
            mix.Write(t, idx, v * 0.9f, v);
            if (++idx == mix.frames) idx = 0;
        }
    }

    /// <summary>The noise drums' top roll-off: above 13 kHz the hiss only tires the ear over a long session.</summary>
    static Svf Top()
    {
        var f = new Svf();
        f.Set(13000f, 0.29f, rate);
        return f;
    }

    /// <summary>Band-passed noise sweeping up and swelling, gone before the downbeat it leads to.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Riser(in DrumHit h, MixBuffer mix, in MixTarget t, MusicNoise noise)
    {
        var n = h.length;
        var bl = new Svf();
        var br = new Svf();
        var idx = mix.Start(h.start);
        var limit = mix.Limit(idx, n);
        for (var i = 0; i < limit; i++)
        {
            var x = i / (float)n;
            // The cutoff rises with the square of progress, 300 Hz at the start and 2050 Hz
            // halfway. It is refreshed every 32 frames, and frame 0 sets both filters before their
            // first use.
            if ((i & 31) == 0) { var fc = 300f + 7000f * x * x; bl.Set(fc, 0.6f, rate); br.Set(fc, 0.6f, rate); }
            // The cubic swell holds the level to 0.125 halfway through; over the last 6% the
            // second factor pulls it down to zero.
            var env = x * x * x * MathF.Min(1f, (1f - x) / 0.06f) * h.velocity;
            var l = bl.Band(noise.Bipolar()) * env;
            var r = br.Band(noise.Bipolar()) * env;
            mix.Write(t, idx, l, r);
            if (++idx == mix.frames) idx = 0;
        }
    }
}
