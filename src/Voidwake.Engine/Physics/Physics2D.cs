using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Queries on the physics world of <see cref="Scene.active"/>.</summary>
public static class Physics2D
{
    static PhysicsWorld World => PhysicsWorld.For(Scene.active ?? throw new InvalidOperationException("no active scene"));

    /// <summary>The hits of the last cast on the active scene's world (a reused buffer; read the first n).</summary>
    public static RaycastHit2D[] hits => World.hits;

    /// <summary>Swept-circle cast, nearest first, into <see cref="hits"/>; returns the number of hits.</summary>
    public static int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask)
        => World.CircleCastAll(origin, radius, direction, distance, mask);

    /// <summary>Swept-circle cast with the hits copied into the caller's list (cleared first).</summary>
    public static int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask, List<RaycastHit2D> results)
        => World.CircleCastAll(origin, radius, direction, distance, mask, results);

    public static int OverlapCircleAll(Vector2 point, float radius, LayerMask mask) => World.OverlapCircleAll(point, radius, mask);
}
