using Voidwake.Engine;
using Voidwake.Game.UI;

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
}

public static class GameCommands
{
    /// <summary>Runs the command now, or queues it when the scene records or replays (its handler then runs it).</summary>
    public static void Run(Scene scene, GameCommand command, Action now)
    {
        var q = scene.FindSystem<UiCommandQueue>();
        if (q == null || !q.Defer((int)command, 0)) now();
    }

    /// <summary>What each command does when the queue runs it.</summary>
    public static void Register(UiCommandQueue q)
    {
        q.Handle((int)GameCommand.back, static _ => GameManager.current?.BackButtonAction());
        q.Handle((int)GameCommand.focusPause, static _ => MenuNavigator.PauseForFocusLoss());
        q.Handle((int)GameCommand.newGame, static _ => GameManager.current?.StartGame());
        q.Handle((int)GameCommand.restart, static _ => GameManager.current?.RestartGame());
        q.Handle((int)GameCommand.pageNext, static _ => MenuNavigator.TurnPage(1));
        q.Handle((int)GameCommand.pagePrevious, static _ => MenuNavigator.TurnPage(-1));
    }
}
