namespace Voidwake.Game.Flow;

/// <summary>Which <see cref="RunRecording"/> fields a replay file holds, by name. Two kinds: the header, fixed when
/// the scene starts (build, seed, random streams, the files it started from), and the state at the end of each
/// part (the fingerprint, the totals and where the last run began: what the part proves). To add a field: a field
/// on <see cref="RunRecording"/>, one line in the writer, one in the reader and its type in the table
/// (i integer, t text, b bytes, w 64-bit word). Files without it read as the default; older builds skip it.</summary>
public static class ReplayHeader
{
    public static readonly IReadOnlyDictionary<string, char> headerTypes = new Dictionary<string, char>
    {
        ["build"] = 't', ["seed"] = 'i', ["gameplay0"] = 'w', ["gameplay1"] = 'w', ["cosmetic0"] = 'w', ["cosmetic1"] = 'w',
        ["savedGame"] = 'b', ["settingsFile"] = 'b', ["optionsFile"] = 'b',
        ["sceneDate"] = 'i', ["preset"] = 'b', ["sceneDifficulty"] = 'i', ["openLevel"] = 'i',
    };

    public static readonly IReadOnlyDictionary<string, char> endTypes = new Dictionary<string, char>
    {
        ["checksum"] = 'w', ["wave"] = 'i', ["kills"] = 'i', ["score"] = 'i', ["cash"] = 'i', ["runStart"] = 'i', ["start"] = 'i', ["run"] = 'b',
    };

    public static ReplayFields Header(RunRecording r)
    {
        var f = new ReplayFields();
        f.Set("build", r.build);
        if (r.seed is { } seed) f.Set("seed", seed);
        f.Set("gameplay0", r.gameplay0); f.Set("gameplay1", r.gameplay1);
        f.Set("cosmetic0", r.cosmetic0); f.Set("cosmetic1", r.cosmetic1);
        f.Set("savedGame", r.savedGame);
        f.Set("settingsFile", r.settingsFile);
        f.Set("optionsFile", r.optionsFile);
        f.Set("sceneDate", RunSetup.DateKey(r.sceneDate));
        if (r.preset != null) f.Set("preset", ReplayRunFields.SetupBytes(r.preset));
        f.Set("sceneDifficulty", r.sceneDifficulty);
        f.Set("openLevel", r.openLevel);
        return f;
    }

    /// <summary>Null and the reason when a value is one no game writes.</summary>
    public static string? ReadHeader(ReplayFields f, RunRecording r)
    {
        r.build = f.Text("build");
        if (!Printable(r.build)) return "its build is not printable text";
        if (f.Has("seed"))
        {
            var seed = f.Int("seed");
            if (seed is < int.MinValue or > int.MaxValue) return "its seed is out of range";
            r.seed = (int)seed;
        }
        (r.gameplay0, r.gameplay1, r.cosmetic0, r.cosmetic1) = (f.Word("gameplay0"), f.Word("gameplay1"), f.Word("cosmetic0"), f.Word("cosmetic1"));
        r.savedGame = f.Bytes("savedGame");
        r.settingsFile = f.Bytes("settingsFile");
        r.optionsFile = f.Bytes("optionsFile");
        r.hasStartFiles = true;
        if (f.Has("sceneDate"))
        {
            if (RunSetup.FromDateKey(f.Int32("sceneDate")) is not { } date) return "its run fields are out of range";
            r.sceneDate = date;
        }
        r.sceneDifficulty = f.Int32("sceneDifficulty", Difficulty.standard);
        r.openLevel = f.Int32("openLevel", Difficulty.hard);
        if (!Difficulty.IsValid(r.sceneDifficulty) || !Difficulty.IsValid(r.openLevel)) return "its run fields are out of range";
        if (f.Bytes("preset") is { } preset && (r.preset = ReplayRunFields.SetupFrom(preset)) == null) return "its run fields are out of range";
        return null;
    }

    /// <summary>What a build string can hold: it is shown to the player and printed to the terminal.</summary>
    public static bool Printable(string s) => s.All(c => !char.IsControl(c) && !char.IsSurrogate(c) && c != '\u2028' && c != '\u2029');

    public static ReplayFields End(RunRecording r)
    {
        var f = new ReplayFields();
        f.Set("checksum", r.checksum);
        f.Set("wave", r.wave); f.Set("kills", r.kills); f.Set("score", r.score); f.Set("cash", r.cash);
        f.Set("runStart", r.runStartFrame);
        f.Set("start", (long)r.start);
        f.Set("run", ReplayRunFields.SetupBytes(r.run));
        return f;
    }

    /// <summary>The state after <paramref name="frames"/> frames; null, or the reason when it is one no game reaches.</summary>
    public static string? ReadEnd(ReplayFields f, RunRecording r, int frames)
    {
        var runStart = f.Int("runStart", -1);
        var start = f.Int("start");
        if (runStart < -1 || runStart >= Math.Max(1, frames) || start is < 0 or > (long)RunRecording.Start.continued)
            return "where its run began is out of range";
        foreach (var total in (string[])["wave", "kills", "score", "cash"])
            if (f.Int(total) is < int.MinValue or > int.MaxValue) return $"its {total} is out of range";
        r.checksum = f.Word("checksum");
        (r.wave, r.kills, r.score, r.cash) = (f.Int32("wave"), f.Int32("kills"), f.Int32("score"), f.Int32("cash"));
        r.runStartFrame = (int)runStart;
        r.start = (RunRecording.Start)start;
        if (f.Bytes("run") is { } run)
        {
            if (ReplayRunFields.SetupFrom(run) is not { } setup) return "its run fields are out of range";
            r.run = setup;
        }
        return null;
    }
}
