using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Builders;

/// <summary>The ship template every ship is cloned from, player and enemy alike, with its tuned body.
/// The camera shows 30 units of height (8 pixels a unit), the motor pushes 50 times a second.</summary>
public static class ShipTemplates
{
    /// <summary>Heavy enough that 20 units of impulse a step (the base thrust) adds 1 unit/s a step.</summary>
    public const float mass = 20f;
    /// <summary>Linear drag 2 gives a top speed of about 26 units/s at base thrust (the view's 53-unit
    /// width in two seconds), reached or lost with a time constant of half a second: a slight drift.</summary>
    public const float linearDrag = 2f;
    public const float angularDrag = 5f;
    /// <summary>The body circle (ship sprites are about 20 pixels, 2.5 units, across).</summary>
    public const float bodyRadius = 1f;
    /// <summary>Smoothing of turns: about a quarter second to settle on a new heading.</summary>
    public const float turnSmoothTime = 0.08f;

    public static Template Ship() => new("Ship", Build);

    public static Sprite[] PlayerSprites(GameArt art) => art.playerShips;

    /// <summary>The enemy looks stored nose-down: the pool draws enemies flipped vertically, which turns
    /// them nose-first along their heading like the player's ship.</summary>
    public static Sprite[] EnemySprites(GameArt art)
    {
        var looks = new Sprite[art.enemyShips.Length];
        for (var i = 0; i < looks.Length; i++) looks[i] = FlippedY(art.enemyShips[i]);
        return looks;
    }

    static Sprite FlippedY(Sprite s)
    {
        var pixels = new Microsoft.Xna.Framework.Color[s.pixels.Length];
        for (var y = 0; y < s.height; y++) Array.Copy(s.pixels, y * s.width, pixels, (s.height - 1 - y) * s.width, s.width);
        var pivot = new Microsoft.Xna.Framework.Vector2(s.pivot.X, s.height - s.pivot.Y);
        return new Sprite(s.name + " stored", s.width, s.height, pixels, s.pixelsPerUnit, pivot);
    }

    static GameObject Build(Transform? parent)
    {
        var go = new GameObject("Ship", parent);
        var rig = go.AddComponent<Rigidbody2D>();
        rig.mass = mass;
        rig.drag = linearDrag;
        rig.angularDrag = angularDrag;
        // The motor sets the heading every step; bumps must not spin the body against it.
        rig.freezeRotation = true;
        var coll = go.AddComponent<CircleCollider2D>();
        coll.radius = bodyRadius;
        coll.layer = Layers.ship;
        coll.bounciness = 0.3f;

        var hit = new GameObject("Hitbox", go.transform);
        var hitbox = hit.AddComponent<CircleCollider2D>();
        hitbox.isTrigger = true;
        hitbox.layer = Layers.hitbox;
        hitbox.radius = bodyRadius;

        var audio = new GameObject("Audio", go.transform).AddComponent<AudioSource>();
        audio.spatialBlend = 1f;
        audio.minDistance = 10;
        audio.maxDistance = 100;

        go.AddComponent<PlayerPilot>();
        go.AddComponent<ShipMotor>().turnSmoothTime = turnSmoothTime;
        go.AddComponent<ShipWeapon>();
        go.AddComponent<ShipAI>();
        var ship = go.AddComponent<Ship>();
        ship.coll = coll;
        ship.hitbox = hitbox;
        go.AddComponent<SpriteRenderer>().order = 10;
        return go;
    }
}
