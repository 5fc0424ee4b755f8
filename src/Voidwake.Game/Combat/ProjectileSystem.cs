using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Game.Combat;

/// <summary>Owns every projectile: hands them out from a pool, sweeps each one along its path once a frame
/// with a circle cast, applies the hit rules (teams, friendly fire, asteroids, obstacles), plays impacts,
/// steers homing rockets and lets rocket trails fade before the object is reused.</summary>
public sealed class ProjectileSystem : Behaviour
{
    public static ProjectileSystem? current { get => Scene.active?.Get<ProjectileSystem>(); set => Scene.active?.Set(value); }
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

    /// <summary>The sweep's per-shot state, one flat entry per projectile object at its
    /// <see cref="Projectile.slot"/>, so a plain shot's step reads no object, transform, weapon or physics
    /// lookup. Speed, radius and range are the gun's, taken at launch.</summary>
    internal struct Shot
    {
        public Ship? owner;
        public Weapon? weapon;
        public Vector3 pos;
        public Vector2 dir;
        public float speed, radius, range, travel, time;
        public bool flying, homing;
    }

    internal Shot[] shots = new Shot[64];
    Projectile[] bySlot = new Projectile[64];
    // The slot of each active projectile, in the active list's order (mirrors its swap-removes).
    int[] activeSlots = new int[64];
    int[] passSlots = new int[64];
    int slotCount;
    PhysicsWorld? physics;
    Action? syncTransforms;

    public override void Awake()
    {
        current = this;
        syncTransforms ??= SyncTransforms;
        RenderRegistry.For(scene).beforeDraw += syncTransforms;
    }

    public override void OnDestroy()
    {
        if (current == this) current = null;
        RenderRegistry.For(scene).beforeDraw -= syncTransforms;
    }

    public Projectile SpawnProjectile(Vector2 position, float rot, Ship shooter, Weapon weapon)
    {
        var p = pool.TakeFree() ?? CreateNewProjectile();
        p.Spawn(new Vector3(position.X, position.Y, 0), rot, shooter, weapon);
        Grow(ref activeSlots, p.poolIndex + 1);
        activeSlots[p.poolIndex] = p.slot;
        var prm = weapon.projectile;
        ref var s = ref shots[p.slot];
        s.pos = p.go.transform.position;
        s.dir = p.direction;
        s.speed = prm.speed;
        s.radius = prm.radius;
        s.range = prm.distance;
        s.homing = weapon is Weapon_Homing;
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
        var slot = slotCount++;
        Grow(ref shots, slotCount);
        Grow(ref bySlot, slotCount);
        shots[slot] = default;
        var go = bulletTemplate != null ? bulletTemplate.Instantiate(transform) : DefaultBullet(transform);
        var p = new Projectile(go, this, slot);
        bySlot[slot] = p;
        pool.AddActive(p);
        Grow(ref activeSlots, p.poolIndex + 1);
        activeSlots[p.poolIndex] = slot;
        return p;
    }

    static void Grow<T>(ref T[] a, int size)
    {
        if (a.Length < size) Array.Resize(ref a, Math.Max(size, a.Length * 2));
    }

    /// <summary>The bullet used when none is authored: a glowing sprite (rockets add a trail, see
    /// <see cref="AddTrail"/>).</summary>
    public static readonly Template DefaultTemplate = new("Bullet", DefaultBullet);

    static GameObject DefaultBullet(Transform? parent)
    {
        var go = new GameObject("Bullet", parent);
        var spr = go.AddComponent<SpriteRenderer>();
        spr.additive = true;
        spr.order = 21;
        return go;
    }

    /// <summary>A rocket's short trail under its sprite, widths straight from the weapon's curve (world units).</summary>
    internal static TrailRenderer AddTrail(GameObject go)
    {
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.35f;
        trail.widthMultiplier = 1;
        trail.minVertexDistance = 0.15f;
        trail.additive = true;
        trail.order = 20;
        return trail;
    }

    public override void Update()
    {
        var world = physics ??= PhysicsWorld.For(scene);
        var dt = clock.deltaTime;
        // The pass walks the active list as it stood at the start; shots launched meanwhile wait a frame.
        var n = activeList.Count;
        Grow(ref passSlots, n);
        Array.Copy(activeSlots, passSlots, n);
        for (var i = 0; i < n; i++)
        {
            var slot = passSlots[i];
            // Released (or fading) projectiles are not flying; one relaunched meanwhile is swept as it is now.
            if (!shots[slot].flying) continue;
            if (shots[slot].travel < shots[slot].range) Sweep(slot, dt, world);
            else Retire(bySlot[slot]);
        }
    }

    public void UpdateProjectile(Projectile p) => Sweep(p.slot, clock.deltaTime, physics ??= PhysicsWorld.For(scene));

    void Sweep(int slot, float dt, PhysicsWorld world)
    {
        // A copy: a hit may launch projectiles and grow the arrays.
        var shot = shots[slot];
        var pos = shot.pos;
        var dir = shot.dir;
        var origin = new Vector2(pos.X, pos.Y);
        var count = world.CircleCastAll(origin, shot.radius, dir, shot.speed * dt, hitmask);
        if (count > 0 && Hits(bySlot[slot], count, world)) return;

        var step = new Vector3(dir.X, dir.Y, 0) * (shot.speed * dt);
        if (shot.homing)
        {
            var p = bySlot[slot];
            var target = p.target;
            if (target != null && target.health > 0)
            {
                step *= Steer(p, (Weapon_Homing)p.weapon!, target, dt);
                shots[slot].dir = p.direction;
            }
        }
        ref var state = ref shots[slot];
        state.travel += step.Length();
        state.pos = pos + step;
        // A rocket's trail reads its transform in the late pass; plain shots are written before drawing.
        if (shot.homing) bySlot[slot].go.transform.position = state.pos;
        state.time += dt;
    }

    /// <summary>Applies the first hit that counts (nearest first) and retires the projectile; false when
    /// none counts and it flies on.</summary>
    bool Hits(Projectile p, int count, PhysicsWorld world)
    {
        var hits = world.hits;
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            var hitGo = hit.collider.gameObject;
            var ship = hitGo.GetComponentInParent<Ship>();
            if (ship != null)
            {
                if (!HitCounts(p.owner!, ship)) continue;
                ship.ApplyDamage(p.owner!, p.damage, p.weapon is Weapon_Homing ? HitSource.rocket : HitSource.shot, p.weapon);
                shipHits++;
            }
            else if (hitGo.GetComponent<AsteroidEntity>() is { } asteroid)
            {
                asteroid.ApplyDamage(p.damage, p.owner!);
                asteroidHits++;
            }
            Impact(p.weapon!, new Vector3(hit.point.X, hit.point.Y, 0));
            Retire(p);
            return true;
        }
        return false;
    }

    /// <summary>Writes every flying plain shot's place to its transform, for the renderers (rockets are
    /// written as they move).</summary>
    void SyncTransforms()
    {
        var n = activeList.Count;
        for (var i = 0; i < n; i++)
        {
            var slot = activeSlots[i];
            ref var s = ref shots[slot];
            if (s.flying && !s.homing) bySlot[slot].go.transform.position = s.pos;
        }
    }

    internal int activeCount => activeList.Count;

    /// <summary>The flat state of the i-th active projectile (the active list's order): lets a reader walk
    /// thousands of shots without touching their objects.</summary>
    internal ref readonly Shot ActiveShot(int i) => ref shots[activeSlots[i]];

    /// <summary>Turns a rocket towards its target (felt from the next frame) and returns this frame's
    /// speed factor: half while young or far off its bearing, full when aligned after a second.</summary>
    static float Steer(Projectile p, Weapon_Homing homing, Ship target, float dt)
    {
        var d = target.transform.position - p.pos;
        var n = VectorMath.Normalized(d);
        var aim = MathHelper.ToDegrees(MathF.Atan2(-n.X, n.Y));
        if (Rng.value > 0.75f) aim += Rng.Range(-homing.spread, homing.spread);
        var e = VectorMath.DeltaAngle(aim, p.rot);
        var f1 = 0.5f + 0.5f * (1 - MathF.Min(MathF.Abs(e) / 90f, 1));
        var z = p.rot;
        var delta = VectorMath.DeltaAngle(z, aim);
        var heading = SmoothDamp.Step(z, z + delta, ref p.turnSmoothVelocity, homing.turnSmoothTime, float.PositiveInfinity, dt);
        p.go.transform.rotation = heading;
        var f2 = 0.25f + 0.75f * MathF.Min(p.time * p.time, 1);
        return Math.Clamp(f1 * f2, 0.5f, 1f);
    }

    /// <summary>Enemies count; allies and the shooter only with friendly fire on.</summary>
    static bool HitCounts(Ship shooter, Ship ship)
        => (ship != shooter && ship.team != shooter.team) || BattleState.active.friendlyFire;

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
        if (p.trailEmitting) DelayedProjectileDespawn(p);
        else ProjectileDespawn(p);
    }

    public void ProjectileDespawn(Projectile p)
    {
        p.owner = null;
        p.weapon = null;
        p.travel = 0;
        // The sweep walks a snapshot of the slots, so the pool's swap-remove is not felt mid-frame.
        var at = p.poolIndex;
        if (pool.Release(p) && at < activeList.Count) activeSlots[at] = activeSlots[activeList.Count];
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
