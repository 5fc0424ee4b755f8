using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Voidwake.Engine;

/// <summary>A circle collider. It belongs to the rigid body on its object or a parent; without one it is a
/// static obstacle that follows its transform. It is in the world only while enabled and active, so an
/// inactive object is neither cast against nor touched.</summary>
public sealed class CircleCollider2D : Behaviour
{
    float radiusValue = 0.5f;
    Vector2 offsetValue;
    bool trigger;
    int layerValue = Layers.@default;
    float frictionValue = 0.4f;
    float bouncinessValue;
    bool attached;
    internal Fixture? fixture;
    internal Rigidbody2D? rb;
    internal PhysicsWorld? world;
    AetherBody? ownBody;
    internal int worldIndex = -1;
    internal int staticIndex = -1;
    Vector2 seenPosition;
    float seenRotation;
    // The fixture of the last detach, put back when the collider returns to the same body unchanged, so a
    // pooled object that is switched off and on again allocates nothing.
    Fixture? spare;
    AetherBody? spareBody;
    float spareRadius;
    Vector2 spareLocal;

    /// <summary>Radius in world units before the object's scale.</summary>
    public float radius
    {
        get => radiusValue;
        set { radiusValue = MathF.Max(0, value); Rebuild(); }
    }

    /// <summary>Centre in the object's local space.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { offsetValue = value; Rebuild(); }
    }

    /// <summary>Triggers are found by casts but do not push or report contacts.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            Rebuild();
        }
    }

    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or >= Layers.count) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            layerValue = value;
            Refilter();
        }
    }

    public float friction
    {
        get => frictionValue;
        set { frictionValue = value; if (fixture != null) fixture.Friction = value; }
    }

    public float bounciness
    {
        get => bouncinessValue;
        set { bouncinessValue = value; if (fixture != null) fixture.Restitution = value; }
    }

    public Rigidbody2D? attachedRigidbody => rb;
    public bool isInWorld => attached;

    /// <summary>Centre in world space, read from the transform.</summary>
    public Vector2 worldCenter => transform.TransformPoint(new Vector3(offsetValue, 0)).XY();

    /// <summary>Radius in world units, scaled by the larger axis of the object's scale.</summary>
    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radiusValue * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override void OnEnable() => Attach();
    public override void OnDisable() => Detach();
    public override void OnDestroy()
    {
        Detach();
        if (ownBody == null) return;
        world!.world.Remove(ownBody);
        ownBody = null;
    }

    internal void Attach()
    {
        if (attached) return;
        attached = true;
        world ??= PhysicsWorld.For(scene);
        rb = GetComponentInParent<Rigidbody2D>();
        world.AddCollider(this);
        transform.CountCollider(1);
        // Triggers never push and report no contacts, so only casts need them: they stay out of Aether.
        if (trigger) return;
        AetherBody body;
        Vector2 local;
        if (rb != null)
        {
            body = rb.EnsureBody();
            // Offset relative to the body's object (colliders on children sit where the child is).
            var p = transform.TransformPoint(new Vector3(offsetValue, 0));
            var lp = rb.transform.InverseTransformPoint(p);
            local = new Vector2(lp.X, lp.Y);
        }
        else
        {
            if (ownBody == null)
            {
                ownBody = world.world.CreateBody(Vector2.Zero, 0, BodyType.Static);
                ownBody.Tag = this;
            }
            ownBody.Enabled = true;
            SyncOwnBody(true);
            body = ownBody;
            local = offsetValue;
            world.AddStatic(this);
        }
        var r = MathF.Max(worldRadius, 1e-4f);
        if (spare != null && spareBody == body && spareRadius == r && spareLocal == local)
        {
            fixture = spare;
            body.Add(fixture);
        }
        else
        {
            fixture = body.CreateCircle(r, 1f, local);
            spareRadius = r;
            spareLocal = local;
        }
        spare = null;
        spareBody = null;
        fixture.Tag = this;
        fixture.Friction = frictionValue;
        fixture.Restitution = bouncinessValue;
        Refilter();
        rb?.ApplyMass();
    }

    internal void Detach()
    {
        if (!attached) return;
        attached = false;
        world!.RemoveCollider(this);
        transform.CountCollider(-1);
        if (fixture == null) return;
        var body = fixture.Body;
        body.Remove(fixture);
        spare = fixture;
        spareBody = body;
        fixture = null;
        rb?.ApplyMass();
        if (ownBody != null) ownBody.Enabled = false;
        world.RemoveStatic(this);
    }

    /// <summary>Joins the right body again (a rigid body was added after this collider).</summary>
    internal void Reattach()
    {
        if (!attached || GetComponentInParent<Rigidbody2D>() == rb) return;
        Detach();
        Attach();
    }

    void Rebuild()
    {
        if (!attached) return;
        Detach();
        Attach();
    }

    internal void Refilter()
    {
        if (fixture == null) return;
        fixture.CollisionCategories = (Category)(1u << layerValue);
        fixture.CollidesWith = (Category)Layers.CollisionMask(layerValue);
    }

    /// <summary>A static collider follows its transform: moved before each step when the transform moved.</summary>
    internal void SyncOwnBody(bool force = false)
    {
        if (ownBody == null) return;
        var p = transform.position;
        var rot = transform.rotation;
        if (!force && p.X == seenPosition.X && p.Y == seenPosition.Y && rot == seenRotation) return;
        seenPosition = new Vector2(p.X, p.Y);
        seenRotation = rot;
        ownBody.SetTransform(seenPosition, MathHelper.ToRadians(rot));
    }
}
