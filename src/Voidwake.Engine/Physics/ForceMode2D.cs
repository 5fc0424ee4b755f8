namespace Voidwake.Engine;

/// <summary>How a force is applied: over the next physics step (force), or at once as a change of
/// momentum (impulse).</summary>
public enum ForceMode2D
{
    force = 0,
    impulse = 1,
}
