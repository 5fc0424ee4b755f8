using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A first contact between two colliders, as seen by one side. The physics world reuses these
/// objects: read them inside the callback, do not keep them.</summary>
public sealed class Collision2D
{
    /// <summary>The other side's object.</summary>
    public GameObject gameObject = null!;
    /// <summary>The other side's collider.</summary>
    public CircleCollider2D? collider;
    /// <summary>This side's collider.</summary>
    public CircleCollider2D? otherCollider;
    /// <summary>The other side's body, if it has one.</summary>
    public Rigidbody2D? rigidbody;
    /// <summary>This side's body, if it has one.</summary>
    public Rigidbody2D? otherRigidbody;
    /// <summary>Velocity of the other body relative to this one at the moment of contact.</summary>
    public Vector2 relativeVelocity;
    /// <summary>The contact point in world units.</summary>
    public Vector2 point;
    /// <summary>Contact normal, pointing from the other collider toward this one.</summary>
    public Vector2 normal;
    public Transform transform => gameObject.transform;
}
