namespace Voidwake.Engine;

/// <summary>Smooth 1D value noise in [-1, 1] for camera shake: random values at whole t, blended with a
/// smoothstep, a different sequence per seed. Deterministic and allocation-free.</summary>
public static class ShakeNoise
{
    public static float Sample(float t, int seed)
    {
        var i = (int)MathF.Floor(t);
        var f = t - i;
        var a = Hash(i, seed);
        var b = Hash(i + 1, seed);
        var s = f * f * (3 - 2 * f);
        return a + (b - a) * s;
    }

    static float Hash(int i, int seed)
    {
        unchecked
        {
            var h = (uint)(i * 374761393 + seed * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }
    }
}
