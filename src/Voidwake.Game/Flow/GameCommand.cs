using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The player's operations on the game that are not a control's press (those replay as presses):
/// the back key, the pause on focus loss, the autoplay pilot's menu choices, page turns by key. In a recorded
/// scene they run through the scene's command queue, so a replay repeats them in the same frame.</summary>
public enum GameCommand
{
    back = 1,
    focusPause = 2,
    newGame = 3,
    restart = 4,
    pageNext = 5,
    pagePrevious = 6,
    /// <summary>A key binding's wait ended by the keyboard or mouse; the id says how (see <see cref="Voidwake.Game.UI.KeyBindingsUI"/>).</summary>
    keyCapture = 7,
    /// <summary>A pad binding's wait took a button; the id is the button.</summary>
    padCapture = 8,
    /// <summary>The seed entry took a character (its code) or lost its last one (id 0).</summary>
    seedText = 9,
    /// <summary>The window was closed during a run with waves unsaved: the game pauses and asks.</summary>
    askQuit = 10,
    /// <summary>What a "save and quit" came to (see the UI's run exits): noted by the live game, followed by a replay.</summary>
    suspended = 11,
}

public static class GameCommands
{
    /// <summary>Runs the command now, or queues it when the scene records or replays (its handler then runs it).</summary>
    public static void Run(Scene scene, GameCommand command, Action now)
    {
        var q = scene.FindSystem<UiCommandQueue>();
        if (q == null || !q.Defer((int)command, 0)) now();
    }

    /// <summary>The same for a command that carries a value: <paramref name="now"/> gets it when run at once.</summary>
    public static void Run(Scene scene, GameCommand command, int id, Action<int> now)
    {
        var q = scene.FindSystem<UiCommandQueue>();
        if (q == null || !q.Defer((int)command, id)) now(id);
    }
}
