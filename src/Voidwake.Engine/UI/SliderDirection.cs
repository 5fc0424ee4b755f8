/*
 * Tells Slider which axis to use and whether to mirror it.
 */
namespace Voidwake.Engine;

public enum SliderDirection
{
    leftToRight,
    rightToLeft,
    bottomToTop,
    topToBottom,
}
