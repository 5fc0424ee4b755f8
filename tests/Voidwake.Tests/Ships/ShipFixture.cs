/*
 * Builds ships and ship pools for tests out of game objects made in code. Bare makes one ship in
 * the active scene, so Scene.active must be set, and writes its upgrades, team and health
 * directly. Pool instead gives a ShipPool a callback that makes a ship on each call and leaves its
 * stats alone.
 */
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;
using Voidwake.Game.Input;

namespace Voidwake.Tests;

/// <summary>Bare ships (no template) in a test scene, every upgrade at level 1.</summary>
public static class ShipFixture
{
    public static Ship Bare(string name = "ship", int team = 1, float health = 100, float maxHealth = 100)
    {
        // The upgrade table is static, so it is filled only while still empty.
        if (ShipUpgrade.dict.Count == 0) ShipUpgrade.GenerateUpgrades();
        // The build stays open until the method returns, so the stats below are set before it
        // ends.
        using var build = Scene.active!.BeginBuild();
        var go = new GameObject(name);
        go.AddComponent<PlayerPilot>();
        go.AddComponent<ShipMotor>();
        go.AddComponent<ShipWeapon>();
        var ship = go.AddComponent<Ship>();
        foreach (var t in Enum.GetValues<UpgradeType>()) ship.shipUpgrades[(int)t] = 1;
        ship.team = team;
        ship.health = health;
        ship.maxHealth = maxHealth;
        return ship;
    }

    /// <summary>A pool over a bare ship template (no body or looks).</summary>
    public static ShipPool Pool(TestScene t)
    {
        var pool = t.Object("ShipPool").AddComponent<ShipPool>();
        pool.shipTemplate = new Template("Ship", parent =>
        {
            var go = new GameObject("Ship", parent);
            go.AddComponent<PlayerPilot>();
            go.AddComponent<ShipMotor>();
            go.AddComponent<ShipWeapon>();
            go.AddComponent<Ship>();
            go.AddComponent<SpriteRenderer>();
            return go;
        });
        // Distinct sprite arrays let a test tell which one a ship's look came from.
        pool.smallShipSprite_player = [new Sprite("p0", 2, 2), new Sprite("p1", 2, 2)];
        pool.smallShipSprite_enemy = [new Sprite("e0", 2, 2), new Sprite("e1", 2, 2), new Sprite("e2", 2, 2)];
        return pool;
    }
}
