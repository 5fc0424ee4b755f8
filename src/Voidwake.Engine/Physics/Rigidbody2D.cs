using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Voidwake.Engine;

/// <summary>A 2D rigid body. Position and rotation follow the object's transform both ways: the world
/// writes the transform after every step, and a transform moved by game code moves the body (a teleport)
/// before the next step. Angles are degrees, counter-clockwise, like the transform's.</summary>
public sealed class Rigidbody2D : Component
{
    internal AetherBody? body;
    internal PhysicsWorld? world;
    internal int worldIndex = -1;
    float massValue = 1f;
    float linearDragValue;
    float angularDragValue = 0.05f;
    bool kinematic;
    bool fixedRotation;
    // What the transform read right after the last sync; a difference means game code moved it.
    Vector2 seenPosition;
    float seenRotation;
    // Pose before and after the last step, for drawing between steps.
    // The last three physics poses: a draw between game frames may reach back to the step before previous.
    Vector2 olderPosition, previousPosition, currentPosition;
    float olderRotation, previousRotation, currentRotation;
    readonly List<CircleCollider2D> colliderScratch = new();

    public override void Awake()
    {
        EnsureBody();
        // Colliders added before this body were given static bodies of their own: move them here.
        gameObject.GetComponentsInChildren(colliderScratch);
        for (var i = 0; i < colliderScratch.Count; i++) colliderScratch[i].Reattach();
        colliderScratch.Clear();
    }

    internal AetherBody EnsureBody()
    {
        if (body != null) return body;
        world = PhysicsWorld.For(scene);
        var pos = transform.position;
        body = world.world.CreateBody(new Vector2(pos.X, pos.Y), MathHelper.ToRadians(transform.rotation),
            kinematic ? BodyType.Kinematic : BodyType.Dynamic);
        body.Tag = this;
        body.SleepingAllowed = false;
        body.LinearDamping = linearDragValue;
        body.AngularDamping = angularDragValue;
        body.FixedRotation = fixedRotation;
        body.Enabled = gameObject.activeInHierarchy;
        ApplyMass();
        SnapToTransform();
        return body;
    }

    public override void OnHierarchyActiveChanged(bool active)
    {
        var b = EnsureBody();
        if (active)
        {
            SnapToTransform();
            b.Enabled = true;
            world!.AddBody(this);
        }
        else
        {
            b.Enabled = false;
            world!.RemoveBody(this);
        }
    }

    public override void OnDestroy()
    {
        if (body == null) return;
        // Colliders that outlive their body become static obstacles of their own.
        gameObject.GetComponentsInChildren(colliderScratch, includeInactive: true);
        for (var i = colliderScratch.Count - 1; i >= 0; i--)
        {
            if (colliderScratch[i].rb == this && colliderScratch[i].isInWorld) colliderScratch[i].Detach();
            else colliderScratch.RemoveAt(i);
        }
        world!.RemoveBody(this);
        world.world.Remove(body);
        body = null;
        foreach (var c in colliderScratch) c.Attach();
        colliderScratch.Clear();
    }

    public float mass
    {
        get => massValue;
        set { massValue = MathF.Max(value, 1e-4f); ApplyMass(); }
    }

    /// <summary>Linear drag: each step the velocity is multiplied by (1 - step × drag), never below 0.</summary>
    public float drag
    {
        get => linearDragValue;
        set { linearDragValue = MathF.Max(0, value); if (body != null) body.LinearDamping = linearDragValue; }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0, value); if (body != null) body.AngularDamping = angularDragValue; }
    }

    /// <summary>Moved only by game code: forces do not act and contacts do not push it.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set { kinematic = value; if (body != null) body.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic; ApplyMass(); }
    }

    public bool freezeRotation
    {
        get => fixedRotation;
        set { fixedRotation = value; if (body != null) body.FixedRotation = value; }
    }

    public Vector2 velocity
    {
        get => body?.LinearVelocity ?? Vector2.Zero;
        set => EnsureBody().LinearVelocity = value;
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body == null ? 0 : MathHelper.ToDegrees(body.AngularVelocity);
        set => EnsureBody().AngularVelocity = MathHelper.ToRadians(value);
    }

    /// <summary>The body's position (the transform's, which the world keeps in step); setting it moves both.</summary>
    public Vector2 position
    {
        get => transform.position.XY();
        set
        {
            var p = transform.position;
            transform.position = new Vector3(value.X, value.Y, p.Z);
            SnapToTransform();
        }
    }

    /// <summary>The body's heading in degrees; setting it turns the object too.</summary>
    public float rotation
    {
        get => transform.rotation;
        set { transform.rotation = value; SnapToTransform(); }
    }

    /// <summary>Force in world space. Impulse: velocity changes by force / mass at once. Force: it acts
    /// over the next step, so velocity changes by force / mass × step.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.force)
    {
        var b = EnsureBody();
        if (b.BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.impulse) b.ApplyLinearImpulse(force);
        else b.ApplyForce(force);
    }

    /// <summary>Force in the body's own frame (+y = its nose).</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.force)
        => AddForce(Transform.Rotate(force, transform.rotation), mode);

    /// <summary>Counter-clockwise torque; angular velocity changes by torque / inertia (× step in force mode).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.force)
    {
        var b = EnsureBody();
        if (b.BodyType != BodyType.Dynamic || fixedRotation) return;
        if (mode == ForceMode2D.impulse) b.ApplyAngularImpulse(torque);
        else b.ApplyTorque(torque);
    }

    public bool isAwake => body != null && body.Enabled;

    /// <summary>Mass spread over the solid circles (triggers weigh nothing), inertia from their shapes.</summary>
    internal void ApplyMass()
    {
        if (body == null || body.BodyType != BodyType.Dynamic) return;
        float area = 0, inertiaPerArea = 0;
        for (var f = 0; f < body.FixtureList.Count; f++)
        {
            var fx = body.FixtureList[f];
            if (fx.IsSensor || fx.Shape is not nkast.Aether.Physics2D.Collision.Shapes.CircleShape c) continue;
            var a = MathF.PI * c.Radius * c.Radius;
            area += a;
            inertiaPerArea += a * (0.5f * c.Radius * c.Radius + c.Position.LengthSquared());
        }
        body.Mass = massValue;
        // A body with no solid circle turns like a unit disc.
        body.Inertia = area > 0 ? massValue * inertiaPerArea / area : massValue * 0.5f;
    }

    /// <summary>Teleports the body to the transform and forgets the old pose (nothing to interpolate).</summary>
    internal void SnapToTransform()
    {
        if (body == null) return;
        var p = transform.position;
        var rot = transform.rotation;
        body.SetTransform(new Vector2(p.X, p.Y), MathHelper.ToRadians(rot));
        seenPosition = olderPosition = previousPosition = currentPosition = new Vector2(p.X, p.Y);
        seenRotation = olderRotation = previousRotation = currentRotation = rot;
    }

    internal void BeforeStep()
    {
        var p = transform.position;
        if (p.X != seenPosition.X || p.Y != seenPosition.Y || transform.rotation != seenRotation) SnapToTransform();
        olderPosition = previousPosition;
        olderRotation = previousRotation;
        previousPosition = currentPosition;
        previousRotation = currentRotation;
    }

    internal void AfterStep()
    {
        var b = body!;
        var z = transform.position.Z;
        transform.position = new Vector3(b.Position.X, b.Position.Y, z);
        transform.rotation = MathHelper.ToDegrees(b.Rotation);
        var p = transform.position;
        seenPosition = currentPosition = new Vector2(p.X, p.Y);
        seenRotation = currentRotation = transform.rotation;
    }

    /// <summary>Where to draw the body now: between the last two steps by alpha (0..1), between the two steps
    /// before by a negative alpha (-1..0), or the transform itself when game code has moved it since the last step.</summary>
    /// <summary>Drawing only: the host draws this body nearer the newest physics step than the rest (the player's
    /// ship, so the player's own input shows at once); nothing of play reads it.</summary>
    public bool drawnAhead;

    public void GetRenderPose(float alpha, out Vector2 renderPosition, out float renderRotation)
    {
        var p = transform.position;
        var rot = transform.rotation;
        if (body == null || p.X != seenPosition.X || p.Y != seenPosition.Y || rot != seenRotation)
        {
            renderPosition = new Vector2(p.X, p.Y);
            renderRotation = rot;
            return;
        }
        alpha = Math.Clamp(alpha, -1f, 1f);
        if (alpha < 0)
        {
            renderPosition = Vector2.Lerp(olderPosition, previousPosition, alpha + 1);
            renderRotation = olderRotation + VectorMath.DeltaAngle(olderRotation, previousRotation) * (alpha + 1);
            return;
        }
        renderPosition = Vector2.Lerp(previousPosition, currentPosition, alpha);
        renderRotation = previousRotation + VectorMath.DeltaAngle(previousRotation, currentRotation) * alpha;
    }
}
