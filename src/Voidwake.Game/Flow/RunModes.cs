namespace Voidwake.Game.Flow;

/// <summary>The scene's run choices: the date whose daily run the start screen offers, what "new game" starts,
/// the difficulty picked on the start screen and how far up the levels are open, and the run being played.
/// The date is fixed when the scene is built (a replay carries it), so the simulation never reads the clock.</summary>
public static class RunModes
{
    public static DateOnly today = new(2000, 1, 1);
    /// <summary>The command line's run (<c>--daily</c>, <c>--seed</c>); null: a normal run.</summary>
    public static RunSetup? preset;
    /// <summary>The start screen's difficulty choice.</summary>
    public static int difficulty = Difficulty.standard;
    /// <summary>The highest level open to choose (hard until a step is earned).</summary>
    public static int openLevel = Difficulty.hard;
    /// <summary>The run in play, or the last one played.</summary>
    public static RunSetup current = RunSetup.Normal();

    public static void ResetStatics()
    {
        today = new DateOnly(2000, 1, 1);
        preset = null;
        difficulty = Difficulty.standard;
        openLevel = Difficulty.hard;
        current = RunSetup.Normal();
    }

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
