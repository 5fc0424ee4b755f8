namespace Voidwake.Game;

public enum WaveType
{
    normal = 0,
    hunter = 1,
}
