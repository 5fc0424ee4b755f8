using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>The game's random numbers, in two streams. The static members draw from <see cref="gameplay"/>
/// (spawns, spread, AI, homing: everything a seeded run's outcome depends on); effects (particles, camera
/// shake, pitch, music choice, looks, names) draw from <see cref="cosmetic"/>, so changing an effect never
/// changes a seeded run.</summary>
public static class Rng
{
    /// <summary>Salt of the cosmetic stream, so the two streams never run in step.</summary>
    public const ulong cosmeticSalt = 0xC0FFEE5EEDUL;

    public static readonly RandomStream gameplay = new();
    public static readonly RandomStream cosmetic = new(0, cosmeticSalt);

    /// <summary>Seeds both streams from one number.</summary>
    public static void Seed(int seed)
    {
        gameplay.Seed(seed);
        cosmetic.Seed(seed, cosmeticSalt);
    }

    /// <summary>Uniform in [0, 1], both ends included (gameplay stream).</summary>
    public static float value => gameplay.value;

    /// <summary>Uniform in [min, max] (both included); min when max is not above it (gameplay stream).</summary>
    public static float Range(float min, float max) => gameplay.Range(min, max);

    /// <summary>Uniform integer in [min, max); min when the range is empty (gameplay stream).</summary>
    public static int Range(int min, int max) => gameplay.Range(min, max);

    /// <summary>Uniform point in the unit disc (gameplay stream).</summary>
    public static Vector2 insideUnitCircle => gameplay.insideUnitCircle;
}
