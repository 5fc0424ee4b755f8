using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Autoplay;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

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

    /// <summary>From 9 s on, parks an enemy off screen on each side and a hunter beside the player, keeps a
    /// combo going and shows a two-line centre message (VOIDWAKE_REVIEW_LAYOUT=1), to review the HUD's layout.</summary>
    public bool layout = Environment.GetEnvironmentVariable("VOIDWAKE_REVIEW_LAYOUT") == "1";

    /// <summary>Where the layout review parks its ships, world units from the player: one past each edge of the
    /// view and a hunter in it.</summary>
    static readonly Vector2[] parked = [new(0, 60), new(60, 0), new(0, -60), new(-60, 0), new(-40, 40), new(9, -5)];

    readonly List<Ship> ships = new();
    readonly List<Ship> parkedShips = new();
    bool done, messageShown;

    void Park(GameManager gm, Ship player)
    {
        var survival = GMSurvival.current;
        if (survival == null) return;
        while (parkedShips.Count < parked.Length)
            parkedShips.Add(parkedShips.Count == parked.Length - 1 ? survival.SpawnHunter() : survival.SpawnRegularEnemy());
        var at = player.transform.position.XY();
        for (var i = 0; i < parkedShips.Count; i++)
        {
            var ship = parkedShips[i];
            var body = ship.GetComponent<Rigidbody2D>();
            ship.GetComponent<ShipAI>()?.ToggleAI(false);
            ship.health = ship.maxHealth;
            if (body == null) continue;
            body.position = at + parked[i];
            body.velocity = Vector2.Zero;
        }
        gm.combo = Math.Max(gm.combo, 4);
        gm.comboTimer = 1;
        if (messageShown || PlayerShipUI.current == null) return;
        messageShown = true;
        PlayerShipUI.current.ShowCenterMSG("<color=white>Wave 1</color> complete\nthe next one is coming", 0.5f, 30, Color.White);
    }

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
        if (layout && player != null && player.isAlive && gm.gameState == GameState.game && clock.time > 9) Park(gm, player);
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
