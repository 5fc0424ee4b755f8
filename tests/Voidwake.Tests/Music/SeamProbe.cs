using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>Measures a join between two stereo clips: the jump in the second difference across the
/// join against the largest second difference in the tenth of a second before it. A click shows as a
/// ratio well above 1; a clean join sits below it.</summary>
public static class SeamProbe
{
    public static float Ratio(AudioClip before, AudioClip after)
    {
        var worst = 0f;
        for (var c = 0; c < 2; c++)
        {
            var a = before.samples;
            var n = before.frames;
            float At(int i) => i < n ? a[i * 2 + c] : after.samples[(i - n) * 2 + c];
            var baseline = 1e-6f;
            for (var i = n - 4800; i < n; i++) baseline = MathF.Max(baseline, MathF.Abs(At(i) - 2 * At(i - 1) + At(i - 2)));
            for (var i = n; i < n + 2; i++)
                worst = MathF.Max(worst, MathF.Abs(At(i) - 2 * At(i - 1) + At(i - 2)) / baseline);
        }
        return worst;
    }

    public static float Peak(AudioClip c)
    {
        var p = 0f;
        foreach (var s in c.samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    public static float RmsDb(AudioClip c)
    {
        double sum = 0;
        foreach (var s in c.samples) sum += s * s;
        return 10f * MathF.Log10((float)(sum / c.samples.Length) + 1e-12f);
    }
}
