using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>Every generated world sprite, made once from fixed seeds. Building is pure and thread-safe,
/// so a loading screen may do it on a worker thread.</summary>
public sealed class GameArt
{
    public readonly Sprite[] playerShips;
    public readonly Sprite[] enemyShips;
    /// <summary>[size][look], sizes big, medium, small, tiny.</summary>
    public readonly Sprite[][] asteroids;
    public readonly Sprite bolt, pellet, needle, slug, rocket;
    /// <summary>Soft dots of radius 1, 2, 3 and 5 pixels.</summary>
    public readonly Sprite[] dots;
    public readonly Sprite spark, longSpark, smoke;
    public readonly Sprite[] chips;
    /// <summary>Far, middle and near star layers.</summary>
    public readonly Sprite[] stars;

    public GameArt(int seed = 0)
    {
        playerShips = new Sprite[ShipArt.playerLooks];
        for (var i = 0; i < playerShips.Length; i++) playerShips[i] = ShipArt.Player(i, seed);
        enemyShips = new Sprite[ShipArt.enemyLooks];
        for (var i = 0; i < enemyShips.Length; i++) enemyShips[i] = ShipArt.Enemy(i, seed);
        asteroids = new Sprite[4][];
        for (var s = 0; s < 4; s++)
        {
            asteroids[s] = new Sprite[AsteroidArt.looks];
            for (var l = 0; l < AsteroidArt.looks; l++) asteroids[s][l] = AsteroidArt.Make(s, l, seed);
        }
        bolt = ShotArt.Bolt();
        pellet = ShotArt.Pellet();
        needle = ShotArt.Needle();
        slug = ShotArt.Slug();
        rocket = ShotArt.Rocket();
        dots = [ParticleArt.SoftDot(1), ParticleArt.SoftDot(2), ParticleArt.SoftDot(3), ParticleArt.SoftDot(5)];
        spark = ParticleArt.Spark(3);
        longSpark = ParticleArt.Spark(6);
        smoke = ParticleArt.Smoke(seed);
        chips = [ParticleArt.Chip(Palette.rock, seed), ParticleArt.Chip(Palette.slate, seed + 1), ParticleArt.Chip(Palette.rust, seed + 2)];
        stars = new Sprite[StarFieldArt.depths];
        for (var d = 0; d < stars.Length; d++) stars[d] = StarFieldArt.Layer(d, seed);
    }

    /// <summary>Every sprite above in one list, for galleries and checks.</summary>
    public List<Sprite> All()
    {
        var all = new List<Sprite>();
        all.AddRange(playerShips);
        all.AddRange(enemyShips);
        foreach (var row in asteroids) all.AddRange(row);
        all.AddRange([bolt, pellet, needle, slug, rocket]);
        all.AddRange(dots);
        all.AddRange([spark, longSpark, smoke]);
        all.AddRange(chips);
        all.AddRange(stars);
        return all;
    }
}
