namespace Voidwake.Game.Generators.Music;

/// <summary>Scales, chord-aware melody steps and voice leading for the pads.</summary>
internal static class Harmony
{
    /// <summary>The key's scale adjusted to the chord: a chromatic chord tone (the raised leading
    /// note of a major V) replaces the scale note a semitone from it, so melodies never clash.</summary>
    public static int[] ChordScale(int[] scale, Chord chord)
    {
        var s = (int[])scale.Clone();
        foreach (var iv in chord.intervals)
        {
            var pc = (chord.root + iv) % 12;
            if (Array.IndexOf(s, pc) >= 0) continue;
            var below = Array.IndexOf(s, (pc + 11) % 12);
            var above = Array.IndexOf(s, (pc + 1) % 12);
            if (below >= 0) s[below] = pc;
            else if (above >= 0) s[above] = pc;
        }
        Array.Sort(s);
        return s;
    }

    /// <summary>Moves a pitch (relative midi, tonic = 0) by a number of steps of the scale.</summary>
    public static int Step(int pitch, int steps, int[] scale)
    {
        var p = Snap(pitch, scale);
        var dir = Math.Sign(steps);
        for (var n = 0; n != steps; n += dir)
        {
            p += dir;
            while (!InScale(p, scale)) p += dir;
        }
        return p;
    }

    public static bool InScale(int pitch, int[] scale) => Array.IndexOf(scale, ((pitch % 12) + 12) % 12) >= 0;

    public static int Snap(int pitch, int[] scale)
    {
        for (var d = 0; d < 12; d++)
        {
            if (InScale(pitch - d, scale)) return pitch - d;
            if (InScale(pitch + d, scale)) return pitch + d;
        }
        return pitch;
    }

    /// <summary>The chord tone nearest to a pitch (ties go down).</summary>
    public static int NearestChordTone(int pitch, Chord chord)
    {
        for (var d = 0; d < 12; d++)
        {
            if (chord.Contains(pitch - d)) return pitch - d;
            if (chord.Contains(pitch + d)) return pitch + d;
        }
        return pitch;
    }

    /// <summary>A close voicing of the chord with its lowest tone at or above <paramref name="low"/>.</summary>
    public static int[] CloseVoicing(Chord chord, int low, int voices)
    {
        var v = new int[voices];
        var p = low;
        for (var i = 0; i < voices; i++)
        {
            while (!chord.Contains(p)) p++;
            v[i] = p++;
        }
        return v;
    }

    /// <summary>Each voice moves to its nearest chord tone; then any missing chord tone is taken by
    /// the voice that reaches it with the smallest move, so the chord stays complete and smooth.</summary>
    public static int[] Lead(int[] from, Chord chord, int low, int high)
    {
        var v = new int[from.Length];
        for (var i = 0; i < v.Length; i++) v[i] = Math.Clamp(NearestChordTone(from[i], chord), low, high);
        var tones = Math.Min(chord.intervals.Length, v.Length);
        for (var t = 0; t < tones; t++)
        {
            var pc = (chord.root + chord.intervals[t]) % 12;
            if (HasPc(v, pc)) continue;
            int best = -1, bestPitch = 0, bestCost = int.MaxValue;
            for (var i = 0; i < v.Length; i++)
            {
                if (!IsDoubled(v, i)) continue;
                var target = NearestWithPc(from[i], pc);
                var cost = Math.Abs(target - from[i]);
                if (cost < bestCost) { best = i; bestPitch = target; bestCost = cost; }
            }
            if (best >= 0) v[best] = bestPitch;
        }
        Array.Sort(v);
        // Two voices on one pitch sound like one: lift the upper to the next free chord tone.
        for (var i = 1; i < v.Length; i++)
        {
            if (v[i] != v[i - 1]) continue;
            var p = v[i] + 1;
            while (!chord.Contains(p) || Array.IndexOf(v, p) >= 0) p++;
            v[i] = p;
            Array.Sort(v);
        }
        return v;
    }

    static bool HasPc(int[] v, int pc)
    {
        foreach (var p in v)
            if (((p % 12) + 12) % 12 == pc) return true;
        return false;
    }

    static bool IsDoubled(int[] v, int i)
    {
        for (var j = 0; j < v.Length; j++)
            if (j != i && (v[j] - v[i]) % 12 == 0) return true;
        return false;
    }

    static int NearestWithPc(int pitch, int pc)
    {
        for (var d = 0; d < 12; d++)
        {
            if ((((pitch - d) % 12) + 12) % 12 == pc) return pitch - d;
            if ((((pitch + d) % 12) + 12) % 12 == pc) return pitch + d;
        }
        return pitch;
    }
}
