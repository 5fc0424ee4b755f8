namespace Voidwake.Engine;

/// <summary>A run of triangles that share one texture (null: plain white).</summary>
public struct UiBatch
{
    public Sprite? texture;
    public int firstIndex;
    public int indexCount;
}
