/*
 * Declaration order matters: Text takes value % 3 as column, value / 3 as row.
 */
namespace Voidwake.Engine;

public enum TextAnchor
{
    upperLeft, upperCenter, upperRight,
    middleLeft, middleCenter, middleRight,
    lowerLeft, lowerCenter, lowerRight,
}
