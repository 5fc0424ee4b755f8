namespace Voidwake.Engine;

public enum ImageType
{
    simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    sliced,
    filled,
}
