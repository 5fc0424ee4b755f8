using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The real HUD on a 1280x720 screen with a camera at the origin and the player's input object.</summary>
public sealed class HudFixture
{
    public readonly TestScene t;
    public readonly PlayerShipUI ui;
    public readonly PlayerInputs inputs;
    public readonly Camera cam;

    public HudFixture()
    {
        t = new TestScene();
        t.scene.screenSize = new Vector2(1280, 720);
        cam = t.Object("Camera").AddComponent<Camera>();
        ui = HudBuilder.Build(t.Object("HUD"), null);
        inputs = t.Object("PlayerInputs").AddComponent<PlayerInputs>();
        t.Step();
    }

    public ShipTagManager tags => ShipTagManager.current!;
    public TouchControls touch => t.scene.FindObjectOfType<TouchControls>(includeInactive: true)!;

    public Ship NewShip(string name, Vector2 at, bool player = false, float maxShield = 0)
    {
        Ship ship;
        using (t.scene.BeginBuild())
        {
            ship = t.Object(name).AddComponent<Ship>();
            ship.isPlayer = player;
            ship.maxHealth = ship.health = 100;
            ship.maxShield = ship.shield = maxShield;
            ship.shipUpgrades[(int)UpgradeType.guns] = 1;
        }
        ship.transform.position = new Vector3(at, 0);
        if (player) Ship.PLAYER = ship;
        return ship;
    }

    /// <summary>A window pixel (origin top left) for a canvas point (origin bottom left); the canvas scale is 1 at 720 lines.</summary>
    public static Vector2 Window(Vector2 canvas) => new(canvas.X, 720 - canvas.Y);

    public static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.canvasPosition;
}
