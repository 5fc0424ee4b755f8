/*
 * Builds the upgrade screen's objects in the active scene, which must exist by then, and returns a
 * PlayerUpgradeScreen whose fields point at them. Build makes the window, then one tab and one
 * page per entry of pageNames, and hands the pages to ShipRows, GunRows and SkillCards. These
 * return their row components in display order, each row knowing its upgrade type, weapon or skill
 * index. GunRows also leaves a GunColumns on its page, which Build fetches afterwards. The code
 * here connects no purchase or wave action to the buttons; it stores references to them for the
 * screen and row components.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The upgrade screen's layout: a window with the cash, three pages (ship upgrades in two columns,
/// one row per gun, a card per skill), page tabs and the button that starts the next wave.</summary>
public static class MenusShop
{
    public const int sortingOrder = 60;
    /// <summary>
    /// The pages take their width from here, but the x and y numbers below are written out for 1000
    /// by 680 and must be changed along with it.
    /// </summary>
    static readonly Vector2 windowSize = new(1000, 680);
    /// <summary>
    /// The order is fixed by Build, which fills lists[0] with ship rows, lists[1] with guns and
    /// lists[2] with skills. A new name adds a tab and an empty page, and the strings also serve as
    /// tab captions and object names.
    /// </summary>
    static readonly string[] pageNames = ["ship", "guns", "skill"];

    public static PlayerUpgradeScreen Build(List<Weapon> weapons, SkillBase[] skills)
    {
        var scene = Scene.active!;
        // The scope stays open until Build returns, so it also spans the rows made by the three
        // page methods.
        using var _ = scene.BeginBuild();
        var canvas = MenusStyle.Window("UpgradeScreen", sortingOrder, windowSize, out var panel);
        var screen = canvas.gameObject.AddComponent<PlayerUpgradeScreen>();
        screen.canvas = canvas;
        screen.window = panel;
        screen.group = canvas.GetComponent<CanvasGroup>();

        MenusStyle.Title("Title", panel, "UPGRADES", MenusStyle.huge, new Vector2(300, 50), 28, 20, UiPalette.accent, TextAnchor.middleLeft);
        screen.label_cash = MenusStyle.Label("Cash", panel, "0 HC", MenusStyle.large, new Vector2(400, 50), 570, 20, MenusStyle.cash, TextAnchor.middleRight);

        screen.tabs = new Button[pageNames.Length];
        screen.tabOn = MenusArt.TabOn;
        screen.tabOff = MenusArt.Button;
        screen.lists = new GameObject[pageNames.Length];
        for (var i = 0; i < pageNames.Length; i++)
        {
            // The tabs start at x = 30, 215 and 400. The last one ends at 570, just before the
            // hint at 600, so a fourth tab would run into the hint.
            screen.tabs[i] = MenusStyle.Button("tab_" + pageNames[i], panel, pageNames[i], new Vector2(170, 50), 30 + i * 185, 86);
            // The pages lie on top of each other, from y = 156 to 586, so one at a time can be
            // shown. The bottom button begins at 600.
            var page = MenusStyle.At(UiFactory.Rect("page_" + pageNames[i], panel, new Vector2(windowSize.X, 430)), 0, 156);
            screen.lists[i] = page.gameObject;
        }
        DeviceText.On(MenusStyle.Label("TabHint", panel, "", MenusStyle.body, new Vector2(300, 50), 600, 86, MenusStyle.dim, TextAnchor.middleRight), HintTexts.ShopPages);

        screen.upgradeItems = ShipRows(screen.lists[0].transform);
        // The status box takes the fifth place of the right column: x = 510, y = 4 * 86 = 344.
        // ShipRows would put its tenth row (i = 9) at the same spot, so the two fit together up to
        // nine rows.
        var status = MenusStyle.Row("ShipStatus", screen.lists[0].GetComponent<RectTransform>()!, new Vector2(460, 80), 510, 4 * shipRowPitch);
        screen.label_status = MenusStyle.Label("label_status", status, "", MenusStyle.body, new Vector2(436, 52), 14, 8, MenusStyle.dim);
        screen.upgradeWeapons = GunRows(screen.lists[1].transform, weapons);
        // GunRows adds this component to the page, so the lookup has to come after that call.
        screen.gunColumns = screen.lists[1].GetComponent<GunColumns>();
        screen.upgradeSkills = SkillCards(screen.lists[2].transform, skills);

        MenusStyle.Label("Hint", panel, "Prices are in hc: the cash your kills earn.", MenusStyle.body, new Vector2(600, 50), 30, 606, MenusStyle.dim, TextAnchor.middleLeft);
        screen.btn_nextWave = MenusStyle.Button("btn_nextWave", panel, "start wave", new Vector2(300, 60), 670, 600, primary: true, fontSize: MenusStyle.large);
        // This is the start button's own text, kept so that the caption can change with the wave.
        screen.label_wave = MenusStyle.LabelOf(screen.btn_nextWave);
        return screen;
    }

    // Ship rows: name and stat, price and step, and a third line for a note (barrels, an upgrade that cannot help).
    const float shipRowPitch = 86;

    /// <summary>
    /// Makes one row per UpgradeType on sale. Because a type is skipped, an index into the returned
    /// array need not equal the enum value; row.type tells which upgrade a row stands for.
    /// </summary>
    static UpgradeItemUI[] ShipRows(Transform page)
    {
        var rows = new List<UpgradeItemUI>();
        foreach (var t in Enum.GetValues<UpgradeType>())
        {
            // The pickup upgrade changes nothing on the ship (no pickups drop), so it is not on sale.
            if (t == UpgradeType.hp_pickup) continue;
            // Counting the rows made so far, not the enum values passed, keeps the skipped type
            // from leaving a gap in the grid.
            var i = rows.Count;
            // Five rows go down a column before the next one starts. For i = 7, 7 / 5 = 1 gives x
            // = 30 + 480 = 510, and 7 % 5 = 2 gives y = 2 * 86 = 172.
            var back = MenusStyle.Row("ship_upgrade_" + t, page.gameObject.GetComponent<RectTransform>()!, new Vector2(460, 80), 30 + i / 5 * 480, i % 5 * shipRowPitch);
            var row = back.gameObject.AddComponent<UpgradeItemUI>();
            row.type = t;
            var u = ShipUpgrade.dict.TryGetValue(t, out var entry) ? entry : new ShipUpgrade(t);
            row.label_name = MenusStyle.Label("label_name_" + t, back, u.Name + "\n100", MenusStyle.body, new Vector2(230, 52), 14, 8);
            row.label_cost = MenusStyle.Label("label_cost_" + t, back, "250 hc\n+25%", MenusStyle.body, new Vector2(150, 52), 200, 8, MenusStyle.cash, TextAnchor.upperRight);
            // Must equal the width of the label_cost box made just above.
            row.costWidth = 150;
            row.label_note = MenusStyle.Label("label_note_" + t, back, "", MenusStyle.body, new Vector2(340, 24), 14, 52, MenusStyle.dim);
            // Regeneration and repair prices are plain numbers: their unit stands beside them (the others carry it).
            var unit = t is UpgradeType.sh_regen or UpgradeType.repair ? " hc" : "";
            // The unit shares the price's box (x = 200, 150 wide, right-aligned), so both end at
            // the same right edge. It is an empty text for the upgrades whose price carries its
            // own unit.
            row.label_unit = MenusStyle.Label("label_unit_" + t, back, unit, MenusStyle.body, new Vector2(150, 26), 200, 8, MenusStyle.cash, TextAnchor.upperRight);
            row.btn_upgrade = MenusStyle.Button("btn_upgrade_" + t, back, t == UpgradeType.repair ? "fix" : "+", new Vector2(70, 50), 374, 15, fontSize: MenusStyle.large);
            rows.Add(row);
        }
        return rows.ToArray();
    }

    // Gun rows: the mount button, the shot's icon, name and level, what the gun does, the price and the buy button.
    const float gunRowTop = 28, gunRowPitch = 78;
    /// <summary>
    /// The x values count from the page's left edge, as the captions do. The order matters: GunRows
    /// assigns the four texts by index to damage, rate, spread and magazine.
    /// </summary>
    static readonly (string caption, float x, float width)[] statColumns =
        [("damage", 362, 70), ("shots/s", 436, 80), ("spread", 520, 80), ("clip / heat", 604, 140)];

    /// <summary>
    /// Makes one row per weapon, in list order, so rows[i] belongs to weapons[i]. Five rows fit the
    /// 430-high page, the fifth ending at 28 + 4 * 78 + 66 = 406; a sixth would end at 484.
    /// </summary>
    static UpgradeWeaponUI[] GunRows(Transform page, List<Weapon> weapons)
    {
        var parent = page.gameObject.GetComponent<RectTransform>()!;
        // Column captions over the rows; the green second lines are what the next level adds.
        MenusStyle.Label("next_caption", parent, "<color=" + GunStatsText.nextColor + ">green = next level</color>", MenusStyle.body, new Vector2(300, 24), 40, 0, MenusStyle.dim);
        // The name column, then the stats: GunColumns places them by the widths their texts need.
        var columns = new List<Text>[statColumns.Length + 1];
        // The empty caption gives the name column the same shape as the stat columns: entry 0 is
        // the caption, entry i + 1 the text of weapon i.
        columns[0] = [MenusStyle.Label("caption_name", parent, "", MenusStyle.body, new Vector2(10, 24), 196, 0, MenusStyle.dim)];
        for (var c = 0; c < statColumns.Length; c++)
        {
            var caption = MenusStyle.Label("caption_" + statColumns[c].caption, parent, statColumns[c].caption, MenusStyle.body, new Vector2(statColumns[c].width, 24), statColumns[c].x, 0, MenusStyle.dim);
            caption.wrap = false;
            columns[c + 1] = [caption];
        }
        var rows = new UpgradeWeaponUI[weapons.Count];
        for (var i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            var back = MenusStyle.Row("gun_" + w.Name, parent, new Vector2(940, 66), 30, gunRowTop + i * gunRowPitch);
            var row = back.gameObject.AddComponent<UpgradeWeaponUI>();
            row.weapon = w;
            row.toggle_install = MenusStyle.ToggleButton("toggle_install_" + w.Name, back, "mount", new Vector2(100, 46), 10, 10, out row.label_mount);
            // The toggle starts out locked, and nothing in this builder unlocks it.
            row.toggle_install.interactable = false;
            row.mountIdle = MenusArt.Button;
            row.mountOffer = MenusArt.Primary;
            // A weapon without a bullet sprite gets no icon, and its texts keep their places. For
            // an 8 by 12 sprite the integer division 40 / 12 gives k = 3, so the icon is 24 by 36
            // and lands at x = 118 + 8 = 126, y = 13 + 2 = 15. A sprite larger than 40 divides to
            // 0, which Math.Max lifts to 1, so it is drawn unscaled and sticks out of the box.
            if (w.bulletSprite is { } shot)
            {
                // Whole pixels, in the shot's own colour, centred in a 40-unit box.
                var k = Math.Max(1, 40 / Math.Max(shot.width, shot.height));
                var icon = UiFactory.Image("icon_" + w.Name, back, new Vector2(shot.width * k, shot.height * k), w.projectile.color, shot);
                icon.raycastTarget = false;
                MenusStyle.At(icon, 118 + (40 - shot.width * k) / 2f, 13 + (40 - shot.height * k) / 2f);
            }
            row.label_name = MenusStyle.Label("label_name_" + w.Name, back, w.Name, MenusStyle.body, new Vector2(150, 52), 166, 8);
            row.label_name.wrap = false;
            columns[0].Add(row.label_name);
            var stats = new Text[statColumns.Length];
            for (var c = 0; c < statColumns.Length; c++)
            {
                // The label's parent is the row, which starts 30 into the page, so the page
                // position is reduced by 30: damage at 362 becomes 332 and lines up with its
                // caption.
                stats[c] = MenusStyle.Label("stat" + c + "_" + w.Name, back, "", MenusStyle.body, new Vector2(statColumns[c].width, 52), statColumns[c].x - 30, 8);
                stats[c].wrap = false;
                // Column 0 holds the names, so stat c belongs to column c + 1.
                columns[c + 1].Add(stats[c]);
            }
            (row.label_damage, row.label_rate, row.label_spread, row.label_magazine) = (stats[0], stats[1], stats[2], stats[3]);
            row.label_cost = MenusStyle.Label("label_cost_" + w.Name, back, "", MenusStyle.body, new Vector2(92, 52), 722, 8, MenusStyle.cash, TextAnchor.middleRight);
            row.label_cost.wrap = false;
            row.btn_upgrade = MenusStyle.Button("btn_upgrade_" + w.Name, back, "buy", new Vector2(110, 50), 820, 8);
            row.btn_label = MenusStyle.LabelOf(row.btn_upgrade);
            row.btn_label.gameObject.name = "label_upgrade_" + w.Name;
            rows[i] = row;
        }
        // Added after the loop because ConvertAll copies the lists into arrays; a text added to a
        // list later would not reach the layout.
        var layout = page.gameObject.AddComponent<GunColumns>();
        layout.columns = Array.ConvertAll(columns, l => l.ToArray());
        // The names' left edge in page units: the row's 30 plus the label's 166.
        layout.left = 196;
        // The price column's box starts at 722 in the row.
        layout.right = 30 + 722;
        // Captions are children of the page and stats are children of the rows, so the layout
        // needs the rows' offset to line them up. It must match the x given to MenusStyle.Row
        // above.
        layout.rowLeft = 30;
        return rows;
    }

    /// <summary>
    /// Makes one card per skill, 450 wide at a step of 490. Two fill the window, from 30 to 480 and
    /// from 520 to 970; a third would start at 1010, outside it.
    /// </summary>
    static UpgradeSkillUI[] SkillCards(Transform page, SkillBase[] skills)
    {
        var parent = page.gameObject.GetComponent<RectTransform>()!;
        var cards = new UpgradeSkillUI[skills.Length];
        for (var i = 0; i < skills.Length; i++)
        {
            var s = skills[i];
            using var _ = Scene.active!.BeginBuild();
            var card = UiFactory.Sliced("skill_" + s.Name.Replace(" ", "", StringComparison.Ordinal), parent, new Vector2(450, 360), MenusArt.Row, MenusArt.border, Color.White);
            card.borderScale = 3;
            MenusStyle.At(card, 30 + i * 490, 0);
            // The whole card is the toggle. The check mark and the icon ignore the pointer, so a
            // click on them reaches the card.
            var toggle = card.gameObject.AddComponent<Toggle>();
            toggle.targetGraphic = card;
            var check = UiFactory.Image("Check", card, new Vector2(33, 33), Color.White, UiArt.CheckMark);
            check.raycastTarget = false;
            MenusStyle.At(check, 395, 20);
            toggle.graphic = check;
            var row = card.gameObject.AddComponent<UpgradeSkillUI>();
            // The skill is known by its place in the array, so code that reads skillId must index
            // the skills in the same order.
            row.skillId = i;
            row.toggle_install = toggle;
            row.label_name = MenusStyle.Label("label_name", card, s.Name, MenusStyle.large, new Vector2(360, 44), 24, 20, UiPalette.skill);
            row.label_name.bold = true;
            MenusStyle.Label("about", card, Describe(s), MenusStyle.body, new Vector2(402, 220), 24, 84, MenusStyle.dim);
            row.label_state = MenusStyle.Label("label_state", card, "", MenusStyle.body, new Vector2(402, 30), 24, 310, MenusStyle.good);
            // Any skill other than Skill_Tesla gets the salvo icon, so a new skill needs its own
            // case here and in Describe.
            var art = s is Skill_Tesla ? MenusArt.LightningIcon : MenusArt.SalvoIcon;
            var icon = UiFactory.Image("icon", card, new Vector2(art.width * 6, art.height * 6), Color.White, art);
            icon.raycastTarget = false;
            // Keeps the icon 24 from the card's right edge and 20 from its bottom, whatever its
            // size. Art of 16 by 16 is drawn at 96 by 96 and lands at x = 330, y = 244.
            MenusStyle.At(icon, 450 - 24 - art.width * 6, 360 - 20 - art.height * 6);
            row.card = card;
            row.cardOn = MenusArt.RowLit;
            cards[i] = row;
        }
        return cards;
    }

    /// <summary>
    /// Writes the card's text from the skill's values as they are when the card is built; later
    /// changes to the skill do not alter it.
    /// </summary>
    static string Describe(SkillBase s)
    {
        // The charge time is the inverse of the recovery speed: 0.05 a second gives 20 s. A speed
        // of zero or less would give no usable time, so it shows as 0 s.
        var charge = s.recoverSpeed > 0 ? 1 / s.recoverSpeed : 0;
        var text = s switch
        {
            Skill_CarpetBombing c => string.Format(CultureInfo.InvariantCulture,
                "A salvo of {0} homing rockets at the nearest enemies within {1} units.", c.rocketCount, c.lockOnRadius),
            Skill_Tesla t => string.Format(CultureInfo.InvariantCulture,
                "Lightning that jumps from ship to ship up to {0} times, {1} damage each, {2} units a jump.", t.jumpCount, t.damage, t.activeRadius),
            _ => "",
        };
        // A skill type without a case above has an empty first part, so its card shows just the
        // charge line, two lines down.
        return text + string.Format(CultureInfo.InvariantCulture, "\n\nCharges in {0:0.#} s. Switching is free.", charge);
    }
}
