namespace Voidwake.Game.Flow;

/// <summary>A recorded game scene: what it started from (build, random stream states, the saved game on disk)
/// and what the player did in every frame (inputs, commands), plus how it ended (a checksum of the final state
/// and the run's totals). Frames are the game's fixed 1/60 s frames, counted from the scene's first.</summary>
public sealed class RunRecording
{
    /// <summary>How a run in the recording began (for the message; the frames say it all).</summary>
    public enum Start : byte { none = 0, newGame = 1, continued = 2 }

    public string build = "";
    public int? seed;
    public ulong gameplay0, gameplay1, cosmetic0, cosmetic1;
    /// <summary>The saved game file's bytes when the scene was built; null when there was none.</summary>
    public byte[]? savedGame;
    /// <summary>The settings and options files' bytes when the scene was built (null: there was none); the
    /// simulation reads them at its start (the control scheme, the assists). Files of the first format do not
    /// hold them: then <see cref="hasStartFiles"/> is false and a replay uses the watcher's own.</summary>
    public byte[]? settingsFile, optionsFile;
    public bool hasStartFiles;
    public Start start;
    /// <summary>Frame at which the last run began (watching skips to it); -1 when no run began.</summary>
    public int runStartFrame = -1;
    /// <summary>Frames recorded; the checksum and totals are those after the last of them.</summary>
    public int frames;
    public ulong checksum;
    /// <summary>Read from a file that ends inside a part, or whose last parts prove no end state (a game stopped
    /// while writing): the recording holds the frames up to its last sealed part.</summary>
    public bool cutShort;
    public int wave, kills, score, cash;

    /// <summary>The scene's run choices when it was built (<see cref="RunModes"/>): the date of the daily run
    /// the start screen offered, the command line's run, the difficulty chosen and the highest level open.
    /// Playback starts from them, so a replay watched another day plays the same daily.</summary>
    public DateOnly sceneDate = new(2000, 1, 1);
    public RunSetup? preset;
    public int sceneDifficulty = Difficulty.standard;
    public int openLevel = Difficulty.hard;
    /// <summary>The last run's mode, seed, date and difficulty, like the totals (a normal run until one begins).</summary>
    public RunSetup run = RunSetup.Normal();

    /// <summary>One entry per frame.</summary>
    public readonly List<InputFrame> inputs = new();
    /// <summary>Commands in the order they ran: frame, kind, id (see the engine's command queue).</summary>
    public readonly List<(int frame, int kind, int id)> commands = new();

    /// <summary>True when the seed (if any) gives the random streams the recording starts from: a seeded run's
    /// claim of its seed is part of what its replay proves.</summary>
    public bool SeedAgrees()
    {
        if (seed is not { } s) return true;
        var g = new Voidwake.Engine.RandomStream(s);
        var c = new Voidwake.Engine.RandomStream(s, Voidwake.Engine.Rng.cosmeticSalt);
        return g.state == (gameplay0, gameplay1) && c.state == (cosmetic0, cosmetic1);
    }

    /// <summary>The game's build, as stamped into the assembly.</summary>
    public static string currentBuild
    {
        get
        {
            var a = typeof(RunRecording).Assembly;
            var info = (System.Reflection.AssemblyInformationalVersionAttribute?)Attribute.GetCustomAttribute(a,
                typeof(System.Reflection.AssemblyInformationalVersionAttribute));
            return info?.InformationalVersion ?? a.GetName().Version?.ToString() ?? "unknown";
        }
    }
}
