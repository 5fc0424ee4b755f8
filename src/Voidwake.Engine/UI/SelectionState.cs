/*
 * Names the looks that Selectable derives and maps to tint colours.
 */
namespace Voidwake.Engine;

public enum SelectionState
{
    normal,
    highlighted,
    pressed,
    disabled,
}
