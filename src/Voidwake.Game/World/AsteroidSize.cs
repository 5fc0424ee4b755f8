/*
 * Names the asteroid sizes, whose values 0 to 3 index AsteroidSystem's pools.
 */
namespace Voidwake.Game.World;

public enum AsteroidSize
{
    big = 0,
    medium = 1,
    small = 2,
    tiny = 3,
}
