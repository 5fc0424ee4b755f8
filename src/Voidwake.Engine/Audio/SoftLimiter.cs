namespace Voidwake.Engine;

/// <summary>Keeps the master mix inside [-ceiling, ceiling] without harsh clipping: a peak follower pulls the
/// level down at once when the mix would overload and lets it back slowly, and a soft knee rounds off what is
/// left. Below the knee (80 % of the ceiling) the signal passes untouched, so it catches peaks only.</summary>
public sealed class SoftLimiter
{
    /// <summary>Below this the signal passes untouched.</summary>
    public const float knee = 0.8f;
    const float releaseSeconds = 0.25f;

    readonly float release = 1f - MathF.Exp(-1f / (releaseSeconds * AudioClip.mixRate));
    float gain = 1f;
    /// <summary>The largest sample it lets out (1 = full scale); lower leaves room for the peaks between samples.</summary>
    public float ceiling = 1f;

    /// <summary>The present gain reduction (1 = none).</summary>
    public float currentGain => gain;
    /// <summary>Frames processed, and of those the ones it turned down (gain under 0.99) or rounded off (over the knee).</summary>
    public long frames, framesActed;

    public void Reset() => gain = 1f;

    public void Process(Span<float> stereo)
    {
        var g = gain;
        var c = ceiling > 0 && float.IsFinite(ceiling) ? ceiling : 1f;
        var inv = 1f / c;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var l = stereo[i];
            var r = stereo[i + 1];
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            // Aim so the loudest sample lands at the knee's top; anything quieter lets the gain recover.
            if (peak * g > c) g = c / peak;
            else g += (1f - g) * release;
            if (g < 0.99f || peak * g * inv > knee) framesActed++;
            stereo[i] = Shape(l * g * inv) * c;
            stereo[i + 1] = Shape(r * g * inv) * c;
        }
        gain = float.IsFinite(g) ? g : 1f;
        frames += stereo.Length / 2;
    }

    /// <summary>Identity below the knee, then a tanh curve that approaches 1 and never passes it.</summary>
    public static float Shape(float x)
    {
        if (float.IsNaN(x)) return 0;
        var a = MathF.Abs(x);
        if (a <= knee) return x;
        var over = (a - knee) / (1f - knee);
        var y = knee + (1f - knee) * MathF.Tanh(over);
        return x < 0 ? -y : y;
    }
}
