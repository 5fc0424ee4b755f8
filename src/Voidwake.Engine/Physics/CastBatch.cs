namespace Voidwake.Engine;

/// <summary>An open batch of circle casts on a physics world; closes on Dispose (use it with `using`).</summary>
public readonly struct CastBatch : IDisposable
{
    readonly PhysicsWorld? world;

    internal CastBatch(PhysicsWorld world) => this.world = world;

    public void Dispose() => world?.EndCastBatch();
}
