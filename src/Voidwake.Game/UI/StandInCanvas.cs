namespace Voidwake.Game;

/// <summary>The state of a canvas and its alpha group that the game flow reads, until the UI layer's
/// canvases take its place.</summary>
public sealed class StandInCanvas
{
    public bool enabled;
    public float alpha;

    public void Set(bool show)
    {
        enabled = show;
        alpha = show ? 1 : 0;
    }
}
