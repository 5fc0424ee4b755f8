namespace Voidwake.Game.Generators.Music;

/// <summary>Stereo-linked feed-forward compressor with a soft ceiling after it, so the master never
/// clips whatever the arrangement stacks up.</summary>
internal sealed class BusCompressor
{
    readonly float threshold, ratio, attack, release, makeup;
    float env, gain = 1f;
    int count;

    public const float ceiling = 0.94f;

    public BusCompressor(float thresholdDb, float ratio, float attackMs, float releaseMs, float makeupDb, float sampleRate)
    {
        threshold = MathF.Pow(10f, thresholdDb / 20f);
        this.ratio = ratio;
        attack = 1f - MathF.Exp(-1f / (attackMs * 0.001f * sampleRate));
        release = 1f - MathF.Exp(-1f / (releaseMs * 0.001f * sampleRate));
        makeup = MathF.Pow(10f, makeupDb / 20f);
    }

    public void Process(ref float l, ref float r)
    {
        var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
        env += (peak > env ? attack : release) * (peak - env);
        // The gain follows a smoothed envelope, so working it out every eighth frame is inaudible.
        if ((count++ & 7) == 0)
            gain = env > threshold ? makeup * MathF.Pow(env / threshold, 1f / ratio - 1f) : makeup;
        l = SoftCeiling(l * gain);
        r = SoftCeiling(r * gain);
    }

    /// <summary>Linear below 0.75, then bends smoothly towards <see cref="ceiling"/>.</summary>
    public static float SoftCeiling(float x)
    {
        const float knee = 0.75f;
        var a = MathF.Abs(x);
        if (a <= knee) return x;
        var y = knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee));
        return x < 0 ? -y : y;
    }
}
