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
    /// <summary>The run's difficulty level and, for a seeded run, its seed (<see cref="RunSetup"/>). Files from
    /// before they existed read as a normal run at standard.</summary>
    public int difficulty = Difficulty.standard;
    public int runMode;
    public int runSeed;

    public const string fileName = "/game.dat";

    public StoredRecord ToRecord() => new StoredRecord(nameof(SavedGame))
        .Table(nameof(shipUpgrades), shipUpgrades)
        .Table(nameof(weapUpgrades), weapUpgrades)
        .Int(nameof(equippedWeapID), equippedWeapID)
        .Int(nameof(wave), wave)
        .Int(nameof(score), score)
        .Int(nameof(cash), cash)
        .Int(nameof(kills), kills)
        .OptionalInt(nameof(skill), skill)
        .OptionalInt(nameof(difficulty), difficulty)
        .OptionalInt(nameof(runMode), runMode)
        .OptionalInt(nameof(runSeed), runSeed);

    /// <summary>The run a continue resumes: a seeded run stays seeded (daily runs are never saved).</summary>
    public RunSetup Setup() => runMode == (int)RunMode.seeded
        ? RunSetup.Seeded(runSeed, difficulty)
        : RunSetup.Normal(difficulty);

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
            difficulty = r.Has(nameof(difficulty)) ? r.GetInt(nameof(difficulty)) : Difficulty.standard,
            runMode = r.Has(nameof(runMode)) ? r.GetInt(nameof(runMode)) : (int)RunMode.normal,
            runSeed = r.Has(nameof(runSeed)) ? r.GetInt(nameof(runSeed)) : 0,
        };
        problem = SaveValidation.Problem(game) ?? "";
        if (problem.Length > 0) return null;
        foreach (var t in Enum.GetValues<UpgradeType>()) game.shipUpgrades!.TryAdd((int)t, 1);
        return game;
    }
}
