using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>One collider touched by a cast.</summary>
public struct RaycastHit2D
{
    public CircleCollider2D collider;
    /// <summary>Where the cast touches the collider's surface.</summary>
    public Vector2 point;
    /// <summary>Surface normal at the hit, pointing out of the collider toward the cast.</summary>
    public Vector2 normal;
    /// <summary>How far the cast travelled before touching; 0 for a collider overlapping at the start.</summary>
    public float distance;
    /// <summary>distance / the cast's length (0 for a zero-length cast).</summary>
    public float fraction;
    /// <summary>Centre of the cast circle at the moment of the hit.</summary>
    public Vector2 centroid;

    public readonly GameObject gameObject => collider.gameObject;
    public readonly Transform transform => collider.transform;
    public readonly Rigidbody2D? rigidbody => collider.attachedRigidbody;
}
