using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>A ship: health, shield, team and upgrade levels. (Grows with the ships subsystem.)</summary>
public class Ship : Behaviour
{
    /// <summary>The most recently marked player's ship.</summary>
    public static Ship? PLAYER;
}
