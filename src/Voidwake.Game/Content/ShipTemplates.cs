using Voidwake.Engine;

namespace Voidwake.Game;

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
