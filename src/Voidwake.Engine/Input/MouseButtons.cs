namespace Voidwake.Engine;

/// <summary>The mouse's buttons as bits, so a frame's held and pressed buttons are one value each.</summary>
[Flags]
public enum MouseButtons
{
    none = 0,
    left = 1,
    right = 2,
    middle = 4,
    x1 = 8,
    x2 = 16,
}
