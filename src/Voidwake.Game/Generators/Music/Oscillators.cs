namespace Voidwake.Game.Generators.Music;

/// <summary>Band-limited oscillator helpers. Phases are fractions of a cycle; a note's starting phase
/// is taken from its distance to the section's end, so the same note in the same place before the end
/// of two different clips produces the same samples.</summary>
internal static class Oscillators
{
    public const float rate = 48000f;

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static float StartPhase(long frame, long reference, float hz, float offset)
    {
        var ph = (frame - reference) * (double)hz / rate + offset;
        return (float)(ph - Math.Floor(ph));
    }

    /// <summary>PolyBLEP saw in [-1, 1].</summary>
    public static float Saw(float p, float dt) => 2f * p - 1f - Blep(p, dt);

    /// <summary>PolyBLEP square in [-1, 1].</summary>
    public static float Square(float p, float dt)
    {
        var q = p + 0.5f;
        if (q >= 1f) q -= 1f;
        return (p < 0.5f ? 1f : -1f) + Blep(p, dt) - Blep(q, dt);
    }

    static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    public static float Advance(float p, float dt)
    {
        p += dt;
        return p >= 1f ? p - 1f : p;
    }

    /// <summary>Fast sine for a phase in [0, 1): a parabola corrected once, plenty for synth voices.</summary>
    public static float Sine(float p)
    {
        var x = p < 0.5f ? p * 4f - 1f : 3f - p * 4f; // triangle in [-1, 1], peak at p = 0.25
        x = x * MathF.PI * 0.5f;
        var x2 = x * x;
        return x * (1f - x2 * (1f / 6f - x2 * (1f / 120f - x2 / 5040f)));
    }

    /// <summary>Left and right gains for a pan in [-1, 1], equal power.</summary>
    public static void Pan(float pan, out float gl, out float gr)
    {
        var a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
        gl = MathF.Cos(a) * 1.4142f;
        gr = MathF.Sin(a) * 1.4142f;
    }
}
