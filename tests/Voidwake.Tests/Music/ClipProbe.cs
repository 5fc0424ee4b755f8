using Voidwake.Engine;
using Voidwake.Game.Generators.Music;

namespace Voidwake.Tests;

/// <summary>Level and continuity measurements on rendered clips.</summary>
public static class ClipProbe
{
    public static float Peak(AudioClip c)
    {
        var p = 0f;
        foreach (var s in c.ReadAll()) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    public static float RmsDb(AudioClip c)
    {
        double sum = 0;
        foreach (var s in c.ReadAll()) sum += s * s;
        return 10f * MathF.Log10((float)(sum / c.ReadAll().Length) + 1e-12f);
    }

    /// <summary>Largest sample difference between two stretches of frames.</summary>
    public static float MaxDiff(float[] a, int aFrame, float[] b, int bFrame, int frames)
    {
        var d = 0f;
        for (var i = 0; i < frames * 2; i++) d = MathF.Max(d, MathF.Abs(a[aFrame * 2 + i] - b[bFrame * 2 + i]));
        return d;
    }

    /// <summary>The same notes played twice in a row as one clip: its second half is what a loop must
    /// sound like when it follows itself, with every tail and echo carried across the join.</summary>
    internal static Arrangement Twice(Arrangement a)
    {
        var t = new Arrangement { name = a.name + " twice", frames = a.frames * 2, wrap = false };
        foreach (var (from, to) in new[] { (a.pads, t.pads), (a.bass, t.bass), (a.lead, t.lead), (a.plucks, t.plucks), (a.bells, t.bells), (a.drones, t.drones) })
            foreach (var n in from)
            {
                // Each copy keeps its phases measured from its own end, as separate clips do.
                to.Add(n with { phaseOrigin = -a.frames });
                to.Add(n with { start = n.start + a.frames });
            }
        foreach (var h in a.drums)
        {
            t.drums.Add(h);
            t.drums.Add(h with { start = h.start + a.frames });
        }
        return t;
    }
}
