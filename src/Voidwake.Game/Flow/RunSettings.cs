namespace Voidwake.Game.Flow;

/// <summary>What the command line asks of a run, as the game sees it.</summary>
public sealed class RunSettings
{
    public string mode = "game";
    public bool autoplay;
    public bool restart;
    public bool mute;
    public bool headless;
    public int? seed;
    /// <summary>The run the command line chose (<c>--daily</c>, <c>--seed</c>): what "new game" starts. Null: a
    /// normal run.</summary>
    public RunSetup? run;
    /// <summary>The start screen's difficulty at launch (<c>--difficulty</c>).</summary>
    public int difficulty = Difficulty.standard;
    /// <summary>The UTC date whose daily run the start screen offers; null: today's.</summary>
    public DateOnly? today;
    /// <summary>Build the game scene at once, without the loading screen (tests).</summary>
    public bool skipLoading;
    /// <summary>Record the scene's runs into the replay files.</summary>
    public bool record;
    /// <summary>Play this recording back instead of taking the player's input.</summary>
    public RunRecording? replay;

    /// <summary>The game asks the host to quit (the quit control; a headless autoplay run at its game over).</summary>
    public static bool quitRequested;
}
