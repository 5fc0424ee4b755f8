namespace Voidwake.Game.Ships;

/// <summary>An integer range; <see cref="max"/> is exclusive.</summary>
[Serializable]
public struct IntRange
{
    public int min;
    public int max;

    public IntRange(int min, int max)
    {
        this.min = min;
        this.max = max;
    }
}
