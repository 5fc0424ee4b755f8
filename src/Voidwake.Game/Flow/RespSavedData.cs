namespace Voidwake.Game.Flow;

/// <summary>The respawn snapshot of the current run, in memory only. Holds the player's tables by reference.</summary>
public class RespSavedData
{
    public Dictionary<int, int>? shipUpgrades;
    public Dictionary<int, int>? weapUpgrades;
    public int equippedWeapID;
    /// <summary>The run's skill (<see cref="PlayerSkill"/>); a new snapshot holds the rocket salvo.</summary>
    public int skill;
}
