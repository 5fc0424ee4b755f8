/*
 * Tests the shop against a real player ship, checking rows, purchases and the window itself. Tests
 * set levels, health or cash directly and call UpdateLabels, since the rows do not follow such
 * writes by themselves; a purchase made through a row refreshes its labels on its own. Results are
 * read from the ship, GameData and the row widgets. GameData and GlobalEvents are static, so the
 * class shares SceneCollection with the other scene tests.
 */
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The shop's rows: labels, prices and button states as a table, buying, repairs, guns and skills.</summary>
[Collection(nameof(SceneCollection))]
public class UpgradeScreenTests
{
    /// <summary>type, level, cash, health missing → name label, price label, interactable.</summary>
    public static TheoryData<UpgradeType, int, int, float, string, string, bool> Rows => new()
    {
        { UpgradeType.health, 2, 1000, 0, "health\n110", "1000 hc\n+10", true },
        { UpgradeType.health, 2, 999, 0, "health\n110", "1000 hc\n+10", false },
        { UpgradeType.shield, 1, 500, 0, "shield\n0", "500 hc\n+5", true },
        { UpgradeType.sh_regen, 3, 0, 0, "shield regen\n1.4 / sec", "600\n+0.2 / sec", false },
        { UpgradeType.speed, 2, 600, 0, "move speed\n52.5", "600 hc\n+5%", true },
        { UpgradeType.speed, 12, 1_000_000, 0, "move speed\n77.5", "Max level reached", false },
        { UpgradeType.resist, 3, 2250, 0, "damage resistance\n2%", "2250 hc\n+1%", true },
        { UpgradeType.guns, 2, 60000, 0, "gun on board * 2", "60000 hc\n+1", true },
        { UpgradeType.guns, 3, 1_000_000, 0, "gun on board * 3", "Max level reached", false },
        { UpgradeType.repair, 1, 25, 2.5f, "repair ship", "25", true },
        { UpgradeType.repair, 1, 24, 2.5f, "repair ship", "25", false },
        { UpgradeType.repair, 1, 1000, 0, "repair ship", "0", false },
    };

    /// <summary>
    /// The cases sit on the edges of affordability: a 1000 price is open with 1000 cash and closed
    /// with 999. Repair costs 10 for each missing health point, so 2.5 missing costs 25, and a full
    /// ship shows 0 with the button off however much cash there is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void RowLabelsAndButtonState(UpgradeType type, int level, int cash, float missing, string name, string price, bool interactable)
    {
        using var f = new MenusFixture();
        f.player.shipUpgrades[(int)type] = level;
        // Set after the level, because the health upgrade changes maxHealth and the missing amount
        // has to be measured from the new maximum.
        f.player.health = f.player.maxHealth - missing;
        GameData.cash = cash;
        f.shop.UpdateLabels();
        var row = f.Row(type);
        Assert.Equal((name, price, interactable), (row.label_name!.text, row.label_cost!.text, row.btn_upgrade!.interactable));
    }

    [Fact]
    public void BuyingALevelTakesItsPriceAndRaisesTheNext()
    {
        using var f = new MenusFixture();
        // Exactly the price of going from level 1 to 2, so the cash must end at 0 and the next
        // price, 1000, appears without another UpdateLabels call.
        GameData.cash = 500;
        f.shop.UpdateLabels();
        var row = f.Row(UpgradeType.health);
        Assert.True(row.btn_upgrade!.interactable);
        MenuNavigator.Press(row.btn_upgrade);
        Assert.Equal((2, 0), (f.player.shipUpgrades[(int)UpgradeType.health], GameData.cash));
        Assert.Equal("1000 hc\n+10", row.label_cost!.text);
        Assert.Equal(110, f.player.maxHealth);
        // The respawn snapshot holds the ship's own upgrade collection, not a copy, so a purchase
        // is in the snapshot at once. Replacing the collection on one side would break that link.
        Assert.Same(f.player.shipUpgrades, GameData.respSave!.shipUpgrades);
    }

    [Fact]
    public void RepairFillsHealthAndNeverRaisesItsLevel()
    {
        using var f = new MenusFixture();
        f.player.health = f.player.maxHealth - 2.5f;
        GameData.cash = 25;
        f.shop.UpdateLabels();
        f.Row(UpgradeType.repair).Upgrade();
        // The repair row also has an entry in shipUpgrades, and it must stay at 1: repairing
        // spends cash on health without counting as a level.
        Assert.Equal((f.player.maxHealth, 0, 1), (f.player.health, GameData.cash, f.player.shipUpgrades[(int)UpgradeType.repair]));
    }

    [Fact]
    public void BuyingAGunDoesNotInstallItAndTheToggleDoes()
    {
        using var f = new MenusFixture();
        var gun = f.weapons[1];
        GameData.cash = gun.BuyCost;
        // The first refresh turns the installed gun's toggle on, which mounts it afresh.
        f.shop.UpdateLabels();
        var widgets = 0;
        // Subscribed only after the first refresh, so the mounting caused by that refresh is not
        // counted and the counter starts at zero.
        GlobalEvents.onPlayerChangedWeapon += _ => widgets++;
        var row = f.GunRow(1);
        Assert.Equal((gun.Name, $"{gun.BuyCost} hc", "buy"), (row.label_name!.text, row.label_cost!.text, row.btn_label!.text));
        Assert.False(row.toggle_install!.interactable);

        MenuNavigator.Press(row.btn_upgrade);
        // Gun 1 is now owned at level 1 and paid for, while gun 0 is still the equipped one. The
        // purchase only unlocks the install toggle.
        Assert.Equal((1, 0, 0), (f.player.weapUpgrades[1], GameData.cash, f.player.equippedWeapID));
        Assert.Equal(($"{gun.Name}\nlevel 1", $"{gun.levelCost} hc", "upgrade"), (row.label_name.text, row.label_cost.text, row.btn_label.text));
        Assert.True(row.toggle_install.interactable);
        Assert.Equal(0, widgets);

        // Kept so that the check after installing can tell a newly built weapon widget from the
        // old one left in place.
        var widget = f.ui.weaponUI_go;
        MenuNavigator.Press(row.toggle_install);
        Assert.Equal(1, f.player.equippedWeapID);
        Assert.NotNull(f.ui.weaponUI_go);
        Assert.NotSame(widget, f.ui.weaponUI_go);
        Assert.Equal(1, GameData.respSave!.equippedWeapID);
        Assert.Equal(1, widgets);
        // The installed toggles exclude each other: turning gun 1 on has turned gun 0 off.
        Assert.False(f.GunRow(0).toggle_install!.isOn);
        Assert.True(row.toggle_install.isOn);
    }

    [Fact]
    public void SkillSwitchIsFreeAndMountsAtOnce()
    {
        using var f = new MenusFixture();
        // With no cash at all, the switch can only succeed if it costs nothing.
        GameData.cash = 0;
        f.shop.UpdateLabels();
        // The cards are indexed by skill number, so the PlayerSkill constant finds its card
        // directly and index 0 is the other skill.
        var tesla = f.shop.upgradeSkills[PlayerSkill.chainLightning];
        Assert.False(tesla.toggle_install!.isOn);
        MenuNavigator.Press(tesla.toggle_install);
        Assert.Equal(PlayerSkill.chainLightning, GameData.respSave!.skill);
        Assert.IsType<Skill_Tesla>(f.player.weap!.skill);
        Assert.Equal("installed", tesla.label_state!.text);
        Assert.False(f.shop.upgradeSkills[0].toggle_install!.isOn);
        // Pressing the chosen card again keeps it.
        MenuNavigator.Press(tesla.toggle_install);
        Assert.True(tesla.toggle_install.isOn);
        Assert.Equal(0, GameData.cash);
    }

    [Fact]
    public void OpensAndClosesInAQuarterSecondOfRealTimeAndPagesTurn()
    {
        using var f = new MenusFixture();
        // Game time is stopped, so the animation has to run on real time, as it must when the shop
        // is open during a pause.
        f.t.clock.timeScale = 0;
        f.shop.ToggleUpgradeScreen(true);
        Assert.True(f.shop.canvasEnabled);
        f.t.Step(16);
        Assert.Equal((1f, 1f), (f.shop.group!.alpha, f.shop.window!.uniformScale));
        Assert.True(f.shop.lists[0].activeSelf);
        f.shop.NextPage(1);
        Assert.Equal((false, true), (f.shop.lists[0].activeSelf, f.shop.lists[1].activeSelf));
        f.shop.ToggleUpgradeScreen(false);
        // Closing keeps the canvas enabled while it fades: it is still on after 4 steps and off
        // after 16 in all.
        f.t.Step(4);
        Assert.True(f.shop.canvasEnabled);
        f.t.Step(12);
        Assert.False(f.shop.canvasEnabled);
    }

    [Fact]
    public void ASecondPressOfStartWaveDuringTheFadeOutStartsNoSecondWave()
    {
        using var f = new MenusFixture();
        // The fixture has no survival mode of its own. It is added here, and stepped once, so that
        // the start wave button has something to start.
        f.t.Object("GMSurvival").AddComponent<GMSurvival>();
        f.t.Step();
        f.shop.ToggleUpgradeScreen(true);
        f.t.Step(16);
        f.shop.btn_nextWave!.onClick.Invoke();
        f.t.Step();
        Assert.True(f.shop.canvasEnabled); // still fading out
        Assert.False(f.shop.btn_nextWave.IsInteractable());
        // Invoke raises the click event directly, without going through a pointer or key press, so
        // the disabled look of the button alone is not what this checks. The wave count must still
        // be 1 after two seconds.
        f.shop.btn_nextWave.onClick.Invoke();
        f.t.StepSeconds(2);
        Assert.Equal(1, GameData.wave);
        f.shop.ToggleUpgradeScreen(true); // the next break: the window answers again
        Assert.True(f.shop.btn_nextWave.IsInteractable());
    }
}
