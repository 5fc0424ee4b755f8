using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>One shake in progress: where it happened, how strong, and the shape it was given.</summary>
public struct Impulse
{
    public Vector2 position;
    /// <summary>Length of the impulse's velocity vector.</summary>
    public float strength;
    public float startTime;
    public int seed;
    /// <summary>World units of offset per unit of strength at full force.</summary>
    public float amplitude;
    /// <summary>Degrees of roll per unit of strength at full force.</summary>
    public float rollAmplitude;
    /// <summary>Noise speed, in noise cells per second.</summary>
    public float frequency;
    /// <summary>Seconds at full force, then seconds fading to nothing.</summary>
    public float sustainTime, decayTime;
    /// <summary>Full force within impactRadius of the listener, nothing beyond dissipationDistance.</summary>
    public float impactRadius, dissipationDistance;

    public readonly float duration => sustainTime + decayTime;

    /// <summary>0..1 over time: full during the sustain, then easing out.</summary>
    public readonly float Envelope(float now)
    {
        var t = now - startTime;
        if (t < 0 || t > duration) return 0;
        if (t <= sustainTime || decayTime <= 0) return 1;
        var u = 1 - (t - sustainTime) / decayTime;
        return u * u;
    }

    /// <summary>0..1 by the listener's distance from the impulse.</summary>
    public readonly float Attenuation(Vector2 listener)
    {
        var d = Vector2.Distance(listener, position);
        if (d <= impactRadius) return 1;
        if (d >= dissipationDistance || dissipationDistance <= impactRadius) return 0;
        var u = 1 - (d - impactRadius) / (dissipationDistance - impactRadius);
        return u * u;
    }
}
