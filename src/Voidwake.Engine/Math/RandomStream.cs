using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>One seedable random sequence (xorshift128+). Integer ranges exclude the top, float ranges include
/// both ends, <see cref="value"/> is in [0, 1] inclusive. Its whole state is two words, so a replay can
/// store and restore it exactly.</summary>
public sealed class RandomStream
{
    ulong s0 = 0x9E3779B97F4A7C15, s1 = 0xBF58476D1CE4E5B9;

    public RandomStream() { }

    public RandomStream(int seed, ulong salt = 0) => Seed(seed, salt);

    /// <summary>Restarts the sequence. Streams seeded alike but salted apart never share numbers.</summary>
    public void Seed(int seed, ulong salt = 0)
    {
        // splitmix64 spreads a small seed over both words of state.
        var z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL + salt;
        s0 = Mix(ref z);
        s1 = Mix(ref z);
        if (s0 == 0 && s1 == 0) s1 = 1;
    }

    /// <summary>The two state words, for a replay to restore with <see cref="SetState"/>.</summary>
    public (ulong, ulong) state => (s0, s1);

    public void SetState(ulong a, ulong b)
    {
        s0 = a;
        s1 = a == 0 && b == 0 ? 1 : b;
    }

    static ulong Mix(ref ulong z)
    {
        var x = z += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    ulong Next()
    {
        var a = s0;
        var b = s1;
        s0 = b;
        a ^= a << 23;
        s1 = a ^ b ^ (a >> 17) ^ (b >> 26);
        return s1 + b;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float value => (float)((Next() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>Uniform in [min, max] (both included); min when max is not above it.</summary>
    public float Range(float min, float max) => max <= min ? min : min + (max - min) * value;

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>Uniform point in the unit disc.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            var r = MathF.Sqrt((float)((Next() >> 40) / (double)(1UL << 24)));
            var a = (float)((Next() >> 40) / (double)(1UL << 24)) * MathF.Tau;
            var (s, c) = MathF.SinCos(a);
            return new Vector2(c * r, s * r);
        }
    }
}
