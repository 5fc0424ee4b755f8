/*
 * Tests buying in the built game scene, and playing on from a save with an extreme gun level.
 * ShopTests spawns a player, lets a named case set cash and levels, then compares the shop's
 * quote, its answer to the purchase and the state left behind; a second test goes through the
 * upgrade screen's rows and buttons instead. TopGunLevelTests writes a save, continues it and
 * holds the fire key while counting shots. GameData and Ship.PLAYER are static and shared, so the
 * tests belong to one collection and each uses its own temporary data folder.
 */
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>Every kind of purchase through the shop of the shipped scene, the refusals included: what it takes,
/// what it gives, and that the respawn snapshot keeps pointing at the player's tables.</summary>
[Collection(nameof(SceneCollection))]
public class ShopTests
{
    /// <summary>A new run of the real game with the player's ship spawned (and wave 1 not yet begun).</summary>
    internal static Scene WithPlayer()
    {
        var scene = GameSceneRun.Build();
        scene.StartNewGame();
        // The ship appears some frames after the start; the assert stops a test early if it or its
        // gun is not there yet.
        scene.Frames(70);
        Assert.NotNull(Ship.PLAYER?.weap?.gun);
        return scene;
    }

    /// <summary>
    /// The result is boxed and compared with a boxed expected value, so the literals must have the
    /// same types as what is read: 110f for a float health, not 110.
    /// </summary>
    sealed record Case(Action<Ship> setup, ShopItem item, ShopRefusal refusal, int cashAfter, Func<Ship, object> result, object expected);

    /// <summary>
    /// The cases come in pairs around a price, one with the exact cash and one with a point less:
    /// 500 and 499 for a health level, 450 and 449 for gun 1. A repair costs 10 a point, so 2.5
    /// points take 25, and its own level stays at 1. Refused purchases must leave cash and levels
    /// as they were.
    /// </summary>
    static readonly Dictionary<string, Case> cases = new()
    {
        ["a health level"] = new(p => Cash(500), ShopItem.Upgrade(UpgradeType.health), ShopRefusal.none, 0,
            p => (p.shipUpgrades[(int)UpgradeType.health], p.maxHealth), (2, 110f)),
        ["a health level one short"] = new(p => Cash(499), ShopItem.Upgrade(UpgradeType.health), ShopRefusal.cannotAfford, 499,
            p => p.shipUpgrades[(int)UpgradeType.health], 1),
        ["speed at its highest level"] = new(p => { Cash(1_000_000); p.shipUpgrades[(int)UpgradeType.speed] = 12; },
            ShopItem.Upgrade(UpgradeType.speed), ShopRefusal.maxLevel, 1_000_000, p => p.shipUpgrades[(int)UpgradeType.speed], 12),
        ["the third barrel is the last"] = new(p => { Cash(int.MaxValue); p.shipUpgrades[(int)UpgradeType.guns] = 3; },
            ShopItem.Upgrade(UpgradeType.guns), ShopRefusal.maxLevel, int.MaxValue, p => p.shipUpgrades[(int)UpgradeType.guns], 3),
        ["a repair of 2.5 points"] = new(p => { Cash(25); p.health = p.maxHealth - 2.5f; }, ShopItem.Upgrade(UpgradeType.repair),
            ShopRefusal.none, 0, p => (p.health, p.shipUpgrades[(int)UpgradeType.repair]), (100f, 1)),
        ["a repair one short"] = new(p => { Cash(24); p.health = p.maxHealth - 2.5f; }, ShopItem.Upgrade(UpgradeType.repair),
            ShopRefusal.cannotAfford, 24, p => p.health, 97.5f),
        ["a repair at full health"] = new(p => Cash(100), ShopItem.Upgrade(UpgradeType.repair), ShopRefusal.nothingToRepair, 100,
            p => p.health, 100f),
        ["a gun, not mounted by buying"] = new(p => Cash(450), ShopItem.Gun(1), ShopRefusal.none, 0,
            p => (p.weapUpgrades[1], p.equippedWeapID), (1, 0)),
        ["a gun one short"] = new(p => Cash(449), ShopItem.Gun(1), ShopRefusal.cannotAfford, 449, p => p.weapUpgrades[1], 0),
        // Guns have no level limit: level 100 sells its next level like any other (100 × 40).
        ["a gun's 101st level"] = new(p => { Cash(4000); p.weapUpgrades[0] = 100; }, ShopItem.Gun(0), ShopRefusal.none, 0,
            p => (p.weapUpgrades[0], p.weap!.gun!.level), (101, 101)),
        ["a gun at the highest level an int holds"] = new(p => { Cash(int.MaxValue); p.weapUpgrades[0] = int.MaxValue; },
            ShopItem.Gun(0), ShopRefusal.maxLevel, int.MaxValue, p => p.weapUpgrades[0], int.MaxValue),
        ["a gun that does not exist"] = new(p => Cash(1000), ShopItem.Gun(99), ShopRefusal.unknown, 1000, p => p.weapUpgrades.ContainsKey(99), false),
        ["mounting an owned gun"] = new(p => { Cash(0); p.weapUpgrades[3] = 2; }, ShopItem.Mount(3), ShopRefusal.none, 0,
            p => (p.equippedWeapID, p.weap!.gun!.Name, p.weap.gun.level, GameData.respSave!.equippedWeapID), (3, "Plasma Caster", 2, 3)),
        ["mounting a gun not owned"] = new(p => Cash(5000), ShopItem.Mount(4), ShopRefusal.notOwned, 5000, p => p.equippedWeapID, 0),
        ["the other skill, free"] = new(p => Cash(10), ShopItem.Skill(PlayerSkill.chainLightning), ShopRefusal.none, 10,
            p => (p.weap!.skill is Skill_Tesla, GameData.respSave!.skill), (true, PlayerSkill.chainLightning)),
        ["a skill that does not exist"] = new(p => Cash(10), ShopItem.Skill(7), ShopRefusal.unknown, 10, p => PlayerSkill.chosen, PlayerSkill.rocketSalvo),
    };

    static void Cash(int c) => GameData.cash = c;

    /// <summary>
    /// Only the names go to the test runner, since the delegates in a case cannot be serialised;
    /// the test looks the case up again by its name.
    /// </summary>
    public static TheoryData<string> Cases => new(cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryPurchaseGoesThroughTheShop(string name)
    {
        var c = cases[name];
        using var dir = new TempDataFolder();
        var scene = WithPlayer();
        var p = Ship.PLAYER!;
        c.setup(p);
        var shop = Shop.For(scene);
        // Quoted before buying, because a purchase raises the level and with it the price of the
        // next one.
        var quote = shop.Quote(c.item);
        var cashBefore = GameData.cash;
        Assert.Equal(c.refusal, quote.refusal);
        Assert.Equal(c.refusal, shop.Buy(c.item));
        Assert.Equal(c.cashAfter, GameData.cash);
        // A refused item may still have a price, so the quote is compared with the cash taken only
        // when the sale went through.
        if (c.refusal == ShopRefusal.none) Assert.Equal(cashBefore - c.cashAfter, quote.price);
        Assert.Equal(c.expected, c.result(p));
        // Same instance, not just equal contents: the snapshot shares the player's tables, so an
        // upgrade bought later is in it without another copy step. Replacing a table on one side
        // would break that link.
        Assert.Same(p.shipUpgrades, GameData.respSave!.shipUpgrades);
        Assert.Same(p.weapUpgrades, GameData.respSave.weapUpgrades);
    }

    [Fact]
    public void TheScreensRowsShowTheShopsAnswersAndPressesBuyThroughIt()
    {
        using var dir = new TempDataFolder();
        var scene = WithPlayer();
        var p = Ship.PLAYER!;
        var screen = PlayerUpgradeScreen.current!;
        GameData.cash = 1000;
        p.weapUpgrades[0] = int.MaxValue;
        // The level was written straight into the table, so the mounted gun has to be told to read
        // it again before the labels are made.
        p.weap!.UpdateWeaponUpgrade();
        screen.UpdateLabels();
        var row = Array.Find(screen.upgradeWeapons, r => r.weapon!.WEAPON_ID == 0)!;
        // The price of the next level is past what an int holds: shown whole, never affordable.
        Assert.Equal(("Pulse Blaster\nlevel 2147483647", "85899345880 hc", false),
            (row.label_name!.text, row.label_cost!.text, row.btn_upgrade!.interactable));

        // Gun 1 is not owned yet and costs 450, so 1000 cash leaves 550; once it is owned, the
        // button's label turns to upgrade.
        var needle = Array.Find(screen.upgradeWeapons, r => r.weapon!.WEAPON_ID == 1)!;
        Assert.True(needle.btn_upgrade!.interactable);
        MenuNavigator.Press(needle.btn_upgrade);
        scene.Frames(1);
        Assert.Equal((550, 1), (GameData.cash, p.weapUpgrades[1]));
        Assert.Equal("upgrade", needle.btn_label!.text);
        GameStatics.Reset();
    }
}

/// <summary>A saved gun level as high as an int holds loads and plays: the gun fires at most a volley a physics
/// step, so its shots alive and the projectile pool stay what its range allows, whatever the level.</summary>
[Collection(nameof(SceneCollection))]
public class TopGunLevelTests
{
    [Theory]
    [InlineData(1)] // the machine gun: a clip emptied one volley a step
    [InlineData(4)] // the minigun: a volley a step until it overheats
    public void ASavedLevelOfIntMaxValueLoadsAndPlaysWithBoundedShots(int gunId)
    {
        using var dir = new TempDataFolder();
        // Every ship upgrade is at level 1, gun 0 is owned at level 1, the tested gun is at the
        // top level and the rest are at 0, meaning not owned.
        var saved = new SavedGame
        {
            shipUpgrades = Enum.GetValues<UpgradeType>().ToDictionary(t => (int)t, _ => 1),
            weapUpgrades = Enumerable.Range(0, Voidwake.Game.Authored.Guns.count).ToDictionary(i => i, i => i == gunId ? int.MaxValue : i == 0 ? 1 : 0),
            equippedWeapID = gunId, wave = 5, score = 100, cash = 10, kills = 3,
        };
        // Written before the scene is built, so that the game finds it while starting up.
        Assert.True(SaveFiles.Write(SavedGame.fileName, saved.ToRecord()));
        var scene = GameSceneRun.Build();
        scene.Frames(120);
        Assert.NotNull(GameData.saved);
        GameManager.current!.ContinueGame();
        scene.Frames(70);
        var player = Ship.PLAYER!;
        var gun = player.weap!.gun!;
        Assert.Equal((gunId, int.MaxValue), (gun.WEAPON_ID, gun.level));
        // Damage and fire rate are scaled from the level, and an overflow to infinity or a NaN
        // would spread into the shots.
        Assert.True(float.IsFinite(gun.lvld_damage) && float.IsFinite(gun.lvld_fireRate));

        var projectiles = ProjectileSystem.current!;
        var launchedBefore = projectiles.launched;
        var mostOfPlayer = 0;
        scene.input.SetKey(Microsoft.Xna.Framework.Input.Keys.Space, true);
        for (var frame = 0; frame < 600 && player.isAlive; frame++)
        {
            // A new input frame is begun by hand on each pass, and the key is set again after it
            // so that fire stays held.
            scene.input.BeginFrame();
            scene.input.SetKey(Microsoft.Xna.Framework.Input.Keys.Space, true);
            scene.Frames(1);
            var mine = 0;
            // Only shots that are still flying and belong to the player count, as the list holds
            // those of other ships too.
            for (var i = 0; i < projectiles.activeList.Count; i++)
                if (projectiles.activeList[i].owner == player && projectiles.activeList[i].flying) mine++;
            mostOfPlayer = Math.Max(mostOfPlayer, mine);
        }
        // One barrel, one shot a 0.02 s step at most, each alive for its range over its speed.
        var lifetimeSteps = (int)MathF.Ceiling(gun.projectile.distance / gun.projectile.speed / 0.02f) + 2;
        // A range of 10 at speed 20 would last 0.5 s, or 25 steps, plus 2 spare: at most 27 shots
        // at once. The lower bound of 5 proves that the gun really fired.
        Assert.InRange(mostOfPlayer, 5, lifetimeSteps);
        // 600 frames are 10 s, or 500 physics steps of 0.02 s; twice that, 1000 launches, is the
        // ceiling.
        Assert.InRange(projectiles.launched - launchedBefore, 10, 600 * 50 / 60 * 2);
        // Active and idle projectiles together are all the pool holds, so this stays small only if
        // spent shots are used again.
        Assert.InRange(projectiles.activeList.Count + projectiles.inactiveList.Count, 1, 200);
        GameStatics.Reset();
    }
}
