using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The in-game overlay: score and cash top left, wave and combo top centre, skill and gun top right,
/// the status panel bottom centre (between the thumbs), warning glows round the screen. <see cref="HudArrange"/>
/// moves the panels for the window's shape and the UI scale. Numbers sit where the off-screen markers' ring
/// does not cross them (the hull values centred), and the markers draw beneath the panels anyway.</summary>
public static class HudOverlay
{
    static readonly Vector2 topLeft = new(0, 1), top = new(0.5f, 1), topRight = new(1, 1), bottom = new(0.5f, 0);

    public static HudArrange Build(Canvas canvas, PlayerShipUI ui, ShipStatsUI stats)
    {
        Warnings(canvas, stats);
        var arrange = canvas.gameObject.AddComponent<HudArrange>();
        arrange.score = Score(canvas, ui);
        arrange.wave = Wave(canvas, ui, out arrange.combo);
        arrange.weapon = Weapon(canvas, ui, out arrange.skill, out arrange.skillName);
        arrange.status = Status(canvas, stats);
        SeeThrough(canvas, arrange.score, arrange.wave, arrange.skill, arrange.weapon, arrange.status);
        return arrange;
    }

    // The corner and bottom panels fade while a ship passes under them.
    static void SeeThrough(Canvas canvas, params RectTransform[] panels)
    {
        var see = canvas.gameObject.AddComponent<HudSeeThrough>();
        see.panels = panels;
        see.groups = Array.ConvertAll(panels, p => p.gameObject.AddComponent<CanvasGroup>());
    }

    /// <summary>One more panel that fades while a ship is under it, through the given group.</summary>
    public static void SeeThroughAlso(Canvas canvas, RectTransform panel, CanvasGroup group)
    {
        var see = canvas.gameObject.GetComponent<HudSeeThrough>()!;
        see.panels = [.. see.panels, panel];
        see.groups = [.. see.groups, group];
    }

    static void Warnings(Canvas canvas, ShipStatsUI stats)
    {
        stats.low_hp_warn = HudLayout.Fullscreen("low_hp_warn", canvas, HudArt.Vignette, HudArt.vignetteBorder, 6, new Color(255, 0, 0, 0));
        stats.low_hp_warn.gameObject.SetActive(false);
        stats.low_hp_text = HudLayout.Label("low_hp_text", stats.low_hp_warn, "HULL CRITICAL", HudStyle.body, HudStyle.warn,
            TextAnchor.middleCenter, bottom, new Vector2(0, 132), new Vector2(400, 24));
        stats.low_hp_text.bold = true;
        stats.shieldBreak_warn = HudLayout.Fullscreen("shieldBreak_warn", canvas, HudArt.Vignette, HudArt.vignetteBorder, 4, new Color(80, 170, 255, 0));
        stats.shieldBreak_text = HudLayout.Label("shieldBreak_text", stats.shieldBreak_warn, "SHIELD DOWN", HudStyle.body, new Color(120, 190, 255, 0),
            TextAnchor.middleCenter, bottom, new Vector2(0, 106), new Vector2(400, 24));
        stats.shieldBreak_text.bold = true;
    }

    static RectTransform Score(Canvas canvas, PlayerShipUI ui)
    {
        var panel = HudLayout.Panel("ScorePanel", canvas, topLeft, new Vector2(16, -16), HudPlan.scoreSize);
        // The caption beside the digits, on their baseline: two lines fit the panel at a readable size.
        HudLayout.Label("score_caption", panel, "SCORE", HudStyle.caption, HudStyle.dim, TextAnchor.lowerLeft, topLeft, new Vector2(16, -19), new Vector2(70, 24));
        ui.score_field = HudLayout.Label("score_field", panel, HudText.Score(0), HudStyle.large, HudStyle.text, TextAnchor.upperLeft,
            topLeft, new Vector2(94, -14), new Vector2(226, 34));
        // The cash named as the score is: "hc" is what the shop's prices are in. 30 units: three font pixels
        // per pixel, and the "HC" tag (22) two.
        HudLayout.Label("cash_caption", panel, "CASH", HudStyle.caption, HudStyle.dim, TextAnchor.lowerLeft, topLeft, new Vector2(16, -62), new Vector2(70, 24));
        ui.cash_field = HudLayout.Label("cash_field", panel, HudText.Cash(0, 30), 30, HudStyle.cash, TextAnchor.upperLeft,
            topLeft, new Vector2(94, -58), new Vector2(226, 30));
        return panel.rectTransform;
    }

    static RectTransform Wave(Canvas canvas, PlayerShipUI ui, out RectTransform comboRect)
    {
        var panel = HudLayout.Panel("WavePanel", canvas, top, new Vector2(0, -16), HudPlan.waveSize);
        ui.wave_counter = HudLayout.Label("wave_counter", panel, "0", HudStyle.body, HudStyle.text, TextAnchor.upperCenter,
            top, new Vector2(0, -12), new Vector2(250, 24));
        ui.enemies_filler = HudLayout.Bar("enemies_bar", panel, bottom, new Vector2(0, 12), new Vector2(248, 30), HudStyle.enemy, 4);
        HudLayout.Label("enemies_caption", ui.enemies_filler, "LEFT", HudStyle.caption, new Color(255, 255, 255, 220), TextAnchor.middleLeft,
            new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(60, 24));
        ui.enemies_counter = HudLayout.Label("enemies_counter", ui.enemies_filler, "0", HudStyle.body, HudStyle.text, TextAnchor.middleCenter,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 24));

        var combo = HudLayout.Panel("combo_go", canvas, top, new Vector2(0, -108), HudPlan.comboSize);
        comboRect = combo.rectTransform;
        ui.combo_go = combo.gameObject;
        ui.combo_label = HudLayout.Label("combo_label", combo, "x2", HudStyle.large, HudStyle.accent, TextAnchor.upperCenter,
            top, new Vector2(0, -8), new Vector2(120, 34));
        ui.combo_fill = HudLayout.Bar("combo_bar", combo, bottom, new Vector2(0, 8), new Vector2(108, 12), HudStyle.accent, 3);
        ui.combo_go.SetActive(false);
        return panel.rectTransform;
    }

    static RectTransform Weapon(Canvas canvas, PlayerShipUI ui, out RectTransform skillRect, out RectTransform skillName)
    {
        var slot = UiFactory.Rect("weapUI_parent", canvas, HudWeaponWidgets.size);
        HudLayout.At(slot, topRight, new Vector2(-16, -16), HudWeaponWidgets.size);
        ui.weapUI_parent = slot.transform;

        var box = HudLayout.Panel("skillBox", canvas, topRight, new Vector2(-16 - HudWeaponWidgets.size.X - HudPlan.skillGap, -16), HudPlan.skillSize);
        ui.skillBox = box.gameObject;
        skillRect = box.rectTransform;
        var back = UiFactory.Image("skill_back", box, new Vector2(44, 44), new Color(70, 80, 110), UiArt.SkillButton, new Vector2(0, 10));
        back.raycastTarget = false;
        ui.skill_fill = UiFactory.Image("skill_fill", box, new Vector2(44, 44), HudStyle.skill, UiArt.SkillButton, new Vector2(0, 10));
        ui.skill_fill.raycastTarget = false;
        ui.skill_fill.type = ImageType.filled;
        ui.skill_fill.fillMethod = FillMethod.radial360;
        ui.skill_fill.fillOrigin = 2;
        var caption = HudLayout.Label("skill_caption", box, "SKILL", HudStyle.caption, HudStyle.dim, TextAnchor.lowerCenter, bottom, new Vector2(0, 3), new Vector2(70, 24));
        DeviceText.On(caption, SkillBoxLook.Caption);
        var look = box.gameObject.AddComponent<SkillBoxLook>();
        look.back = back;
        look.fill = ui.skill_fill;
        // The skill's name hangs beside the box (HudArrange puts it below, or to its left on three lines).
        look.label_name = HudLayout.Label("skill_name", box, "", HudStyle.caption, HudStyle.skill, TextAnchor.middleRight,
            new Vector2(1, 0), new Vector2(0, -28), new Vector2(240, 24));
        skillName = look.label_name.rectTransform;
        ui.skillBox.SetActive(false);
        return slot;
    }

    static RectTransform Status(Canvas canvas, ShipStatsUI stats)
    {
        // The hull row always; the shield row stacks on top of it once the ship has a shield.
        var size = new Vector2(HudPlan.statusSize.X, 46);
        var rows = UiFactory.Rect("StatusPanel", canvas, HudPlan.statusSize);
        HudLayout.At(rows, bottom, new Vector2(0, 16), HudPlan.statusSize);
        stats.hit_glow = UiFactory.Image("hit_glow", rows, Vector2.Zero, new Color(255, 255, 255, 0), HudArt.Glow);
        HudLayout.At(stats.hit_glow, bottom, new Vector2(0, -14), size + new Vector2(28, 28));
        stats.hit_glow.type = ImageType.sliced;
        stats.hit_glow.border = new Vector4(6);
        stats.hit_glow.borderScale = 2;
        stats.hit_glow.raycastTarget = false;
        var hull = HudLayout.Panel("hull", rows, bottom, Vector2.Zero, size);
        stats.hp_fill = Row(hull, "hp", "HULL", HudStyle.health, stats.hp_labels);
        var shield = HudLayout.Panel("sh_box", rows, top, Vector2.Zero, new Vector2(size.X, 42));
        stats.sh_box = shield.gameObject;
        stats.sh_fill = Row(shield, "sh", "SHLD", HudStyle.shield, stats.sh_labels);
        stats.sh_box.SetActive(false);
        return rows;
    }

    /// <summary>A caption on the left, "value / max" centred over a thin bar. Centred, the numbers stay inside
    /// the stretch of panel that the markers' ring never crosses (within 64 units of the middle).</summary>
    static Image Row(Component parent, string key, string caption, Color color, Text?[] labels)
    {
        var left = new Vector2(0, 0.5f);
        var up = new Vector2(0.5f, 1);
        HudLayout.Label(key + "_caption", parent, caption, HudStyle.caption, HudStyle.dim, TextAnchor.middleLeft, left, new Vector2(12, 0), new Vector2(52, 24));
        var fill = HudLayout.Bar(key + "_bar", parent, bottom, new Vector2(0, 4), new Vector2(312, 12), color, 2);
        labels[0] = HudLayout.Label(key + "_value", parent, "0", HudStyle.body, HudStyle.text, TextAnchor.middleRight, up, new Vector2(-38, -3), new Vector2(64, 24));
        HudLayout.Label(key + "_slash", parent, "/", HudStyle.body, HudStyle.dim, TextAnchor.middleCenter, up, new Vector2(0, -3), new Vector2(12, 24));
        labels[1] = HudLayout.Label(key + "_max", parent, "0", HudStyle.body, HudStyle.dim, TextAnchor.middleLeft, up, new Vector2(38, -3), new Vector2(64, 24));
        return fill;
    }
}
