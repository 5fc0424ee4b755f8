using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The scene's run choices: the date whose daily run the start screen offers, what "new game" starts,
/// the difficulty picked on the start screen and how far up the levels are open, the run being played and the
/// mode records. Owned by the scene (<see cref="RunModes"/> views the active one's). The date is fixed when the
/// scene is built (a replay carries it), so the simulation never reads the clock.</summary>
public sealed class RunChoices
{
    public DateOnly today = new(2000, 1, 1);
    /// <summary>The command line's run (<c>--daily</c>, <c>--seed</c>); null: a normal run.</summary>
    public RunSetup? preset;
    /// <summary>The start screen's difficulty choice.</summary>
    public int difficulty = Difficulty.standard;
    /// <summary>The highest level open to choose (hard until a step is earned).</summary>
    public int openLevel = Difficulty.hard;
    /// <summary>The run in play, or the last one played.</summary>
    public RunSetup current = RunSetup.Normal();
    /// <summary>The wave the run was last saved at (a milestone, a suspension, the saved game it continued); 0 before any.</summary>
    public int savedAtWave;
    /// <summary>The level the run in play opened (0: none).</summary>
    public int openedLevel;
    public ModeRecords records = new();

    public static RunChoices Of(Scene scene) => scene.GetOrAdd(static () => new RunChoices());

    static RunChoices loose = new();

    public static RunChoices active => Scene.active is { } s ? Of(s) : loose;

    internal static void ResetLoose() => loose = new RunChoices();
}

/// <summary>Views of the active scene's <see cref="RunChoices"/>, and the rules over them.</summary>
public static class RunModes
{
    static RunChoices c => RunChoices.active;

    public static DateOnly today { get => c.today; set => c.today = value; }
    public static RunSetup? preset { get => c.preset; set => c.preset = value; }
    public static int difficulty { get => c.difficulty; set => c.difficulty = value; }
    public static int openLevel { get => c.openLevel; set => c.openLevel = value; }
    public static RunSetup current { get => c.current; set => c.current = value; }
    public static int savedAtWave { get => c.savedAtWave; set => c.savedAtWave = value; }
    public static int openedLevel { get => c.openedLevel; set => c.openedLevel = value; }

    /// <summary>A wave of the run in play is complete: clearing the unlock wave on the highest open level (hard
    /// or a step) opens the next step, kept in the mode records at once.</summary>
    public static void WaveCleared(int wave)
    {
        var level = current.difficulty;
        if (wave < Difficulty.unlockWave || level < Difficulty.hard || level < openLevel || level >= Difficulty.maxLevel) return;
        openLevel = level + 1;
        openedLevel = openLevel;
        var records = ModeRecords.current;
        records.openLevel = Math.Max(records.openLevel, openLevel);
        records.Save();
        Log.Write($"difficulty {Difficulty.Name(openLevel)} opened");
    }

    /// <summary>Waves played since the last save: what leaving the run now would lose.</summary>
    public static int wavesUnsaved => Math.Max(0, GameData.wave - savedAtWave);

    public static void ResetStatics() => RunChoices.ResetLoose();

    /// <summary>What "new game" starts: the command line's run at the chosen difficulty (a daily keeps its
    /// own), else a normal run.</summary>
    public static RunSetup NewGameSetup() => preset switch
    {
        null => RunSetup.Normal(difficulty),
        { mode: RunMode.daily } p => p,
        var p => p with { difficulty = difficulty },
    };

    public static RunSetup DailySetup() => RunSetup.Daily(today);

    /// <summary>The next level up the list from <paramref name="level"/>, back to relaxed past the highest open.</summary>
    public static int NextLevel(int level) => level >= Math.Min(openLevel, Difficulty.maxLevel) ? Difficulty.relaxed : level + 1;
}
