using Voidwake.Engine;

namespace Voidwake.Game.Generators.Sound;

/// <summary>A tiny offline synthesiser for the game's sound effects. A preset builds layers (oscillators with
/// pitch glides, noise), shapes each with envelopes and filters, mixes them down and finishes the clip
/// (DC removed, normalised, tail trimmed). Fully deterministic: its noise comes from a seeded generator.
/// Runs on worker threads, one instance per preset.</summary>
public sealed class Synth
{
    public const int rate = AudioClip.mixRate;
    public enum Wave { sine, triangle, square, saw }

    public readonly float[] mix;
    public readonly int length;
    uint rng;

    public Synth(float seconds, uint seed)
    {
        length = Math.Max(1, (int)(seconds * rate));
        mix = new float[length];
        rng = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A fresh silent layer as long as the sound.</summary>
    public float[] Layer() => new float[length];

    /// <summary>Uniform in [0, 1).</summary>
    public float Random()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    public float Random(float a, float b) => a + (b - a) * Random();

    /// <summary>Adds an oscillator whose pitch glides from f0 towards f1 (exponentially, time constant
    /// <paramref name="glide"/>), starting at <paramref name="start"/>, with optional vibrato.</summary>
    public float[] Osc(float[] l, Wave wave, float f0, float f1, float glide, float amp = 1f, float start = 0f,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var phase = 0.0;
        var s0 = (int)(start * rate);
        for (var i = Math.Max(0, s0); i < length; i++)
        {
            var t = (i - s0) / (float)rate;
            var f = f1 + (f0 - f1) * (glide > 0 ? MathF.Exp(-t / glide) : 0f);
            if (vibratoDepth > 0) f *= 1f + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            var dt = f / rate;
            l[i] += amp * Shape(wave, (float)phase, dt);
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);
        }
        return l;
    }

    static float Shape(Wave wave, float p, float dt) => wave switch
    {
        Wave.sine => MathF.Sin(2 * MathF.PI * p),
        Wave.triangle => 1f - 4f * MathF.Abs(p - 0.5f),
        // Band-limited with polyBLEP steps, so high shots do not alias into a harsh fizz.
        Wave.saw => 2f * p - 1f - Blep(p, dt),
        _ => (p < 0.5f ? 1f : -1f) + Blep(p, dt) - Blep((p + 0.5f) % 1f, dt),
    };

    static float Blep(float p, float dt)
    {
        if (dt <= 0) return 0;
        if (p < dt) { var x = p / dt; return x + x - x * x - 1f; }
        if (p > 1f - dt) { var x = (p - 1f) / dt; return x * x + x + x + 1f; }
        return 0;
    }

    /// <summary>Adds noise: white, brown (deep rumble) or crackle (sparse random clicks at about
    /// <paramref name="density"/> per second).</summary>
    public float[] Noise(float[] l, float amp = 1f, bool brown = false, float crackleDensity = 0f)
    {
        var b = 0f;
        var grain = 0f;
        // A crackle is a 1-2 ms burst of noise, not a lone sample: it reads as debris, not as a digital tick.
        var grainDecay = MathF.Exp(-1f / (0.0015f * rate));
        for (var i = 0; i < length; i++)
        {
            var w = Random() * 2f - 1f;
            float s;
            if (crackleDensity > 0)
            {
                if (Random() < crackleDensity / rate) grain = 0.3f + 0.7f * Random();
                grain *= grainDecay;
                s = w * grain * 2f;
            }
            else if (brown) { b = (b + 0.06f * w) * 0.985f; s = b * 4f; }
            else s = w;
            l[i] += amp * s;
        }
        return l;
    }

    /// <summary>Multiplies by an envelope: silent before start, linear attack, hold, then an exponential
    /// decay that reaches -60 dB after <paramref name="decay"/> seconds.</summary>
    public float[] Env(float[] l, float attack, float decay, float hold = 0f, float start = 0f)
    {
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate - start;
            float g;
            if (t < 0) g = 0;
            else if (t < attack) g = t / attack;
            else if (t < attack + hold) g = 1;
            else g = MathF.Exp(-6.9f * (t - attack - hold) / MathF.Max(decay, 1e-4f));
            l[i] *= g;
        }
        return l;
    }

    public enum Filter { low, band, high }

    /// <summary>A resonant state-variable filter whose cutoff sweeps from f0 to f1 (on a log scale) over
    /// <paramref name="sweep"/> seconds and then stays.</summary>
    public float[] Svf(float[] l, Filter kind, float f0, float f1 = -1f, float sweep = 0f, float q = 0.707f)
    {
        if (f1 <= 0) f1 = f0;
        float ic1 = 0, ic2 = 0;
        var k = 1f / MathF.Max(q, 0.1f);
        var ratio = MathF.Log(f1 / f0);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            var u = sweep > 0 ? MathF.Min(t / sweep, 1f) : 1f;
            var fc = MathF.Min(f0 * MathF.Exp(ratio * u), rate * 0.45f);
            var g = MathF.Tan(MathF.PI * fc / rate);
            var x = l[i];
            var v1 = (ic1 + g * (x - ic2)) / (1 + g * (g + k));
            var v2 = ic2 + g * v1;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            l[i] = kind switch { Filter.low => v2, Filter.band => v1 * k, _ => x - k * v1 - v2 };
        }
        return l;
    }

    /// <summary>Soft saturation: more drive, more grit and apparent loudness.</summary>
    public float[] Drive(float[] l, float drive)
    {
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < length; i++) l[i] = MathF.Tanh(l[i] * drive) * norm;
        return l;
    }

    /// <summary>A feedback echo mixed in at <paramref name="wet"/>.</summary>
    public float[] Delay(float[] l, float seconds, float feedback, float wet)
    {
        var d = Math.Max(1, (int)(seconds * rate));
        var line = new float[d];
        for (var i = 0; i < length; i++)
        {
            var echo = line[i % d];
            line[i % d] = l[i] + echo * feedback;
            l[i] += echo * wet;
        }
        return l;
    }

    /// <summary>Adds a layer into the mix at a gain.</summary>
    public void Add(float[] l, float gain = 1f)
    {
        for (var i = 0; i < length; i++) mix[i] += l[i] * gain;
    }

    /// <summary>Removes DC, trims the silent tail, fades the last few ms, normalises to the peak and
    /// makes the clip.</summary>
    public AudioClip Finish(string name, float peak = 0.9f, float topHz = 12000f)
    {
        // A gentle top-end roll-off: sharp onsets keep their punch without a fizzy full-band tick.
        var a = 1f - MathF.Exp(-2f * MathF.PI * topHz / rate);
        var lp = 0f;
        for (var i = 0; i < length; i++) mix[i] = lp += (mix[i] - lp) * a;
        // One-pole DC blocker (about 20 Hz).
        float x1 = 0, y1 = 0;
        const float r = 0.9974f;
        for (var i = 0; i < length; i++)
        {
            var y = mix[i] - x1 + r * y1;
            x1 = mix[i];
            y1 = y;
            mix[i] = y;
        }
        var max = 0f;
        for (var i = 0; i < length; i++) max = MathF.Max(max, MathF.Abs(mix[i]));
        var end = length;
        var floor = max * 0.001f; // -60 dB below the peak
        while (end > 1 && MathF.Abs(mix[end - 1]) < floor) end--;
        var fade = Math.Min(end, rate / 200);
        for (var i = 0; i < fade; i++) mix[end - 1 - i] *= i / (float)fade;
        var gain = max > 0 ? peak / max : 0;
        var samples = new float[end];
        for (var i = 0; i < end; i++) samples[i] = mix[i] * gain;
        return new AudioClip(name, samples, 1);
    }
}
