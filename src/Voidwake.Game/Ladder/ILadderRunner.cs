namespace Voidwake.Game.Ladder;

/// <summary>Verifies ladder files away from the running game (its statics belong to the scene in play): the
/// window runs each in a child process of its own.</summary>
public interface ILadderRunner
{
    ILadderJob Start(string path, string shownName);
}

/// <summary>One file being verified; polled from the game's frame, never blocking it.</summary>
public interface ILadderJob
{
    /// <summary>Share of the file's frames played, 0..1.</summary>
    float progress { get; }
    /// <summary>The verdict once the check ended (it always ends: a stopped or failed check is a verdict too).</summary>
    LadderEntry? result { get; }
    void Cancel();
}
