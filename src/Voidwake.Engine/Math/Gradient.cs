/*
 * Evaluates colour and alpha as two independent key tracks and joins the results in one Color. The
 * constructor, which the factory methods also go through, leaves both tracks sorted by time and
 * never empty, and the evaluators rely on both.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

public readonly record struct GradientColorKey(Color color, float time);
public readonly record struct GradientAlphaKey(float alpha, float time);

/// <summary>A colour gradient over t in [0, 1] from colour keys and alpha keys, blended linearly.</summary>
public sealed class Gradient
{
    readonly GradientColorKey[] colorKeys;
    readonly GradientAlphaKey[] alphaKeys;

    public Gradient(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        // An empty track gets one default key, so k[0] and k[^1] exist. Cloning keeps the sort
        // below from reordering the caller's array.
        colorKeys = colors.Length == 0 ? [new GradientColorKey(Color.White, 0)] : (GradientColorKey[])colors.Clone();
        alphaKeys = alphas.Length == 0 ? [new GradientAlphaKey(1, 0)] : (GradientAlphaKey[])alphas.Clone();
        Array.Sort(colorKeys, static (a, b) => a.time.CompareTo(b.time));
        Array.Sort(alphaKeys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>Opaque colours spaced evenly from 0 to 1.</summary>
    public static Gradient Of(params Color[] colors)
    {
        var keys = new GradientColorKey[colors.Length];
        // Three colours land at 0, 0.5 and 1; a single one is put at 0, since dividing by Length -
        // 1 would be 0 / 0.
        for (var i = 0; i < colors.Length; i++)
            keys[i] = new GradientColorKey(colors[i], colors.Length == 1 ? 0 : i / (float)(colors.Length - 1));
        return new Gradient(keys, [new GradientAlphaKey(1, 0)]);
    }

    /// <summary>From colour a at alpha a0 to colour b at alpha b1.</summary>
    public static Gradient Fade(Color a, float alpha0, Color b, float alpha1)
        => new([new(a, 0), new(b, 1)], [new(alpha0, 0), new(alpha1, 1)]);

    public IReadOnlyList<GradientColorKey> colors => colorKeys;
    public IReadOnlyList<GradientAlphaKey> alphas => alphaKeys;

    public Color Evaluate(float t)
    {
        t = Math.Clamp(t, 0, 1);
        var c = EvaluateColor(t);
        var a = EvaluateAlpha(t);
        // Alpha comes from the alpha keys only; the alpha inside a colour key is dropped.
        return new Color(c.R, c.G, c.B, (byte)MathF.Round(a * 255));
    }

    Color EvaluateColor(float t)
    {
        var k = colorKeys;
        if (t <= k[0].time) return k[0].color;
        for (var i = 1; i < k.Length; i++)
        {
            // Keys ascend, so the first one at or after t closes the segment that holds t.
            if (t > k[i].time) continue;
            var span = k[i].time - k[i - 1].time;
            var f = span <= 0 ? 1 : (t - k[i - 1].time) / span;
            return Color.Lerp(k[i - 1].color, k[i].color, f);
        }
        return k[^1].color;
    }

    float EvaluateAlpha(float t)
    {
        var k = alphaKeys;
        if (t <= k[0].time) return k[0].alpha;
        for (var i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            var span = k[i].time - k[i - 1].time;
            var f = span <= 0 ? 1 : (t - k[i - 1].time) / span;
            // With alpha 1 at time 0 and 0 at time 1, t = 0.25 gives 1 + (0 - 1) * 0.25 = 0.75.
            return k[i - 1].alpha + (k[i].alpha - k[i - 1].alpha) * f;
        }
        return k[^1].alpha;
    }
}
