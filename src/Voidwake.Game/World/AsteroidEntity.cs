namespace Voidwake.Game;

/// <summary>One asteroid of the stream. (Grows with the asteroid subsystem.)</summary>
public class AsteroidEntity
{
}
