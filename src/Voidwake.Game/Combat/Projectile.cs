using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Combat;

/// <summary>One pooled projectile object. Its flight state (owner, gun, place, heading, distance, age) lives in the
/// projectile system's flat arrays at <see cref="slot"/>, so the sweep never touches this object for a
/// plain shot; a plain shot's transform is written just before the world is drawn.</summary>
public sealed class Projectile : IPooled
{
    public readonly GameObject go;
    public readonly SpriteRenderer sprRender;
    readonly ProjectileSystem system;
    /// <summary>This projectile's place in the system's flat state, for its whole life.</summary>
    internal readonly int slot;
    TrailRenderer? trailRenderer;
    public Routine? despawnRoutine;
    /// <summary>The fade-out's body and handle, kept with the projectile and used again for each fade.</summary>
    internal IEnumerator<Wait>? fadeBody;
    internal Routine? fadeRoutine;
    public Ship? target;
    /// <summary>Velocity state of the homing turn, degrees per second.</summary>
    public float turnSmoothVelocity;
    public int poolIndex { get; set; } = -1;

    internal Projectile(GameObject go, ProjectileSystem system, int slot)
    {
        this.go = go;
        this.system = system;
        this.slot = slot;
        sprRender = go.GetComponent<SpriteRenderer>() ?? go.AddComponent<SpriteRenderer>();
        trailRenderer = go.GetComponent<TrailRenderer>();
    }

    ref ProjectileSystem.Shot state => ref system.shots[slot];

    public Ship? owner { get => state.owner; set => state.owner = value; }
    public Weapon? weapon { get => state.weapon; set => state.weapon = value; }
    /// <summary>Distance flown since the spawn, world units.</summary>
    public float travel { get => state.travel; set => state.travel = value; }
    /// <summary>Game seconds since the spawn.</summary>
    public float time { get => state.time; set => state.time = value; }
    /// <summary>Sweeping: from the launch until it stops (a rocket's trail may still be fading then).</summary>
    public bool flying { get => state.flying; internal set => state.flying = value; }
    public Vector3 pos => state.pos;
    public float rot => go.transform.rotation;
    public Vector2 direction => go.transform.up;
    public float speed => weapon!.projectile.speed;
    public float radius => weapon!.projectile.radius;
    public float damage => weapon!.lvld_damage;

    /// <summary>The rocket trail, made the first time this object flies as a rocket: plain shots carry none,
    /// so the frame's late pass never visits them.</summary>
    public TrailRenderer trail => trailRenderer ??= ProjectileSystem.AddTrail(go);
    internal bool trailEmitting => trailRenderer is { emitting: true };

    public void Spawn(Vector3 position, float rotation, Ship shooter, Weapon weap)
    {
        owner = shooter;
        weapon = weap;
        sprRender.sprite = weap.bulletSprite;
        go.transform.SetPositionAndRotation(position, rotation);
        // Only rockets leave a trail; a plain shot's trail (if this object has one) is off.
        if (weap is Weapon_Homing homing)
        {
            var t = trail;
            t.enabled = true;
            t.Clear();
            t.widthCurve = homing.trailWidthCurve;
            t.colorGradient = homing.trailGradient;
            t.emitting = true;
        }
        else if (trailRenderer != null)
        {
            trailRenderer.enabled = false;
            trailRenderer.emitting = false;
        }
        sprRender.color = weap.projectile.color;
        sprRender.enabled = true;
        flying = true;
        go.SetActive(true);
        time = 0;
    }

    public void Despawn()
    {
        flying = false;
        if (trailRenderer != null) trailRenderer.emitting = false;
        go.SetActive(false);
    }
}
