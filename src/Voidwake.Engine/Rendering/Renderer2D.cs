namespace Voidwake.Engine;

/// <summary>Something the host draws in the world. Registered with the scene's <see cref="RenderRegistry"/>
/// while enabled and active, so the host never searches the scene. Lower orders are drawn first.</summary>
public abstract class Renderer2D : Behaviour
{
    /// <summary>Draw order: lower first; equal orders draw in the order they were enabled.</summary>
    public int order;
    /// <summary>Additive blending (glows, sparks) instead of alpha blending.</summary>
    public bool additive;
    internal int registryIndex = -1;
    /// <summary>Renderers of equal order are grouped by this (their texture) so the host batches them.</summary>
    internal virtual int batchKey => 0;
    internal long enableStamp;

    public override void OnEnable() => RenderRegistry.For(scene).Add(this);
    public override void OnDisable() => RenderRegistry.For(scene).Remove(this);
}
