using Voidwake.Engine;
using Voidwake.Game.Autoplay;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Review;

/// <summary>Ends the review run at a set time with a real kill, then holds the game-over screen.</summary>
public class HudReviewDirector : Behaviour
{
    /// <summary>Game seconds into the scene when the player's ship is lost.</summary>
    public float lossAt = 14f;

    /// <summary>Shows the on-screen controls as if a finger steered (VOIDWAKE_REVIEW_TOUCH=1), to review their look.</summary>
    public bool touchControls = Environment.GetEnvironmentVariable("VOIDWAKE_REVIEW_TOUCH") == "1";

    /// <summary>Leaves the player's ship at 15 hit points from 8 s on (VOIDWAKE_REVIEW_LOWHP=1), to review the warnings.</summary>
    public bool lowHealth = Environment.GetEnvironmentVariable("VOIDWAKE_REVIEW_LOWHP") == "1";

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
        var player = Ship.PLAYER;
        if (lowHealth && player != null && player.isAlive && clock.time > 8 && player.health > 15) player.health = 15;
        if (done || clock.time < lossAt) return;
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
