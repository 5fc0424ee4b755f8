using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Stand-in for the start, pause and game-over screens' buttons until they exist: Enter starts a run
/// (or restarts after a game over), C continues the saved game, Q returns from the pause screen to the start
/// screen. Escape is the back key, handled by the game manager.</summary>
public class MenuKeys : Behaviour
{
    public override void Update()
    {
        var gm = GameManager.current;
        if (gm == null) return;
        var input = scene.input;
        switch (gm.gameState)
        {
            case GameState.start:
                if (input.GetKeyDown(Keys.Enter)) gm.StartGame();
                else if (input.GetKeyDown(Keys.C) && PlayerShipUI.current is { btn_continue_interactable: true }) gm.ContinueGame();
                break;
            case GameState.gameover:
                if (input.GetKeyDown(Keys.Enter)) gm.RestartGame();
                break;
            case GameState.pause:
                if (input.GetKeyDown(Keys.Q)) gm.GoToStartScreen();
                break;
            case GameState.game:
                // Enter ends shopping between waves.
                var screen = PlayerUpgradeScreen.current;
                if (input.GetKeyDown(Keys.Enter) && screen != null && screen.canvasEnabled) GMSurvival.current?.StartWaveAfterUpgrades();
                break;
        }
    }
}
