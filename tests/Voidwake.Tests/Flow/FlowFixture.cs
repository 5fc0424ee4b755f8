using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;
using Voidwake.Game.Input;

namespace Voidwake.Tests;

/// <summary>The game flow without looks: HUD and upgrade screen stand-ins, the game manager, the survival
/// mode and a pool of bare ships (with AI), created in the game scene's start-up order (or, with
/// <c>modeFirst</c>, the survival mode before the game manager).</summary>
public sealed class FlowFixture
{
    public readonly TestScene t;
    public readonly PlayerShipUI ui;
    public readonly PlayerUpgradeScreen upgrades;
    public readonly SettingsUI settings;
    public readonly GameManager gm;
    public readonly GMSurvival mode;
    public readonly ShipPool pool;

    public FlowFixture(int seed = 1, int guns = 3, bool modeFirst = false)
    {
        t = new TestScene(seed);
        DataFolder.path = EmptyDataFolder();
        var hud = t.Object("HUD");
        upgrades = t.Object("UpgradeScreen", hud.transform).AddComponent<PlayerUpgradeScreen>();
        ui = hud.AddComponent<PlayerShipUI>();
        ui.shipUpgrades = upgrades;
        settings = t.Object("Settings").AddComponent<SettingsUI>();
        var early = modeFirst ? t.Object("GMSurvival").AddComponent<GMSurvival>() : null;
        using (t.scene.BeginBuild())
        {
            gm = t.Object("GameManager").AddComponent<GameManager>();
            for (var i = guns - 1; i >= 0; i--)
                gm.weapons.Add(new Weapon { WEAPON_ID = i, Name = "gun" + i, BuyCost = 1000 * i, levelCost = 500 });
            gm.startingWeapon = gm.weapons[^1];
        }
        mode = early ?? t.Object("GMSurvival").AddComponent<GMSurvival>();
        pool = Pool(t);
        t.Step();
    }

    /// <summary>A pool of bare ships that carry an AI (no body, no looks).</summary>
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
            go.AddComponent<ShipAI>();
            return go;
        });
        return pool;
    }

    /// <summary>One folder per test process, emptied for every fixture.</summary>
    static string EmptyDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "voidwake-flow-" + Environment.ProcessId);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public Ship? player => Ship.PLAYER;

    /// <summary>Enemies alive in the pool, in pool order.</summary>
    public List<Ship> Enemies()
    {
        var list = new List<Ship>();
        foreach (var e in pool.activeList)
            if (!e.ship.isPlayer && e.ship.health > 0) list.Add(e.ship);
        return list;
    }

    /// <summary>A new run, stepped until its first enemies are out (5.5 s plus the spawn frames).</summary>
    public void StartRun()
    {
        gm.StartGame();
        t.StepSeconds(5.7f);
    }

    public void Kill(Ship victim, Ship? by = null) => victim.ApplyDamage(by ?? player!, 1e6f);

    public Ship Bare(int team, Vector2 pos)
    {
        var s = ShipFixture.Bare("bare", team);
        s.transform.position = new Vector3(pos, 0);
        return s;
    }
}
