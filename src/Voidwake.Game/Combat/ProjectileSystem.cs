using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Game.Combat;

/// <summary>Owns every projectile: hands them out from a pool, sweeps each one along its path once a frame
/// with a circle cast, applies the hit rules (teams, friendly fire, asteroids, obstacles), plays impacts,
/// steers homing rockets and lets rocket trails fade before the object is reused.</summary>
public sealed class ProjectileSystem : Behaviour
{
    public static ProjectileSystem? current;

    public Template? bulletTemplate;
    readonly Pool<Projectile> pool = new();
    public ActiveList<Projectile> activeList => pool.active;
    public FreeQueue<Projectile> inactiveList => pool.free;
    /// <summary>Layers a projectile can hit: ship hit areas, asteroids, obstacles.</summary>
    public LayerMask hitmask = LayerMask.Of(Layers.hitbox, Layers.asteroid, Layers.obstacle);

    /// <summary>Projectiles launched since the scene began (shots and rockets).</summary>
    public int launched;
    /// <summary>Projectiles that stopped on a ship they damaged.</summary>
    public int shipHits;
    /// <summary>Projectiles that stopped on an asteroid.</summary>
    public int asteroidHits;

    Projectile[] passBuffer = new Projectile[64];

    /// <summary>The sweep's per-shot state, one flat entry per active projectile at its index in
    /// <see cref="activeList"/> (moved with it on every swap-remove), so a shot's step reads no transform,
    /// weapon or physics lookup. Speed, radius and range are the gun's, taken at launch.</summary>
    struct Shot
    {
        public Vector3 pos;
        public Vector2 dir;
        public float speed, radius, range;
    }

    Shot[] shots = new Shot[64];
    PhysicsWorld? physics;

    public override void Awake() => current = this;

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public Projectile SpawnProjectile(Vector2 position, float rot, Ship shooter, Weapon weapon)
    {
        var p = pool.TakeFree() ?? CreateNewProjectile();
        p.Spawn(new Vector3(position.X, position.Y, 0), rot, shooter, weapon);
        if (shots.Length <= p.poolIndex) Array.Resize(ref shots, Math.Max(p.poolIndex + 1, shots.Length * 2));
        var prm = weapon.projectile;
        shots[p.poolIndex] = new Shot { pos = p.pos, dir = p.direction, speed = prm.speed, radius = prm.radius, range = prm.distance };
        launched++;
        return p;
    }

    public Projectile SpawnHomingProjectile(Vector2 position, float rot, Ship shooter, Weapon weapon, Ship? target)
    {
        var p = SpawnProjectile(position, rot, shooter, weapon);
        p.target = target;
        return p;
    }

    /// <summary>The oldest free projectile, if any (first in, first out).</summary>
    public Projectile? GetProjectile() => pool.free.Peek();

    public Projectile CreateNewProjectile()
    {
        var go = bulletTemplate != null ? bulletTemplate.Instantiate(transform) : DefaultBullet(transform);
        var p = new Projectile(go);
        pool.AddActive(p);
        return p;
    }

    /// <summary>The bullet used when none is authored: a glowing sprite over a short trail whose widths
    /// come straight from the weapon's curve (world units).</summary>
    public static readonly Template DefaultTemplate = new("Bullet", DefaultBullet);

    static GameObject DefaultBullet(Transform? parent)
    {
        var go = new GameObject("Bullet", parent);
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.35f;
        trail.widthMultiplier = 1;
        trail.minVertexDistance = 0.15f;
        trail.additive = true;
        trail.order = 20;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.additive = true;
        spr.order = 21;
        return go;
    }

    public override void Update()
    {
        var world = physics ??= PhysicsWorld.For(scene);
        var dt = clock.deltaTime;
        var n = activeList.CopyTo(ref passBuffer);
        for (var i = 0; i < n; i++)
        {
            var p = passBuffer[i];
            passBuffer[i] = null!;
            if (!p.flying || p.poolIndex < 0) continue;
            if (p.travel < shots[p.poolIndex].range) Sweep(p, dt, world);
            else Retire(p);
        }
    }

    public void UpdateProjectile(Projectile p) => Sweep(p, clock.deltaTime, physics ??= PhysicsWorld.For(scene));

    void Sweep(Projectile p, float dt, PhysicsWorld world)
    {
        var weapon = p.weapon!;
        var shot = shots[p.poolIndex];
        var pos = shot.pos;
        var dir = shot.dir;
        var origin = new Vector2(pos.X, pos.Y);
        var count = world.CircleCastAll(origin, shot.radius, dir, shot.speed * dt, hitmask);
        var hits = world.hits;
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            var hitGo = hit.collider.gameObject;
            var ship = hitGo.GetComponentInParent<Ship>();
            if (ship != null)
            {
                if (!HitCounts(p.owner!, ship)) continue;
                ship.ApplyDamage(p.owner!, p.damage);
                shipHits++;
            }
            else if (hitGo.GetComponent<AsteroidEntity>() is { } asteroid)
            {
                asteroid.ApplyDamage(p.damage, p.owner!);
                asteroidHits++;
            }
            Impact(weapon, new Vector3(hit.point.X, hit.point.Y, 0));
            Retire(p);
            return;
        }

        var step = new Vector3(dir.X, dir.Y, 0) * (shot.speed * dt);
        var target = p.target;
        ref var state = ref shots[p.poolIndex];
        if (weapon is Weapon_Homing homing && target != null && target.health > 0)
        {
            step *= Steer(p, homing, target, dt);
            state.dir = p.direction;
        }
        p.travel += step.Length();
        state.pos = pos + step;
        p.go.transform.position = state.pos;
        p.time += dt;
    }

    /// <summary>Turns a rocket towards its target (felt from the next frame) and returns this frame's
    /// speed factor: half while young or far off its bearing, full when aligned after a second.</summary>
    static float Steer(Projectile p, Weapon_Homing homing, Ship target, float dt)
    {
        var d = target.transform.position - p.pos;
        var n = VectorMath.Normalized(d);
        var aim = MathHelper.ToDegrees(MathF.Atan2(-n.X, n.Y));
        if (Rng.value > 0.75f) aim += Rng.Range(-homing.spread, homing.spread);
        var e = ShortestAngle(aim, p.rot);
        var f1 = 0.5f + 0.5f * (1 - MathF.Min(MathF.Abs(e) / 90f, 1));
        var z = p.rot;
        var delta = ShortestAngle(z, aim);
        var heading = SmoothDamp.Step(z, z + delta, ref p.turnSmoothVelocity, homing.turnSmoothTime, float.PositiveInfinity, dt);
        p.go.transform.rotation = heading;
        var f2 = 0.25f + 0.75f * MathF.Min(p.time * p.time, 1);
        return Math.Clamp(f1 * f2, 0.5f, 1f);
    }

    /// <summary>Shortest signed angle from a to b in degrees, in (-180, 180].</summary>
    internal static float ShortestAngle(float a, float b)
    {
        var d = b - a;
        d = Math.Clamp(d - 360f * MathF.Floor(d / 360f), 0, 360);
        return d > 180 ? d - 360 : d;
    }

    /// <summary>Enemies count; allies and the shooter only with friendly fire on.</summary>
    static bool HitCounts(Ship shooter, Ship ship)
        => (ship != shooter && ship.team != shooter.team) || (GameManager.current != null && GameManager.current.friendlyFire);

    public const float explosiveShotVolume = 0.05f;

    static void Impact(Weapon weapon, Vector3 point)
    {
        switch (weapon.projectile.impact)
        {
            case ImpactType.plasma:
                ParticleEffects.current?.SoawnImpactPlasma(point, weapon.projectile.color);
                break;
            case ImpactType.explosive:
                ParticleEffects.current?.SpawnSmallExplosion(point);
                SFXShotSystem.current?.SpawnExplosiveProjSFX(point, explosiveShotVolume);
                break;
        }
    }

    /// <summary>Rockets fade their trail first; plain shots go back at once.</summary>
    void Retire(Projectile p)
    {
        if (p.trail.emitting) DelayedProjectileDespawn(p);
        else ProjectileDespawn(p);
    }

    public void ProjectileDespawn(Projectile p)
    {
        p.owner = null;
        p.weapon = null;
        p.travel = 0;
        // The sweep walks a snapshot, so the pool's swap-remove is not felt mid-frame; the shot's state
        // follows the projectile that moved into the hole.
        var at = p.poolIndex;
        if (pool.Release(p) && at < activeList.Count) shots[at] = shots[activeList.Count];
        if (p.despawnRoutine != null)
        {
            StopRoutine(p.despawnRoutine);
            p.despawnRoutine = null;
        }
        p.Despawn();
    }

    public void DelayedProjectileDespawn(Projectile p)
    {
        // The body and the handle stay with the projectile: a rocket's fade allocates nothing.
        var body = (DelayedDespawn)(p.fadeBody ??= new DelayedDespawn(this, p));
        body.Begin(p.trail.time + 0.1f);
        p.despawnRoutine = p.fadeRoutine = StartRoutine(body, p.fadeRoutine);
    }

    /// <summary>Hides the shot, waits for its trail to fade, then gives it back to the pool.</summary>
    sealed class DelayedDespawn(ProjectileSystem system, Projectile p) : IEnumerator<Wait>
    {
        float seconds;
        int step;

        public void Begin(float fade)
        {
            seconds = fade;
            step = 0;
        }

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    p.sprRender.enabled = false;
                    p.flying = false;
                    Current = Wait.Seconds(seconds);
                    return true;
                case 1:
                    p.despawnRoutine = null;
                    system.ProjectileDespawn(p);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
        public void Dispose() { }
    }
}
