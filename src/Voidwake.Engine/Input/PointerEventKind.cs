/*
 * Tells whether a pointer event is a press, move or release.
 */
namespace Voidwake.Engine;

public enum PointerEventKind
{
    down,
    move,
    up,
}
