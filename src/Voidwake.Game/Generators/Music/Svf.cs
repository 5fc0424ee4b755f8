/*
 * Filters one channel sample by sample, giving a low, high or band output from the same two
 * integrator states. Set must come first; it leaves ic1 and ic2 alone, so the cutoff can move
 * mid-note. Each output call advances the state, so use one per sample.
 */
namespace Voidwake.Game.Generators.Music;

/// <summary>Trapezoidal state-variable filter (Simper's form): stable under fast cutoff sweeps,
/// which the bass and lead envelopes do every note.</summary>
internal struct Svf
{
    float ic1, ic2, a1, a2, a3, k;

    public void Set(float cutoffHz, float resonance, float sampleRate)
    {
        // The tangent runs to infinity at half the sample rate, so the cutoff stops short of it.
        var fc = MathF.Min(cutoffHz, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        // This is 1/Q: resonance 0.2929 gives 1.414, and the clamp keeps it at 0.04 or more.
        k = 2f - 2f * Math.Clamp(resonance, 0f, 0.98f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Low(float v0)
    {
        var v3 = v0 - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return v2;
    }

    public float High(float v0)
    {
        var v3 = v0 - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return v0 - k * v1 - v2;
    }

    public float Band(float v0)
    {
        var v3 = v0 - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return v1;
    }
}
