namespace Voidwake.Game.Flow;

/// <summary>What one wave of a run brought: score and cash gained, hull lost (health points, rounded up, so
/// any damage shows), enemies destroyed.</summary>
public struct WaveLine
{
    public int wave;
    public int score;
    public int cash;
    public int hull;
    public int kills;
}
