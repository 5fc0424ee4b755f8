using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Ends the review run at a set time with a real kill, then holds the game-over screen.</summary>
public class HudReviewDirector : Behaviour
{
    /// <summary>Game seconds into the scene when the player's ship is lost.</summary>
    public float lossAt = 14f;

    /// <summary>Shows the on-screen controls as if a finger steered (VOIDWAKE_REVIEW_TOUCH=1), to review their look.</summary>
    public bool touchControls = Environment.GetEnvironmentVariable("VOIDWAKE_REVIEW_TOUCH") == "1";

    readonly List<Ship> ships = new();
    bool done;

    public override void Update()
    {
        var desktop = DesktopControls.current;
        if (touchControls && desktop != null && desktop.device != ControlsDevice.touch) desktop.Switch(ControlsDevice.touch);
        var gm = GameManager.current;
        if (gm == null) return;
        // The pilot would restart or quit at the game over: the review keeps the screen.
        if (gm.gameState == GameState.gameover)
        {
            var pilot = scene.FindObjectOfType<AutoplayPilot>();
            if (pilot != null) pilot.enabled = false;
        }
        if (done || clock.time < lossAt) return;
        var player = Ship.PLAYER;
        if (player == null || !player.isAlive || gm.gameState != GameState.game) return;
        scene.FindObjectsOfType(ships);
        for (var i = 0; i < ships.Count; i++)
        {
            if (ships[i].isPlayer || !ships[i].isAlive) continue;
            player.ApplyDamage(ships[i], 1e6f);
            done = true;
            return;
        }
    }
}
