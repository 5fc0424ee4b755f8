using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>The run saved at a milestone wave, file "/game.dat". The two tables are the player's ship's own,
/// shared by reference, so upgrades bought after the save show here until the next write.</summary>
[Serializable]
public class SavedGame
{
    public Dictionary<int, int>? shipUpgrades;
    public Dictionary<int, int>? weapUpgrades;
    public int equippedWeapID;
    public int wave;
    public int score;
    public int cash;
    public int kills;
    /// <summary>The run's skill (<see cref="PlayerSkill"/>). Files from before it existed read as the rocket salvo.</summary>
    public int skill;

    public const string fileName = "/game.dat";

    public StoredRecord ToRecord() => new StoredRecord(nameof(SavedGame))
        .Table(nameof(shipUpgrades), shipUpgrades)
        .Table(nameof(weapUpgrades), weapUpgrades)
        .Int(nameof(equippedWeapID), equippedWeapID)
        .Int(nameof(wave), wave)
        .Int(nameof(score), score)
        .Int(nameof(cash), cash)
        .Int(nameof(kills), kills)
        .OptionalInt(nameof(skill), skill);

    /// <summary>Null, with the reason, when the record cannot be resumed (see <see cref="SaveValidation"/>).
    /// Upgrade types the file lacks (an older build) start at base level.</summary>
    public static SavedGame? FromRecord(StoredRecord r, out string problem)
    {
        var game = new SavedGame
        {
            shipUpgrades = r.GetTable(nameof(shipUpgrades)),
            weapUpgrades = r.GetTable(nameof(weapUpgrades)),
            equippedWeapID = r.GetInt(nameof(equippedWeapID)),
            wave = r.GetInt(nameof(wave)),
            score = r.GetInt(nameof(score)),
            cash = r.GetInt(nameof(cash)),
            kills = r.GetInt(nameof(kills)),
            skill = r.Has(nameof(skill)) ? r.GetInt(nameof(skill)) : PlayerSkill.rocketSalvo,
        };
        problem = SaveValidation.Problem(game) ?? "";
        if (problem.Length > 0) return null;
        foreach (var t in Enum.GetValues<UpgradeType>()) game.shipUpgrades!.TryAdd((int)t, 1);
        return game;
    }
}
