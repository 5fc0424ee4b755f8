namespace Voidwake.Game.Flow;

/// <summary>One finished run as the history keeps it.</summary>
public sealed class RunEntry
{
    /// <summary>Counts up from 1 over the folder's history; names the run's replay file.</summary>
    public int id;
    /// <summary>When the run ended, UTC.</summary>
    public DateTime date;
    /// <summary>"normal", "daily" or "seeded".</summary>
    public string mode = "normal";
    public long? seed;
    /// <summary>The day of a daily run (its seed comes from it); null for other runs.</summary>
    public DateOnly? day;
    /// <summary>"relaxed", "standard", "hard", or an escalation step above hard.</summary>
    public string difficulty = "standard";
    /// <summary>The wave the run was at when it ended, and the one it began with (above 1 for a continued run).</summary>
    public int waves, firstWave = 1;
    public int score, kills, cash;
    /// <summary>Seconds of play (pauses not counted).</summary>
    public double playSeconds;
    public string cause = "";
    /// <summary>The run's replay file name inside "replays/runs", or null when it is not kept.</summary>
    public string? replay;
    /// <summary>The best score of its mode (of its day, for a daily run) when it was played.</summary>
    public bool best;
    /// <summary>One line per wave played, in order.</summary>
    public List<WaveLine> perWave = new();
    /// <summary>Ids of the achievements whose condition the run met.</summary>
    public List<int> achievements = new();

    /// <summary>The line this entry was read as or last written as; null once it changed, so it is written afresh
    /// (a line read back is kept as it stands, with any field a newer build added).</summary>
    internal string? stored;

    /// <summary>Runs that compete for "best": the same mode, and for seeded and daily runs the same seed.</summary>
    public bool SameLeague(RunEntry other) => mode == other.mode && (mode == "normal" || seed == other.seed);
}
