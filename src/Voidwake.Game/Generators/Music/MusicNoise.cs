namespace Voidwake.Game.Generators.Music;

/// <summary>Deterministic random numbers for the composer and the synth. Each render job owns one,
/// so worker threads never share state and every run sounds the same.</summary>
internal sealed class MusicNoise
{
    ulong state;

    public MusicNoise(ulong seed) => state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong NextBits()
    {
        // xorshift64*
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => Value() * 2f - 1f;

    /// <summary>Integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextBits() % (ulong)(max - min));

    public bool Chance(float p) => Value() < p;

    /// <summary>A stable value in [-1, 1] from a few integers, for humanising a hit by its place in the bar
    /// rather than by draw order: the shared last bar of every body must come out identical.</summary>
    public static float Hash(int a, int b, int c)
    {
        var h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ (uint)(c * 83492791);
        h ^= h >> 16; h *= 0x7FEB352D; h ^= h >> 15; h *= 0x846CA68B; h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }
}
