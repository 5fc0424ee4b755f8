using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>The game's random numbers, in two streams. The static members draw from <see cref="gameplay"/>
/// (spawns, spread, AI, homing: everything a seeded run's outcome depends on); effects (particles, camera
/// shake, pitch, music choice, looks, names) draw from <see cref="cosmetic"/>, so changing an effect never
/// changes a seeded run. Each scene owns its two streams; outside any scene the loose pair serves, and a new
/// scene starts from the loose pair's state, so seeding before a scene is built seeds that scene.</summary>
public static class Rng
{
    /// <summary>Salt of the cosmetic stream, so the two streams never run in step.</summary>
    public const ulong cosmeticSalt = 0xC0FFEE5EEDUL;

    static readonly RandomStream looseGameplay = new(), looseCosmetic = new(0, cosmeticSalt);

    public static RandomStream gameplay => Scene.active?.gameplayRandom ?? looseGameplay;
    public static RandomStream cosmetic => Scene.active?.cosmeticRandom ?? looseCosmetic;

    /// <summary>Seeds both streams of the active scene, and the loose pair the next scene starts from.</summary>
    public static void Seed(int seed)
    {
        looseGameplay.Seed(seed);
        looseCosmetic.Seed(seed, cosmeticSalt);
        var scene = Scene.active;
        if (scene == null) return;
        scene.gameplayRandom.Seed(seed);
        scene.cosmeticRandom.Seed(seed, cosmeticSalt);
    }

    internal static (RandomStream, RandomStream) StreamsForNewScene()
    {
        var g = new RandomStream();
        var c = new RandomStream();
        var (g0, g1) = looseGameplay.state;
        var (c0, c1) = looseCosmetic.state;
        g.SetState(g0, g1);
        c.SetState(c0, c1);
        return (g, c);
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
