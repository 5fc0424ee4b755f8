/*
 * Creates the asteroid system in the active scene and gives it one array of templates per size.
 * Asteroids takes each row of asteroidKinds, Templates pairs it with every sprite drawn for that
 * size, and AsteroidTemplate wraps the pair in a function that assembles the rock.
 */
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Generators.Sound;
using Voidwake.Game.World;

namespace Voidwake.Game.Builders;

/// <summary>The asteroid system of the game scene with templates of the four sizes, as authored.</summary>
public static class GameSceneWorld
{
    /// <summary>One asteroid size as authored: body mass, health, and what it splits into. The body circle
    /// fits the drawn rock.</summary>
    public readonly record struct AsteroidKind(AsteroidSize size, float mass, float health, AsteroidSize pieces, int pieceCount);

    /// <summary>
    /// Asteroids reads these rows by position, so they must stay in the order big, medium, small,
    /// tiny. One big rock can break into 2 medium, 4 small and 8 tiny ones, with total mass falling
    /// from 12 to 10, 8 and 6.4. The tiny row's count of 0 ends the chain, though it names tiny as
    /// its pieces.
    /// </summary>
    public static readonly AsteroidKind[] asteroidKinds =
    [
        new(AsteroidSize.big, 12f, 260f, AsteroidSize.medium, 2),
        new(AsteroidSize.medium, 5f, 120f, AsteroidSize.small, 2),
        new(AsteroidSize.small, 2f, 50f, AsteroidSize.tiny, 2),
        new(AsteroidSize.tiny, 0.8f, 20f, AsteroidSize.tiny, 0),
    ];

    public static void Asteroids(SoundBank sounds, GameArt art)
    {
        using (Scene.active!.BeginBuild())
        {
            var system = new GameObject("AsteroidSystem").AddComponent<AsteroidSystem>();
            system.sfx_destructed = sounds.asteroidBreak;
            system.templates_big = Templates(asteroidKinds[0], art);
            system.templates_med = Templates(asteroidKinds[1], art);
            system.templates_small = Templates(asteroidKinds[2], art);
            system.templates_tiny = Templates(asteroidKinds[3], art);
        }
    }

    /// <summary>One template per look of the size.</summary>
    static Template[] Templates(AsteroidKind kind, GameArt art)
    {
        // The enum's number is the index here and in AsteroidArt.Radius, so the art must be
        // ordered as AsteroidSize is.
        var looks = art.asteroids[(int)kind.size];
        var list = new Template[looks.Length];
        for (var i = 0; i < looks.Length; i++) list[i] = AsteroidTemplate(kind, looks[i]);
        return list;
    }

    /// <summary>
    /// The function captures the kind and sprite, and each run of it builds a separate object under
    /// the given parent.
    /// </summary>
    static Template AsteroidTemplate(AsteroidKind kind, Sprite sprite) => new("Asteroid_" + kind.size, parent =>
    {
        var go = new GameObject("Asteroid_" + kind.size, parent);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = kind.mass;
        rb.drag = 0.05f;
        rb.angularDrag = 0.3f;
        var coll = go.AddComponent<CircleCollider2D>();
        coll.radius = AsteroidArt.Radius((int)kind.size);
        coll.layer = Layers.asteroid;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.sprite = sprite;
        var e = go.AddComponent<AsteroidEntity>();
        e.size = kind.size;
        e.onDeathSpawnSize = kind.pieces;
        e.onDeathSpawnCount = kind.pieceCount;
        // Both are set together so that a rock starts at full health.
        e.maxHealth = e.health = kind.health;
        // The entity holds direct references to the body and renderer, which is why they are added
        // before it.
        e.rig = rb;
        e.sprRend = spr;
        return go;
    });
}
