using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A first contact between two colliders, as seen by one side.</summary>
public sealed class Collision2D
{
    /// <summary>The other side's object.</summary>
    public GameObject gameObject = null!;
    /// <summary>The other side's collider (set by the physics world).</summary>
    public object? collider;
    /// <summary>This side's collider.</summary>
    public object? otherCollider;
    /// <summary>Velocity of the other body relative to this one at the moment of contact.</summary>
    public Vector2 relativeVelocity;
    public Vector2 point;
    public Vector2 normal;
    public Transform transform => gameObject.transform;
}
