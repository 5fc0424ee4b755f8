using System.Globalization;
using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The records kept apart from "/records.dat", file "/modes.dat": the best wave, score and kills per
/// difficulty level other than standard (standard runs, normal or seeded, keep the rules' records file), the
/// best per date of daily runs, and the highest difficulty level opened. Written whole through a temporary
/// file, merged field by field with what is on disk first, so nothing in it ever goes down.</summary>
public sealed class ModeRecords
{
    public int openLevel = Difficulty.hard;
    public Dictionary<int, int> levelWave = new(), levelScore = new(), levelKills = new();
    /// <summary>Keyed by the date as yyyymmdd.</summary>
    public Dictionary<int, int> dailyWave = new(), dailyScore = new(), dailyKills = new();

    public const string fileName = "/modes.dat";

    /// <summary>The active scene's copy, read when the scene is built.</summary>
    public static ModeRecords current { get => RunChoices.active.records; set => RunChoices.active.records = value; }

    /// <summary>Standard runs, normal or seeded, keep the rules' records.</summary>
    public static bool KeptInRecordsFile(RunSetup run) => run.mode != RunMode.daily && run.difficulty == Difficulty.standard;

    (Dictionary<int, int> wave, Dictionary<int, int> score, Dictionary<int, int> kills, int key) Tables(RunSetup run)
        => run.mode == RunMode.daily ? (dailyWave, dailyScore, dailyKills, RunSetup.DateKey(run.date)) : (levelWave, levelScore, levelKills, run.difficulty);

    /// <summary>The best of the run's kind (wave 1, score 0, kills 0 before any); no allocation.</summary>
    public void Get(RunSetup run, out int wave, out int score, out int kills)
    {
        var (w, s, k, key) = Tables(run);
        wave = w.GetValueOrDefault(key, 1);
        score = s.GetValueOrDefault(key);
        kills = k.GetValueOrDefault(key);
    }

    /// <summary>The same without a run to hand: a difficulty level's best, or a date's (key yyyymmdd) when daily.</summary>
    public void Get(bool daily, int key, out int wave, out int score, out int kills)
    {
        var (w, s, k) = daily ? (dailyWave, dailyScore, dailyKills) : (levelWave, levelScore, levelKills);
        wave = w.GetValueOrDefault(key, 1);
        score = s.GetValueOrDefault(key);
        kills = k.GetValueOrDefault(key);
    }

    public PlayerRecords RecordsOf(RunSetup run)
    {
        Get(run, out var w, out var s, out var k);
        return new PlayerRecords(w, s, k);
    }

    /// <summary>Each value of the run that is strictly greater replaces the kept one, as the rules' records do.</summary>
    public void Improve(RunSetup run, int wave, int score, int kills)
    {
        var (w, s, k, key) = Tables(run);
        Raise(w, key, wave, 1);
        Raise(s, key, score, 0);
        Raise(k, key, kills, 0);
    }

    static void Raise(Dictionary<int, int> table, int key, int value, int floor)
    {
        if (value > table.GetValueOrDefault(key, floor)) table[key] = value;
    }

    public ModeRecords Copy() => new()
    {
        openLevel = openLevel,
        levelWave = new(levelWave), levelScore = new(levelScore), levelKills = new(levelKills),
        dailyWave = new(dailyWave), dailyScore = new(dailyScore), dailyKills = new(dailyKills),
    };

    void TakeHigher(ModeRecords o)
    {
        openLevel = Math.Max(openLevel, o.openLevel);
        foreach (var (mine, theirs) in new[] { (levelWave, o.levelWave), (levelScore, o.levelScore), (levelKills, o.levelKills),
                     (dailyWave, o.dailyWave), (dailyScore, o.dailyScore), (dailyKills, o.dailyKills) })
            foreach (var (key, value) in theirs) Raise(mine, key, value, int.MinValue);
    }

    public StoredRecord ToRecord() => new StoredRecord(nameof(ModeRecords))
        .Int(nameof(openLevel), openLevel)
        .Table(nameof(levelWave), levelWave).Table(nameof(levelScore), levelScore).Table(nameof(levelKills), levelKills)
        .Table(nameof(dailyWave), dailyWave).Table(nameof(dailyScore), dailyScore).Table(nameof(dailyKills), dailyKills);

    /// <summary>Null, with the reason, for values the game could not have written.</summary>
    public static ModeRecords? FromRecord(StoredRecord r, out string problem)
    {
        var m = new ModeRecords
        {
            openLevel = r.GetInt(nameof(openLevel)),
            levelWave = r.GetTable(nameof(levelWave)) ?? new(), levelScore = r.GetTable(nameof(levelScore)) ?? new(),
            levelKills = r.GetTable(nameof(levelKills)) ?? new(), dailyWave = r.GetTable(nameof(dailyWave)) ?? new(),
            dailyScore = r.GetTable(nameof(dailyScore)) ?? new(), dailyKills = r.GetTable(nameof(dailyKills)) ?? new(),
        };
        problem = m.Problem() ?? "";
        return problem.Length > 0 ? null : m;
    }

    string? Problem()
    {
        if (openLevel < Difficulty.hard || openLevel > Difficulty.maxLevel) return $"open level {Num(openLevel)} is outside {Num(Difficulty.hard)}..{Num(Difficulty.maxLevel)}";
        foreach (var t in new[] { levelWave, levelScore, levelKills })
            foreach (var key in t.Keys)
                if (!Difficulty.IsValid(key) || key == Difficulty.standard) return $"difficulty {Num(key)} is not a level kept here";
        foreach (var t in new[] { dailyWave, dailyScore, dailyKills })
            foreach (var key in t.Keys)
                if (RunSetup.FromDateKey(key) == null) return $"daily key {Num(key)} is not a date";
        foreach (var t in new[] { levelWave, dailyWave })
            foreach (var v in t.Values)
                if (v < 1 || v > SaveValidation.maxWave) return $"best wave {Num(v)} is outside 1..{Num(SaveValidation.maxWave)}";
        foreach (var t in new[] { levelScore, levelKills, dailyScore, dailyKills })
            foreach (var v in t.Values)
                if (v < 0) return "a best score or kill count is negative";
        return null;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored records, or empty ones when there is no file; a file that cannot be used is moved
    /// aside (or left alone) as the other record files are.</summary>
    public static ModeRecords Load()
    {
        if (!SaveFiles.Exists(fileName)) return new ModeRecords();
        var r = SaveFiles.Read(fileName, new ModeRecords().ToRecord());
        if (r == null) return new ModeRecords();
        var m = FromRecord(r, out var problem);
        if (m != null) return m;
        SaveFiles.SetAside(fileName, problem);
        return new ModeRecords();
    }

    /// <summary>Takes anything higher on disk first (another copy of the game, a restored backup), then writes.</summary>
    public bool Save()
    {
        if (SaveFiles.Exists(fileName) && SaveFiles.Read(fileName, new ModeRecords().ToRecord()) is { } r && FromRecord(r, out _) is { } onDisk)
            TakeHigher(onDisk);
        return SaveFiles.Write(fileName, ToRecord());
    }
}
