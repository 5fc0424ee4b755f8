/*
 * Builds the game scene's world in code, one public method for each group of objects. Every method
 * except Background opens a build scope on Scene.active, so an active scene must exist before they
 * are called. Asteroids carries the longest path: it passes each row of asteroidKinds to
 * Templates, which draws a few rock sprites and wraps each one in a Template through
 * AsteroidTemplate. Nothing is returned to the caller; the results live in the scene and in the
 * fields of the components created here.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The game scene's world objects with their authored values: camera rig, background, the ship
/// pool and its template, effects, and the asteroid system with templates of the four sizes.</summary>
public static class GameSceneWorld
{
    /// <summary>One asteroid size as authored: body radius and mass, health, and what it splits into.</summary>
    public readonly record struct AsteroidKind(AsteroidSize size, float radius, float mass, float health,
        AsteroidSize pieces, int pieceCount, int pixels);

    /// <summary>
    /// Asteroids reads these rows by index, so their order must stay big, medium, small, tiny. The
    /// pixels value is the body's diameter at 8 pixels per unit, rounded up: 2.2 * 2 * 8 = 35.2
    /// gives 36. One big rock yields 2 medium, 4 small and 8 tiny ones, and the piece count of 0
    /// ends the chain there.
    /// </summary>
    public static readonly AsteroidKind[] asteroidKinds =
    [
        new(AsteroidSize.big, 2.2f, 12f, 260f, AsteroidSize.medium, 2, 36),
        new(AsteroidSize.medium, 1.4f, 5f, 120f, AsteroidSize.small, 2, 23),
        new(AsteroidSize.small, 0.8f, 2f, 50f, AsteroidSize.tiny, 2, 13),
        new(AsteroidSize.tiny, 0.45f, 0.8f, 20f, AsteroidSize.tiny, 0, 8),
    ];

    /// <summary>Looks per asteroid size.</summary>
    public const int asteroidLooks = 3;

    public static void CameraRig()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.orthographicSize = 15f; // 240 pixels at 8 pixels per unit
        using (Scene.active!.BeginBuild())
        {
            // The virtual camera follows this rig object rather than a ship, and drives the real
            // camera created above. All links between the three are set before the build scope
            // closes.
            var rig = new GameObject("CameraController");
            var controller = rig.AddComponent<CameraController>();
            var vcam = new GameObject("VirtualCamera").AddComponent<VirtualCamera>();
            vcam.follow = rig.transform;
            vcam.damping = new Vector2(0.35f, 0.35f);
            vcam.outputCamera = cam;
            controller.virtualCam = vcam;
            controller.aheadSize = 4f;
            controller.aheadDump = 2f;
            controller.explosionImpulse = new GameObject("ExplosionImpulse").AddComponent<ImpulseSource>();
        }
    }

    public static void Background()
    {
        var go = new GameObject("Background");
        var bg = go.AddComponent<TiledBackground>();
        bg.texture = GameSceneArt.StarField(128, 7);
        go.transform.localScale = new Vector3(200, 200, 1);
        // The star sprite is 128 pixels, or 16 units at 8 pixels per unit, so a 200 unit quad
        // repeats it 12.5 times. Change this together with the scale above, or the stars stretch.
        bg.textureScale = new Vector2(200 / 16f, 200 / 16f);
    }

    public static void Ships()
    {
        using (Scene.active!.BeginBuild())
        {
            var pool = new GameObject("ShipPool").AddComponent<ShipPool>();
            pool.shipTemplate = ShipTemplates.Ship();
            pool.smallShipSprite_player = [GameSceneArt.Hull("player_a", new Color(120, 200, 255)), GameSceneArt.Hull("player_b", new Color(160, 230, 200))];
            pool.smallShipSprite_enemy = [GameSceneArt.Hull("enemy_a", new Color(255, 110, 90)), GameSceneArt.Hull("enemy_b", new Color(255, 170, 80))];
        }
    }

    public static void Effects(SoundBank sounds)
    {
        new GameObject("ParticleEffects").AddComponent<ParticleEffects>();
        using (Scene.active!.BeginBuild())
        {
            var sfx = new GameObject("SFXShotSystem").AddComponent<SFXShotSystem>();
            sfx.explosionClip = sounds.shipExplosion;
            sfx.explosiveProjClip = sounds.explosiveImpact;
        }
    }

    public static void Asteroids(SoundBank sounds)
    {
        using (Scene.active!.BeginBuild())
        {
            var system = new GameObject("AsteroidSystem").AddComponent<AsteroidSystem>();
            system.sfx_destructed = sounds.asteroidBreak;
            system.templates_big = Templates(asteroidKinds[0]);
            system.templates_med = Templates(asteroidKinds[1]);
            system.templates_small = Templates(asteroidKinds[2]);
            system.templates_tiny = Templates(asteroidKinds[3]);
        }
    }

    static Template[] Templates(AsteroidKind kind)
    {
        var list = new Template[asteroidLooks];
        for (var i = 0; i < asteroidLooks; i++)
        {
            // The seed depends only on size and look, so each run draws the same rocks. Sizes lie
            // 1000 seeds apart, which keeps their looks from sharing a seed.
            var sprite = GameSceneArt.Rock("asteroid_" + kind.size + "_" + i, kind.pixels, 1000 * (int)kind.size + i);
            list[i] = AsteroidTemplate(kind, sprite);
        }
        return list;
    }

    /// <summary>
    /// The delegate captures the finished sprite, so objects built from one template share it
    /// instead of drawing it again.
    /// </summary>
    static Template AsteroidTemplate(AsteroidKind kind, Sprite sprite) => new("Asteroid_" + kind.size, parent =>
    {
        var go = new GameObject("Asteroid_" + kind.size, parent);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = kind.mass;
        rb.drag = 0.05f;
        rb.angularDrag = 0.3f;
        var coll = go.AddComponent<CircleCollider2D>();
        coll.radius = kind.radius;
        coll.layer = Layers.asteroid;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.sprite = sprite;
        var e = go.AddComponent<AsteroidEntity>();
        e.size = kind.size;
        e.onDeathSpawnSize = kind.pieces;
        e.onDeathSpawnCount = kind.pieceCount;
        // Both values are set so that a new rock starts at full health.
        e.maxHealth = e.health = kind.health;
        e.rig = rb;
        e.sprRend = spr;
        return go;
    });
}
