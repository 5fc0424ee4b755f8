using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>A ship: health, shield, team and upgrade levels. (Grows with the ships subsystem.)</summary>
public class Ship : Behaviour
{
    /// <summary>The most recently marked player's ship.</summary>
    public static Ship? PLAYER;

    /// <summary>UpgradeType value -> level, 1 = base. Shared by reference with the saved game and respawn snapshot.</summary>
    public Dictionary<int, int> shipUpgrades = new();
    /// <summary>WEAPON_ID -> gun level, 0 = not owned.</summary>
    public Dictionary<int, int> weapUpgrades = new();
    public int equippedWeapID;
}
