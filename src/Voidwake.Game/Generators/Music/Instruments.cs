/*
 * Renders lists of notes into a mix buffer, with one method per timbre. In each method a note goes
 * from pitch to frequency, gets start phases measured from the section end, and then runs a
 * per-frame loop that shapes oscillators with envelopes and steps a buffer index that returns to 0
 * at the end. Filters, phases and decays belong to a single note and nothing is kept between
 * calls, so the mix is the only thing the parts share. Pads is the exception: it uses the dry mix
 * as scratch space, so it has to run before the other parts, whose sound it would otherwise filter
 * and write again.
 */
using System.Runtime.CompilerServices;
namespace Voidwake.Game.Generators.Music;

/// <summary>The pitched voices. Each renders a list of notes into the mix; <c>reference</c> is the
/// section's end frame, the origin of every oscillator phase.</summary>
internal static class Instruments
{
    const float rate = Oscillators.rate;
    /// <summary>
    /// Detune in semitones, turned into a frequency ratio by 2^(d/12). At 440 Hz the outer saws
    /// land near 437.2 and 443.1 Hz; the uneven offsets make them beat against the centre at
    /// different speeds.
    /// </summary>
    static readonly float[] padDetune = { -0.11f, 0f, 0.12f };

    /// <summary>Three detuned saws per note spread across the field. The notes add up raw and the
    /// whole pad bus goes through one gentle low-pass afterwards: the filter is linear, so this sounds
    /// the same as a filter per voice at a fraction of the work. The pads are the first part rendered: the raw
    /// bus is summed in the still-empty dry mix itself, and each frame is taken out again as it is filtered.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pads(List<MusicNote> notes, MixBuffer mix, in MixTarget t, long reference,
        float attackS, float releaseS, float cutoff)
    {
        var attack = (int)(attackS * rate);
        var release = (int)(releaseS * rate);
        var frames = mix.frames;
        var busL = mix.dryL;
        var busR = mix.dryR;
        foreach (var n in notes)
        {
            var hz = Oscillators.MidiToHz(n.midi);
            float f0 = hz * MathF.Pow(2f, padDetune[0] / 12f), f2 = hz * MathF.Pow(2f, padDetune[2] / 12f);
            float d0 = f0 / rate, d1 = hz / rate, d2 = f2 / rate;
            var origin = reference + n.phaseOrigin;
            // The last argument differs per saw (0, 0.37, 0.74) and per midi note, which keeps the
            // saws of a chord from lining up their edges at the reference frame.
            var p0 = Oscillators.StartPhase(n.start, origin, f0, n.midi * 0.013f);
            var p1 = Oscillators.StartPhase(n.start, origin, hz, 0.37f + n.midi * 0.013f);
            var p2 = Oscillators.StartPhase(n.start, origin, f2, 0.74f + n.midi * 0.013f);
            Oscillators.Pan(n.pan, out var gl, out var gr);
            gl *= n.velocity;
            gr *= n.velocity;
            // The release is added after the written length, so a note sounds longer than its
            // length and overlaps whatever follows.
            var total = n.length + release;
            var idx = mix.Start(n.start);
            var limit = mix.Limit(idx, total);
            for (var i = 0; i < limit; i++)
            {
                // With an attack of 0 the division is never reached and the note starts at full
                // level. The release multiplies this value, so a note shorter than its attack
                // fades from the level it has reached.
                var env = i < attack ? i / (float)attack : 1f;
                if (i >= n.length)
                {
                    // The squared ramp falls fast and lands softly: halfway through the release
                    // the level is 0.25, not 0.5.
                    var r = 1f - (i - n.length) / (float)release;
                    env *= r * r;
                }
                var a = Oscillators.Saw(p0, d0);
                var b = Oscillators.Saw(p1, d1);
                var c = Oscillators.Saw(p2, d2);
                p0 = Oscillators.Advance(p0, d0);
                p1 = Oscillators.Advance(p1, d1);
                p2 = Oscillators.Advance(p2, d2);
                // The low saw leans left and the high one right. The weights add up to 1.5 on both
                // sides, so the spread widens the note without shifting its balance.
                busL[idx] += (a * 0.75f + b * 0.5f + c * 0.25f) * env * gl;
                busR[idx] += (a * 0.25f + b * 0.5f + c * 0.75f) * env * gr;
                if (++idx == frames) idx = 0;
            }
        }
        // One filter setting serves the whole bus only because the cutoff is constant; a sweep per
        // note would need a filter per note, as in the other voices.
        var fl = new Svf();
        fl.Set(cutoff, 0.15f, rate);
        var fr = fl;
        // In a loop the filter first runs over the end, so its state carries across the wrap.
        if (mix.wrap)
            for (var i = Math.Max(0, frames - 4800); i < frames; i++) { fl.Low(busL[i]); fr.Low(busR[i]); }
        for (var i = 0; i < frames; i++)
        {
            float l = fl.Low(busL[i]), r = fr.Low(busR[i]);
            // Clearing has to come after the frame is read and before Write, or it would wipe what
            // Write puts into the dry mix here.
            busL[i] = 0f;
            busR[i] = 0f;
            mix.Write(t, i, l, r);
        }
    }

    /// <summary>Saw plus a sine an octave down, with a plucky filter envelope and optional drive.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(List<MusicNote> notes, MixBuffer mix, in MixTarget t, long reference, float cutoff, float drive)
    {
        var release = (int)(0.03f * rate);
        // Scales the saturation so that an input of 1 comes out as 1 at any drive. Drive must not
        // be 0: the factor would be infinite and the samples NaN.
        var norm = 1f / MathF.Tanh(drive);
        foreach (var n in notes)
        {
            var hz = Oscillators.MidiToHz(n.midi);
            var dt = hz / rate;
            var p = Oscillators.StartPhase(n.start, reference + n.phaseOrigin, hz, 0f);
            var q = Oscillators.StartPhase(n.start, reference + n.phaseOrigin, hz * 0.5f, 0.25f);
            var f = new Svf();
            var total = n.length + release;
            // Stepped only once every 16 frames, hence the division by 16: the sweep still takes
            // 0.07 s in real time. The cutoff starts at four times its base and is down to about
            // 2.1 times after 0.07 s.
            var dk1 = new Decay(0.07f / 16f);
            var dk2 = new Decay(0.15f);
            var idx = mix.Start(n.start);
            var limit = mix.Limit(idx, total);
            for (var i = 0; i < limit; i++)
            {
                if ((i & 15) == 0) f.Set(cutoff * (1f + 3f * dk1.Next()), 0.35f, rate);
                // The 150-frame ramp starts from silence to avoid a click, while the level settles
                // from 1 towards 0.7.
                var env = MathF.Min(1f, i / 150f) * (0.7f + 0.3f * dk2.Next());
                if (i >= n.length) env *= 1f - (i - n.length) / (float)release;
                // Only the saw is filtered. The sub sine joins afterwards, so the low octave keeps
                // its weight whatever the cutoff does.
                var s = f.Low(Oscillators.Saw(p, dt)) + 0.6f * Oscillators.Sine(q);
                p = Oscillators.Advance(p, dt);
                q = Oscillators.Advance(q, dt * 0.5f);
                // Saturating before the envelope and velocity keeps the tone the same for loud and
                // quiet notes.
                s = MathF.Tanh(s * drive) * norm;
                var v = s * env * n.velocity;
                mix.Write(t, idx, v, v);
                if (++idx == mix.frames) idx = 0;
            }
        }
    }

    /// <summary>Two detuned saws and a square, with delayed vibrato; drive thickens the hunter lead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Lead(List<MusicNote> notes, MixBuffer mix, in MixTarget t, long reference, float cutoff, float drive)
    {
        var attack = (int)(0.012f * rate);
        var release = (int)(0.14f * rate);
        var norm = 1f / MathF.Tanh(drive);
        foreach (var n in notes)
        {
            var hz = Oscillators.MidiToHz(n.midi);
            var p1 = Oscillators.StartPhase(n.start, reference + n.phaseOrigin, hz, 0f);
            var p2 = Oscillators.StartPhase(n.start, reference + n.phaseOrigin, hz, 0.5f);
            var p3 = p1;
            var f = new Svf();
            Oscillators.Pan(n.pan, out var gl, out var gr);
            var total = n.length + release;
            var dk3 = new Decay(0.18f / 16f);
            var dk4 = new Decay(0.2f);
            var idx = mix.Start(n.start);
            var limit = mix.Limit(idx, total);
            for (var i = 0; i < limit; i++)
            {
                var sec = i / rate;
                // Vibrato is absent for the first 0.25 s, then grows to its full 0.6 percent
                // (about 10 cents) by 0.58 s, so short notes stay steady.
                var vib = 1f + 0.006f * MathF.Min(1f, MathF.Max(0f, sec - 0.25f) * 3f) * MathF.Sin(sec * 5.3f * MathF.Tau);
                var dt = hz * vib / rate;
                if ((i & 15) == 0) f.Set(cutoff * (1f + 1.5f * dk3.Next()), 0.25f, rate);
                var s = Oscillators.Saw(p1, dt * 0.996f) + Oscillators.Saw(p2, dt * 1.004f) + 0.5f * Oscillators.Square(p3, dt);
                p1 = Oscillators.Advance(p1, dt * 0.996f);
                p2 = Oscillators.Advance(p2, dt * 1.004f);
                p3 = Oscillators.Advance(p3, dt);
                s = MathF.Tanh(f.Low(s) * 0.5f * drive) * norm;
                // The decay is first stepped when the attack ends, so it begins at 0.85 + 0.15 = 1
                // and meets the top of the ramp without a jump.
                var env = i < attack ? i / (float)attack : 0.85f + 0.15f * dk4.Next();
                if (i >= n.length) env *= 1f - (i - n.length) / (float)release;
                var v = s * env * n.velocity;
                mix.Write(t, idx, v * gl, v * gr);
                if (++idx == mix.frames) idx = 0;
            }
        }
    }

    /// <summary>A short filtered saw pluck for arpeggios.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Plucks(List<MusicNote> notes, MixBuffer mix, in MixTarget t, long reference)
    {
        // Every pluck lasts 0.35 s; the note's own length is not read.
        var total = (int)(0.35f * rate);
        foreach (var n in notes)
        {
            var hz = Oscillators.MidiToHz(n.midi);
            var dt = hz / rate;
            var p = Oscillators.StartPhase(n.start, reference + n.phaseOrigin, hz, 0f);
            var f = new Svf();
            Oscillators.Pan(n.pan, out var gl, out var gr);
            var dk5 = new Decay(0.05f / 16f);
            var dk6 = new Decay(0.12f);
            var idx = mix.Start(n.start);
            var limit = mix.Limit(idx, total);
            for (var i = 0; i < limit; i++)
            {
                var sec = i / rate;
                // The cutoff falls from 5000 Hz towards 500 Hz and passes about 2155 Hz after 0.05
                // s.
                if ((i & 15) == 0) f.Set(500f + 4500f * dk5.Next(), 0.3f, rate);
                var s = f.Low(Oscillators.Saw(p, dt));
                p = Oscillators.Advance(p, dt);
                // The decay alone would still be near 5 percent at the end, so the last factor
                // brings it to zero and prevents a click.
                var env = MathF.Min(1f, i / 60f) * dk6.Next() * (1f - i / (float)total);
                var v = s * env * n.velocity;
                mix.Write(t, idx, v * gl, v * gr);
                if (++idx == mix.frames) idx = 0;
            }
        }
    }

    /// <summary>Two-operator FM bell with a decaying index: bright at the strike, pure as it rings.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bells(List<MusicNote> notes, MixBuffer mix, in MixTarget t, long reference)
    {
        // Bells ring for a fixed 3 s whatever the note's length, so late ones reach far past their
        // written end.
        var total = (int)(3f * rate);
        foreach (var n in notes)
        {
            var hz = Oscillators.MidiToHz(n.midi);
            var dt = hz / rate;
            var pc = Oscillators.StartPhase(n.start, reference + n.phaseOrigin, hz, 0f);
            // The 3.5 ratio gives overtones that are not whole multiples of the pitch. The phase
            // step in the loop uses the same ratio and must change with it.
            var pm = Oscillators.StartPhase(n.start, reference + n.phaseOrigin, hz * 3.5f, 0f);
            Oscillators.Pan(n.pan, out var gl, out var gr);
            var dk7 = new Decay(0.35f);
            var dk8 = new Decay(1.1f);
            var idx = mix.Start(n.start);
            var limit = mix.Limit(idx, total);
            for (var i = 0; i < limit; i++)
            {
                var sec = i / rate;
                // Falls from 0.95 towards 0.35, so some modulation remains throughout the ring.
                var index = 0.35f + 0.6f * dk7.Next();
                var m = Oscillators.Sine(pm) * index;
                var ph = pc + m * 0.25f;
                // Modulation can push the phase below 0 or past 1; subtracting the floor brings it
                // back into one cycle, for example -0.1 becomes 0.9.
                ph -= MathF.Floor(ph);
                var s = Oscillators.Sine(ph);
                pc = Oscillators.Advance(pc, dt);
                pm = Oscillators.Advance(pm, dt * 3.5f);
                var env = MathF.Min(1f, i / 48f) * dk8.Next() * (1f - i / (float)total);
                var v = s * env * n.velocity;
                mix.Write(t, idx, v * gl, v * gr);
                if (++idx == mix.frames) idx = 0;
            }
        }
    }

    /// <summary>A soft sine-and-triangle drone that swells in and out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drones(List<MusicNote> notes, MixBuffer mix, in MixTarget t, long reference, float fadeS)
    {
        // Serves as both swell and release, and must come to at least one frame: with 0 the first
        // envelope value would be 0/0.
        var fade = (int)(fadeS * rate);
        foreach (var n in notes)
        {
            var hz = Oscillators.MidiToHz(n.midi);
            var dt = hz / rate;
            var p = Oscillators.StartPhase(n.start, reference + n.phaseOrigin, hz, 0f);
            var total = n.length + fade;
            var idx = mix.Start(n.start);
            var limit = mix.Limit(idx, total);
            for (var i = 0; i < limit; i++)
            {
                var env = MathF.Min(1f, i / (float)fade);
                if (i >= n.length) { var r = 1f - (i - n.length) / (float)fade; env *= r * r; }
                // Triangle read straight from the phase: -1 at 0, 0 at 0.25, 1 at 0.5, and back to
                // 0 at 0.75. This relies on the phase staying within one cycle.
                var tri = p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
                var s = Oscillators.Sine(p) * 0.8f + tri * 0.2f;
                p = Oscillators.Advance(p, dt);
                var v = s * env * n.velocity;
                mix.Write(t, idx, v, v);
                if (++idx == mix.frames) idx = 0;
            }
        }
    }
}
