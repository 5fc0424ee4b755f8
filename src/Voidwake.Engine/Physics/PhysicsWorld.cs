using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Voidwake.Engine;

/// <summary>The scene's 2D physics: an Aether world with no gravity, stepped once per fixed step after
/// FixedUpdate, then first contacts are delivered as OnCollisionEnter2D. Also answers circle casts.</summary>
public sealed class PhysicsWorld : ISceneSystem
{
    public readonly Scene scene;
    internal readonly World world = new(Vector2.Zero);
    readonly List<Rigidbody2D> bodies = new();
    readonly List<CircleCollider2D> colliders = new();
    readonly List<CircleCollider2D> statics = new();
    readonly List<PendingContact> pending = new();
    readonly List<Collision2D> collisionPool = new();
    RaycastHit2D[] castHits = new RaycastHit2D[32];
    int layersVersion;
    readonly ColliderGrid grid = new();
    int[] candidates = new int[64];
    int collidersVersion, gridVersion = -1, gridPose;
    bool gridStale = true;

    struct PendingContact
    {
        public CircleCollider2D a, b;
        public Vector2 velocityA, velocityB, point, normal;
    }

    public PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        layersVersion = Layers.version;
        world.ContactManager.BeginContact = OnBeginContact;
        // One thread: the engine's frame is single-threaded, and Aether's parallel paths allocate.
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
    }

    /// <summary>The scene's physics world, created on first use.</summary>
    public static PhysicsWorld For(Scene scene) => scene.FindSystem<PhysicsWorld>() ?? scene.AddSystem(new PhysicsWorld(scene));

    public int bodyCount => bodies.Count;
    public int colliderCount => colliders.Count;

    /// <summary>The buffer the last <see cref="CircleCastAll(Vector2, float, Vector2, float, LayerMask)"/> filled.</summary>
    public RaycastHit2D[] hits => castHits;

    void ISceneSystem.AfterFixedUpdate(float dt) => Step(dt);

    // Transforms written straight through their fields are seen from the next frame at the latest.
    void ISceneSystem.BeforeFixedSteps() => gridStale = true;

    /// <summary>One physics step of dt seconds: transforms moved by game code move their bodies, the world
    /// steps, bodies write their transforms, then first contacts are reported.</summary>
    public void Step(float dt)
    {
        if (layersVersion != Layers.version)
        {
            layersVersion = Layers.version;
            for (var i = 0; i < colliders.Count; i++) colliders[i].Refilter();
        }
        for (var i = 0; i < bodies.Count; i++) bodies[i].BeforeStep();
        for (var i = 0; i < statics.Count; i++) statics[i].SyncOwnBody();
        pending.Clear();
        world.Step(dt);
        for (var i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        gridStale = true;
        DeliverContacts();
    }

    bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not CircleCollider2D a || fb.Tag is not CircleCollider2D b) return true;
        contact.GetWorldManifold(out var normal, out var points);
        pending.Add(new PendingContact
        {
            a = a,
            b = b,
            velocityA = fa.Body.LinearVelocity,
            velocityB = fb.Body.LinearVelocity,
            point = contact.Manifold.PointCount > 0 ? points[0] : (a.worldCenter + b.worldCenter) * 0.5f,
            normal = normal,
        });
        return true;
    }

    void DeliverContacts()
    {
        var n = pending.Count;
        while (collisionPool.Count < n * 2) collisionPool.Add(new Collision2D());
        for (var i = 0; i < n; i++)
        {
            var c = pending[i];
            // The manifold normal points from a to b; each side gets the one pointing toward itself.
            var forA = Fill(collisionPool[i * 2], c.b, c.a, c.velocityB - c.velocityA, c.point, -c.normal);
            var forB = Fill(collisionPool[i * 2 + 1], c.a, c.b, c.velocityA - c.velocityB, c.point, c.normal);
            Send(c.a, forA);
            Send(c.b, forB);
        }
        pending.Clear();
    }

    static Collision2D Fill(Collision2D col, CircleCollider2D other, CircleCollider2D self, Vector2 relVel, Vector2 point, Vector2 normal)
    {
        col.gameObject = other.gameObject;
        col.collider = other;
        col.otherCollider = self;
        col.rigidbody = other.attachedRigidbody;
        col.otherRigidbody = self.attachedRigidbody;
        col.relativeVelocity = relVel;
        col.point = point;
        col.normal = normal;
        return col;
    }

    void Send(CircleCollider2D self, Collision2D col)
    {
        if (!self.isActiveAndEnabled) return;
        scene.SendCollision(self.gameObject, col);
        var body = self.attachedRigidbody;
        if (body != null && body.gameObject != self.gameObject && body.gameObject.activeInHierarchy)
            scene.SendCollision(body.gameObject, col);
    }

    /// <summary>Every collider on a layer in mask that a circle of the given radius touches when swept from
    /// origin along direction over distance, nearest first (equal distances in the order the colliders
    /// joined the world's list), into <see cref="hits"/>. Colliders overlapping at the start are hits at
    /// distance 0; triggers count. Returns the number of hits.</summary>
    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask)
    {
        var all = new AllHits { world = this };
        Sweep(origin, radius, direction, distance, mask, ref all);
        SortByDistance(castHits, all.count);
        return all.count;
    }

    /// <summary>The first hit <see cref="CircleCastAll(Vector2, float, Vector2, float, LayerMask)"/> would list
    /// (nearest first, equal distances in list order) whose collider the filter does not skip, without listing
    /// or sorting the others; <see cref="hits"/> is left alone. False when every hit is skipped or there is none.</summary>
    public bool CircleCastFirst<TFilter>(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask,
        ref TFilter filter, out RaycastHit2D hit) where TFilter : struct, ICastFilter
    {
        var first = new FirstHit<TFilter> { filter = filter };
        Sweep(origin, radius, direction, distance, mask, ref first);
        filter = first.filter;
        hit = first.hit;
        return hit.collider != null;
    }

    interface IHitSink
    {
        void Add(CircleCollider2D collider, in RaycastHit2D hit);
    }

    struct AllHits : IHitSink
    {
        public PhysicsWorld world;
        public int count;

        public void Add(CircleCollider2D collider, in RaycastHit2D hit)
        {
            if (count == world.castHits.Length) Array.Resize(ref world.castHits, count * 2);
            world.castHits[count++] = hit;
        }
    }

    struct FirstHit<TFilter> : IHitSink where TFilter : struct, ICastFilter
    {
        public TFilter filter;
        public RaycastHit2D hit;

        public void Add(CircleCollider2D collider, in RaycastHit2D h)
        {
            // Only a hit that would sort ahead of the best so far is worth asking the filter about.
            var best = hit.collider;
            if (best != null && !(h.distance < hit.distance || (h.distance == hit.distance && collider.worldIndex < best.worldIndex))) return;
            if (filter.Skips(collider)) return;
            hit = h;
        }
    }

    /// <summary>The exact swept-circle test on the grid's candidates; each hit goes to the sink in no set order.</summary>
    void Sweep<TSink>(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask, ref TSink sink)
        where TSink : struct, IHitSink
    {
        var dir = VectorMath.Normalized(direction);
        if (distance < 0 || float.IsNaN(distance)) distance = 0;
        if (dir == Vector2.Zero) distance = 0;
        var end = origin + dir * distance;
        var minX = MathF.Min(origin.X, end.X) - radius;
        var maxX = MathF.Max(origin.X, end.X) + radius;
        var minY = MathF.Min(origin.Y, end.Y) - radius;
        var maxY = MathF.Max(origin.Y, end.Y) + radius;
        var grid = CurrentGrid();
        var circles = grid.circles;
        var twin = grid.twin;
        var m = grid.Query(minX, minY, maxX, maxY, ref candidates);
        for (var k = 0; k < m; k++)
        {
            var i = candidates[k];
            // The box first: it rejects most candidates without touching the collider object.
            var f = circles[i];
            var r = f.Z;
            if (f.X + r < minX || f.X - r > maxX || f.Y + r < minY || f.Y - r > maxY) continue;
            // One exact test for every collider sharing the circle, made once one of them is on a wanted layer.
            var j = i;
            while (j >= 0 && !mask.Contains(colliders[j].layer)) j = twin[j];
            if (j < 0) continue;
            var center = new Vector2(f.X, f.Y);
            if (!SweptCircle.Cast(origin, radius, dir, distance, center, r, out var d, out var point, out var normal)) continue;
            for (; j >= 0; j = twin[j])
            {
                var col = colliders[j];
                if (!mask.Contains(col.layer)) continue;
                sink.Add(col, new RaycastHit2D
                {
                    collider = col,
                    point = point,
                    normal = normal,
                    distance = d,
                    fraction = distance > 0 ? d / distance : 0,
                    centroid = origin + dir * d,
                });
            }
        }
    }

    /// <summary>Colliders on a layer in mask whose circle meets the box, into results (cleared first), in no set order.</summary>
    public int OverlapBox(Vector2 min, Vector2 max, LayerMask mask, List<CircleCollider2D> results)
    {
        results.Clear();
        var grid = CurrentGrid();
        var circles = grid.circles;
        var m = grid.Query(min.X, min.Y, max.X, max.Y, ref candidates);
        for (var k = 0; k < m; k++)
        {
            var f = circles[candidates[k]];
            var dx = f.X - MathF.Max(min.X, MathF.Min(f.X, max.X));
            var dy = f.Y - MathF.Max(min.Y, MathF.Min(f.Y, max.Y));
            if (dx * dx + dy * dy > f.Z * f.Z) continue;
            for (var j = candidates[k]; j >= 0; j = grid.twin[j])
                if (mask.Contains(colliders[j].layer)) results.Add(colliders[j]);
        }
        return results.Count;
    }

    /// <summary>The broadphase, rebuilt when it no longer matches the world: after a step or at a frame's
    /// start, when a collider joined or left, or when a transform that carries a collider was moved through
    /// its position, rotation or parent.</summary>
    ColliderGrid CurrentGrid()
    {
        if (gridStale || gridVersion != collidersVersion || gridPose != scene.colliderPoseVersion)
        {
            grid.Build(colliders);
            gridStale = false;
            gridVersion = collidersVersion;
            gridPose = scene.colliderPoseVersion;
        }
        return grid;
    }

    /// <summary>Broadphase counters (for the benchmarks): rebuilds, queries, candidates handed to the exact test.</summary>
    public long broadphaseBuilds => grid.builds;
    public long broadphaseQueries => grid.queries;
    public long broadphaseCandidates => grid.candidates;

    /// <summary>The same cast, with the hits copied into a list of the caller's (cleared first).</summary>
    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask, List<RaycastHit2D> results)
    {
        results.Clear();
        var n = CircleCastAll(origin, radius, direction, distance, mask);
        for (var i = 0; i < n; i++) results.Add(castHits[i]);
        return n;
    }

    /// <summary>Every collider on a layer in mask overlapping the circle, into <see cref="hits"/>.</summary>
    public int OverlapCircleAll(Vector2 point, float radius, LayerMask mask) => CircleCastAll(point, radius, Vector2.Zero, 0, mask);

    // Insertion sort: hit counts are small and it allocates nothing. The grid hands candidates over in
    // no useful order, so equal distances fall back to the colliders' list order.
    static void SortByDistance(RaycastHit2D[] a, int n)
    {
        for (var i = 1; i < n; i++)
        {
            var h = a[i];
            var j = i - 1;
            while (j >= 0 && (a[j].distance > h.distance || (a[j].distance == h.distance && a[j].collider.worldIndex > h.collider.worldIndex)))
            {
                a[j + 1] = a[j];
                j--;
            }
            a[j + 1] = h;
        }
    }

    internal void AddBody(Rigidbody2D rb) => AddTo(bodies, rb, ref rb.worldIndex);
    internal void RemoveBody(Rigidbody2D rb) => RemoveFrom(bodies, rb, ref rb.worldIndex, static (x, i) => x.worldIndex = i);
    internal void AddCollider(CircleCollider2D c)
    {
        collidersVersion++;
        AddTo(colliders, c, ref c.worldIndex);
    }

    internal void RemoveCollider(CircleCollider2D c)
    {
        collidersVersion++;
        RemoveFrom(colliders, c, ref c.worldIndex, static (x, i) => x.worldIndex = i);
    }
    internal void AddStatic(CircleCollider2D c) => AddTo(statics, c, ref c.staticIndex);
    internal void RemoveStatic(CircleCollider2D c) => RemoveFrom(statics, c, ref c.staticIndex, static (x, i) => x.staticIndex = i);

    static void AddTo<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    // Swap-remove: order does not matter to the step, and casts sort their hits.
    static void RemoveFrom<T>(List<T> list, T item, ref int index, Action<T, int> setIndex)
    {
        if (index < 0) return;
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
        index = -1;
    }
}

/// <summary>Which colliders <see cref="PhysicsWorld.CircleCastFirst"/> passes over (a struct, so the call is direct).</summary>
public interface ICastFilter
{
    bool Skips(CircleCollider2D collider);
}
