/*
 * Phases of a run; GameManager.GameOver sets the last.
 */
namespace Voidwake.Game.Flow;

public enum GameState
{
    /// <summary>
    /// Zero, so an unset GameState field means start.
    /// </summary>
    start = 0,
    game = 1,
    pause = 2,
    gameover = 3,
}
