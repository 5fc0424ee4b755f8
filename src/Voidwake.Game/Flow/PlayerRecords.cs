using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The best wave, score and kills over all runs, each kept on its own; file "/records.dat".</summary>
[Serializable]
public class PlayerRecords
{
    public int wave;
    public int score;
    public int kills;

    public const string fileName = "/records.dat";

    public PlayerRecords(int wave, int score, int kills)
    {
        this.wave = wave;
        this.score = score;
        this.kills = kills;
    }

    /// <summary>Takes each of the run's values that is strictly greater than the record.</summary>
    public void Improve(int runWave, int runScore, int runKills)
    {
        if (runWave > wave) wave = runWave;
        if (runKills > kills) kills = runKills;
        if (runScore > score) score = runScore;
    }

    public StoredRecord ToRecord() => new StoredRecord(nameof(PlayerRecords))
        .Int(nameof(wave), wave)
        .Int(nameof(score), score)
        .Int(nameof(kills), kills);

    /// <summary>Null, with the reason, when the values are not records the game could have kept.</summary>
    public static PlayerRecords? FromRecord(StoredRecord r, out string problem)
    {
        var records = new PlayerRecords(r.GetInt(nameof(wave)), r.GetInt(nameof(score)), r.GetInt(nameof(kills)));
        problem = SaveValidation.Problem(records) ?? "";
        return problem.Length > 0 ? null : records;
    }
}
