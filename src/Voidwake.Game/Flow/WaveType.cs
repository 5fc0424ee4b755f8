/*
 * Kinds of wave; an unset value reads as normal, being zero.
 */
namespace Voidwake.Game.Flow;

public enum WaveType
{
    normal = 0,
    hunter = 1,
}
