/*
 * Checks the explanatory texts of the shop, HUD, pause screen and result box against the state
 * they describe. The scene tests take a scene with a player, change cash, levels or mounted guns,
 * either directly or through a button or the Shop, and then read the labels. After a direct change
 * to GameData or the ship they call UpdateLabels so that the rows show it; after a press they run
 * a frame instead. The last theory needs no shop and checks the save line with a bare scene and
 * one GMSurvival.
 */
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>What the shipped scene tells a newcomer: the guns' rows say what each gun does and offer to mount a
/// gun just bought, the ship rows name barrels and an upgrade that cannot help yet, the HUD names its bar, skill
/// and cash, and the result box and pause screen say why the run ended and when the next save comes.</summary>
[Collection(nameof(SceneCollection))]
public class ShopExplainsTests
{
    /// <summary>
    /// Finds the row by the gun's id, not by its place in the table. An unknown id gives null, and
    /// the test then fails at the first use of the row.
    /// </summary>
    static UpgradeWeaponUI GunRow(int id) => Array.Find(PlayerUpgradeScreen.current!.upgradeWeapons, r => r.weapon!.WEAPON_ID == id)!;
    static UpgradeItemUI Row(UpgradeType t) => Array.Find(PlayerUpgradeScreen.current!.upgradeItems, r => r.type == t)!;
    /// <summary>
    /// What comes between a column's present value and the gain of the next level: a line break and
    /// the opening colour tag. The gain and the closing tag follow it.
    /// </summary>
    const string next = "\n<color=" + GunStatsText.nextColor + ">";

    [Fact]
    public void GunRowsShowWhatEachGunDoesAndABoughtGunIsOfferedForMounting()
    {
        using var dir = new TempDataFolder();
        var scene = ShopTests.WithPlayer();
        var screen = PlayerUpgradeScreen.current!;
        // 450 is enough for the purchase of gun 1 below, and the labels are refreshed because the
        // cash was set behind the shop's back.
        GameData.cash = 450;
        screen.UpdateLabels();
        // The mounted starter at level 1: 10 a shot, 10 a second, and what level 2 adds.
        var starter = GunRow(0);
        Assert.Equal(("10" + next + "+0.5</color>", "10" + next + "+0.1</color>", "1.5 deg", "3 a pull\n0.6s reload", "mounted"),
            (starter.label_damage!.text, starter.label_rate!.text, starter.label_spread!.text, starter.label_magazine!.text, starter.label_mount!.text));
        // A gun not owned shows its level-1 numbers and no next level; the minigun names its heat.
        Assert.Equal(("6", "8", "4 deg"), (GunRow(1).label_damage!.text, GunRow(1).label_rate!.text, GunRow(1).label_spread!.text));
        Assert.Equal("heats in 34\ncools 0.35/s", GunRow(4).label_magazine!.text);
        // Asks for the texts directly at level 1, which shows the next-level part that the row of
        // a gun not owned leaves out. A narrower spread is a gain, so the number is negative.
        Assert.Equal("5 deg" + next + "-0.05</color>", GunStatsText.Columns(GunRow(4).weapon!, 1, 1).spread);

        var needle = GunRow(1);
        // The mount toggle stays locked until the gun is bought. Buying unlocks it but mounts
        // nothing: equippedWeapID is still 0 until the toggle itself is pressed.
        Assert.False(needle.toggle_install!.interactable);
        MenuNavigator.Press(needle.btn_upgrade);
        scene.Frames(1);
        Assert.Equal((true, "mount now", 0), (needle.toggle_install.interactable, needle.label_mount!.text, Ship.PLAYER!.equippedWeapID));
        MenuNavigator.Press(needle.toggle_install);
        scene.Frames(1);
        // One gun is mounted at a time, so mounting gun 1 turns the starter's label back into an
        // offer.
        Assert.Equal((1, "mounted", "mount"), (Ship.PLAYER.equippedWeapID, needle.label_mount.text, starter.label_mount.text));
        // With the keys on the buy button, a purchase moves them to the offer.
        GameData.cash = 800;
        screen.UpdateLabels();
        var hammer = GunRow(2);
        // This part depends on selection, so the shop is really opened on page 1 and given 20
        // frames before a button is selected.
        screen.ToggleUpgradeScreen(true);
        screen.ShowPage(1);
        scene.Frames(20);
        var events = EventSystem.For(scene);
        events.Select(hammer.btn_upgrade);
        MenuNavigator.Press(hammer.btn_upgrade);
        scene.Frames(1);
        // The purchase moves the selection from the buy button to the mount toggle, so a second
        // Enter would mount the gun.
        Assert.Same(hammer.toggle_install, events.selected);
        // Two barrels: twice the shots, each at 75 %.
        Ship.PLAYER.shipUpgrades[(int)UpgradeType.guns] = 2;
        // Gun 1 showed 6 a shot and 8 a second with one barrel. With two it shows 6 * 0.75 = 4.5
        // and 8 * 2 = 16. StartsWith leaves the size of the next gain open.
        screen.UpdateLabels();
        Assert.StartsWith("4.5" + next, needle.label_damage.text);
        Assert.StartsWith("16" + next, needle.label_rate.text);
        GameStatics.Reset();
    }

    /// <summary>
    /// The sizes cover a tall narrow window, a medium one and a wide one, since the layout depends
    /// on the screen size.
    /// </summary>
    [Theory]
    [InlineData(720, 1000)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void TheGunTableColumnsNeverRunIntoEachOther(int width, int height)
    {
        using var dir = new TempDataFolder();
        var scene = ShopTests.WithPlayer();
        scene.screenSize = new Microsoft.Xna.Framework.Vector2(width, height);
        var screen = PlayerUpgradeScreen.current!;
        screen.UpdateLabels();
        var columns = screen.gunColumns!.columns;
        // Compares each text with the one to its right in the same row. The last column has no
        // right neighbour, so the loop stops one short of it.
        for (var c = 0; c + 1 < columns.Length; c++)
            for (var i = 0; i < columns[c].Length; i++)
            {
                var (a, b) = (columns[c][i], columns[c + 1][i]);
                // A text's right end is its left edge plus the width its content wants, not the
                // width of its box, so an overflowing text is caught as well.
                var end = a.rectTransform.anchoredPosition.X + a.preferredWidth;
                Assert.True(end < b.rectTransform.anchoredPosition.X, $"'{a.text}' runs into '{b.text}' at {width}x{height}");
            }
        // The widest table still ends before the price's text (right-aligned in its box).
        var last = columns[^1];
        // Entry 0 of a column belongs to no gun, so the loop starts at 1 and entry i goes with
        // upgradeWeapons[i - 1].
        for (var i = 1; i < last.Length; i++)
        {
            var price = screen.upgradeWeapons[i - 1].label_cost!;
            // The text ends at the right edge of its box, so its start is that edge less its own
            // width: a box at 500, 100 wide, with 40 of text starts it at 560.
            var priceStart = price.rectTransform.anchoredPosition.X + price.rectTransform.sizeDelta.X - price.preferredWidth;
            Assert.True(last[i].rectTransform.anchoredPosition.X + last[i].preferredWidth < priceStart, $"'{last[i].text}' runs into '{price.text}'");
        }
        GameStatics.Reset();
    }

    [Fact]
    public void ShipRowsNameBarrelsUnitsAndAnUpgradeThatCannotHelpYet()
    {
        using var dir = new TempDataFolder();
        var scene = ShopTests.WithPlayer();
        var screen = PlayerUpgradeScreen.current!;
        GameData.cash = 10_000;
        screen.UpdateLabels();
        Assert.Equal(("1 barrel, full damage", "gun on board * 1"), (Row(UpgradeType.guns).label_note!.text, Row(UpgradeType.guns).label_name!.text));
        Assert.Equal("no shield yet", Row(UpgradeType.sh_regen).label_note!.text);
        // The same fact from the shop's side: the quote marks the upgrade as idle while there is
        // no shield for it to work on.
        Assert.True(Shop.For(scene).Quote(ShopItem.Upgrade(UpgradeType.sh_regen)).idle);
        // The two prices whose text has no unit get it beside them; the others carry it in their text.
        Assert.Equal((" hc", " hc"), (Row(UpgradeType.sh_regen).label_unit!.text, Row(UpgradeType.repair).label_unit!.text));
        Assert.Equal("", Row(UpgradeType.health).label_unit!.text);
        // Buying a shield makes the regeneration useful, so its note has to empty itself after the
        // next frame.
        MenuNavigator.Press(Row(UpgradeType.shield).btn_upgrade);
        scene.Frames(1);
        Assert.Equal("", Row(UpgradeType.sh_regen).label_note!.text);
        // Three barrels at 50% make 1.5 times the damage of one full shot, the same total as two
        // at 75%.
        Ship.PLAYER!.shipUpgrades[(int)UpgradeType.guns] = 3;
        screen.UpdateLabels();
        Assert.Equal("3 barrels, 50% a shot", Row(UpgradeType.guns).label_note!.text);
        GameStatics.Reset();
    }

    [Fact]
    public void TheHudNamesItsBarSkillAndCash()
    {
        using var dir = new TempDataFolder();
        var scene = ShopTests.WithPlayer();
        var hud = PlayerShipUI.current!;
        // Searches below one part of the HUD, so a text of the same name elsewhere cannot answer
        // for it. A missing name gives null and fails the test at the read that follows.
        static Text Named(GameObject root, string name)
        {
            var texts = new List<Text>();
            root.GetComponentsInChildren(texts, true);
            return texts.Find(t => t.gameObject.name == name)!;
        }
        Assert.Equal("CLIP", Named(hud.weaponUI_go!, "bar_caption").text);
        Assert.Equal("CARPET BOMBING", Named(hud.skillBox!, "skill_name").text);
        Assert.Equal("CASH", Array.Find(scene.FindObjectsOfType<Text>().ToArray(), t => t.gameObject.name == "cash_caption")!.text);
        // Setting the level by hand makes gun 4 owned without paying for it. The mount and the
        // skill then go through the Shop, and the captions are read a frame later.
        Ship.PLAYER!.weapUpgrades[4] = 1;
        Shop.For(scene).Buy(ShopItem.Mount(4));
        Shop.For(scene).Buy(ShopItem.Skill(PlayerSkill.chainLightning));
        scene.Frames(1);
        Assert.Equal("HEAT", Named(hud.weaponUI_go!, "bar_caption").text);
        Assert.Equal("TESLA COIL", Named(hud.skillBox!, "skill_name").text);
        GameStatics.Reset();
    }

    [Theory]
    [InlineData(false, "shot down by an enemy ship with a Hammer Burst")]
    [InlineData(true, "shot down by a hunter with a Hammer Burst")]
    public void TheResultBoxSaysWhatEndedTheRunAndThePauseWhenTheNextSaveComes(bool hunter, string cause)
    {
        using var dir = new TempDataFolder();
        var scene = ShopTests.WithPlayer();
        var hud = PlayerShipUI.current!;
        scene.Frames(60);
        // No wave near a save has been reached after 60 frames, so the pause names wave 5, the
        // first milestone.
        GameManager.current!.TogglePause(true);
        Assert.Equal("saved every fifth wave: next at wave 5", hud.pause_save!.text);
        GameManager.current.TogglePause(false);

        // The cause is put together from the killer: the hunter flag picks the first half of the
        // sentence and the mounted gun 2 the second. Both must be set before the damage is dealt.
        var enemy = GMSurvival.current!.SpawnRegularEnemy();
        enemy.weapUpgrades[2] = 1;
        enemy.weap!.AssignWeapon(GameManager.current.weapons[2]);
        enemy.isHunter = hunter;
        var player = Ship.PLAYER!;
        // The damage names the enemy as its source and is far more than the ship can take, so one
        // hit ends the run. The 360 frames after it give the result box time to appear and fill.
        player.ApplyDamage(enemy, 1e6f);
        scene.Frames(60 * 6);
        Assert.Equal((cause, "saved every fifth wave: next at wave 5"), (hud.result_killer!.text, hud.result_save!.text));
        GameStatics.Reset();
    }

    /// <summary>
    /// The next milestone is the wave rounded up to a multiple of the period: 7 gives 10, 10 stays
    /// 10, and 13 with a period of 12 gives 24. Wave 0 gives the first period, not 0. The wording
    /// changes as well: a word for 5, no number for 1, and 12th beside 22nd for the endings.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "saved every fifth wave: next at wave 5")]
    [InlineData(5, 7, "saved every fifth wave: next at wave 10")]
    [InlineData(5, 10, "saved every fifth wave: next at wave 10")]
    [InlineData(1, 3, "saved every wave: next at wave 3")]
    [InlineData(12, 13, "saved every 12th wave: next at wave 24")]
    [InlineData(22, 1, "saved every 22nd wave: next at wave 22")]
    public void TheSaveLineNamesThePeriodAndTheNextMilestone(int period, int wave, string text)
    {
        var t = new TestScene();
        var mode = t.Object("GMSurvival").AddComponent<GMSurvival>();
        mode.saveEveryWave = period;
        Assert.Equal(text, HudText.SaveCadence(period, mode.NextMilestone(wave), daily: false));
    }
}
