namespace Voidwake.Game.Generators.Music;

/// <summary>An exponential decay stepped once per call: exp(-t / seconds) without an exp per sample.</summary>
internal struct Decay
{
    float value;
    readonly float k;

    public Decay(float seconds)
    {
        value = 1f;
        k = MathF.Exp(-1f / (seconds * Oscillators.rate));
    }

    public float Next()
    {
        var v = value;
        value *= k;
        return v;
    }
}
