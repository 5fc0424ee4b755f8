using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Combat;

/// <summary>One pooled projectile object and its flight state.</summary>
public sealed class Projectile : IPooled
{
    public readonly GameObject go;
    public readonly SpriteRenderer sprRender;
    public readonly TrailRenderer trail;
    public Routine? despawnRoutine;
    /// <summary>The fade-out's body and handle, kept with the projectile and used again for each fade.</summary>
    internal IEnumerator<Wait>? fadeBody;
    internal Routine? fadeRoutine;
    public Ship? owner;
    public Weapon? weapon;
    /// <summary>Distance flown since the spawn, world units.</summary>
    public float travel;
    /// <summary>Game seconds since the spawn.</summary>
    public float time;
    public Ship? target;
    /// <summary>Velocity state of the homing turn, degrees per second.</summary>
    public float turnSmoothVelocity;
    public int poolIndex { get; set; } = -1;
    /// <summary>Sweeping: from the launch until it stops (a rocket's trail may still be fading then).</summary>
    public bool flying;

    public Projectile(GameObject go)
    {
        this.go = go;
        sprRender = go.GetComponent<SpriteRenderer>() ?? go.AddComponent<SpriteRenderer>();
        trail = go.GetComponent<TrailRenderer>() ?? go.AddComponent<TrailRenderer>();
    }

    public Vector3 pos => go.transform.position;
    public float rot => go.transform.rotation;
    public Vector2 direction => go.transform.up;
    public float speed => weapon!.projectile.speed;
    public float radius => weapon!.projectile.radius;
    public float damage => weapon!.lvld_damage;

    public void Spawn(Vector3 position, float rotation, Ship shooter, Weapon weap)
    {
        owner = shooter;
        weapon = weap;
        sprRender.sprite = weap.bulletSprite;
        go.transform.SetPositionAndRotation(position, rotation);
        // Only rockets leave a trail; a plain shot's trail component is off, so it costs nothing a frame.
        trail.enabled = weap is Weapon_Homing;
        if (weap is Weapon_Homing homing)
        {
            trail.Clear();
            trail.widthCurve = homing.trailWidthCurve;
            trail.colorGradient = homing.trailGradient;
            trail.emitting = true;
        }
        else trail.emitting = false;
        sprRender.color = weap.projectile.color;
        sprRender.enabled = true;
        flying = true;
        go.SetActive(true);
        time = 0;
    }

    public void Despawn()
    {
        flying = false;
        trail.emitting = false;
        go.SetActive(false);
    }
}
