using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The in-game overlay: score and cash top left, wave and combo top centre, skill and gun top right,
/// the status panel bottom centre (between the thumbs), warning glows round the screen.</summary>
public static class HudOverlay
{
    static readonly Vector2 topLeft = new(0, 1), top = new(0.5f, 1), topRight = new(1, 1), bottom = new(0.5f, 0);

    public static void Build(Canvas canvas, PlayerShipUI ui, ShipStatsUI stats)
    {
        Warnings(canvas, stats);
        Score(canvas, ui);
        Wave(canvas, ui);
        Weapon(canvas, ui);
        Status(canvas, stats);
        canvas.gameObject.AddComponent<HudFit>().Add(canvas.transform, "ScorePanel", "WavePanel", "combo_go", "weapUI_parent", "skillBox");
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

    static void Score(Canvas canvas, PlayerShipUI ui)
    {
        var panel = HudLayout.Panel("ScorePanel", canvas, topLeft, new Vector2(16, -16), new Vector2(330, 100));
        HudLayout.Label("score_caption", panel, "SCORE", HudStyle.small, HudStyle.dim, TextAnchor.upperLeft, topLeft, new Vector2(16, -10), new Vector2(120, 12));
        ui.score_field = HudLayout.Label("score_field", panel, HudText.Score(0), HudStyle.large, HudStyle.text, TextAnchor.upperLeft,
            topLeft, new Vector2(16, -26), new Vector2(300, 34));
        // 30 units: three font pixels per pixel, and the "HC" tag (22) two.
        ui.cash_field = HudLayout.Label("cash_field", panel, HudText.Cash(0, 30), 30, HudStyle.cash, TextAnchor.upperLeft,
            topLeft, new Vector2(16, -64), new Vector2(300, 30));
    }

    static void Wave(Canvas canvas, PlayerShipUI ui)
    {
        var panel = HudLayout.Panel("WavePanel", canvas, top, new Vector2(0, -16), new Vector2(280, 84));
        ui.wave_counter = HudLayout.Label("wave_counter", panel, "0", HudStyle.body, HudStyle.text, TextAnchor.upperCenter,
            top, new Vector2(0, -12), new Vector2(250, 24));
        ui.enemies_filler = HudLayout.Bar("enemies_bar", panel, bottom, new Vector2(0, 12), new Vector2(248, 30), HudStyle.enemy, 4);
        HudLayout.Label("enemies_caption", ui.enemies_filler, "LEFT", HudStyle.small, new Color(255, 255, 255, 200), TextAnchor.middleLeft,
            new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(60, 12));
        ui.enemies_counter = HudLayout.Label("enemies_counter", ui.enemies_filler, "0", HudStyle.body, HudStyle.text, TextAnchor.middleCenter,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 24));

        var combo = HudLayout.Panel("combo_go", canvas, top, new Vector2(0, -108), new Vector2(132, 62));
        ui.combo_go = combo.gameObject;
        ui.combo_label = HudLayout.Label("combo_label", combo, "x2", HudStyle.large, HudStyle.accent, TextAnchor.upperCenter,
            top, new Vector2(0, -8), new Vector2(120, 34));
        ui.combo_fill = HudLayout.Bar("combo_bar", combo, bottom, new Vector2(0, 8), new Vector2(108, 12), HudStyle.accent, 3);
        ui.combo_go.SetActive(false);
    }

    static void Weapon(Canvas canvas, PlayerShipUI ui)
    {
        var slot = UiFactory.Rect("weapUI_parent", canvas, HudWeaponWidgets.size);
        HudLayout.At(slot, topRight, new Vector2(-16, -16), HudWeaponWidgets.size);
        ui.weapUI_parent = slot.transform;

        var box = HudLayout.Panel("skillBox", canvas, topRight, new Vector2(-16 - HudWeaponWidgets.size.X - 10, -16), new Vector2(74, 74));
        ui.skillBox = box.gameObject;
        var back = UiFactory.Image("skill_back", box, new Vector2(52, 52), new Color(70, 80, 110), UiArt.SkillButton, new Vector2(0, 5));
        back.raycastTarget = false;
        ui.skill_fill = UiFactory.Image("skill_fill", box, new Vector2(52, 52), HudStyle.skill, UiArt.SkillButton, new Vector2(0, 5));
        ui.skill_fill.raycastTarget = false;
        ui.skill_fill.type = ImageType.filled;
        ui.skill_fill.fillMethod = FillMethod.radial360;
        ui.skill_fill.fillOrigin = 2;
        var caption = HudLayout.Label("skill_caption", box, "SKILL", HudStyle.small, HudStyle.dim, TextAnchor.lowerCenter, bottom, new Vector2(0, 4), new Vector2(70, 12));
        DeviceText.On(caption, SkillBoxLook.Caption);
        var look = box.gameObject.AddComponent<SkillBoxLook>();
        look.back = back;
        look.fill = ui.skill_fill;
        ui.skillBox.SetActive(false);
    }

    static void Status(Canvas canvas, ShipStatsUI stats)
    {
        // The hull row always; the shield row stacks on top of it once the ship has a shield.
        var size = new Vector2(440, 46);
        var rows = UiFactory.Rect("StatusPanel", canvas, new Vector2(size.X, 90));
        HudLayout.At(rows, bottom, new Vector2(0, 16), new Vector2(size.X, 90));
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
    }

    /// <summary>A caption, a bar and "value / max" on one line.</summary>
    static Image Row(Component parent, string key, string caption, Color color, Text?[] labels)
    {
        var left = new Vector2(0, 0.5f);
        HudLayout.Label(key + "_caption", parent, caption, HudStyle.small, HudStyle.dim, TextAnchor.middleLeft, left, new Vector2(14, 0), new Vector2(50, 12));
        var fill = HudLayout.Bar(key + "_bar", parent, left, new Vector2(60, 0), new Vector2(240, 22), color);
        labels[0] = HudLayout.Label(key + "_value", parent, "0", HudStyle.body, HudStyle.text, TextAnchor.middleRight, left, new Vector2(306, 1), new Vector2(58, 24));
        HudLayout.Label(key + "_slash", parent, "/", HudStyle.body, HudStyle.dim, TextAnchor.middleCenter, left, new Vector2(364, 1), new Vector2(12, 24));
        labels[1] = HudLayout.Label(key + "_max", parent, "0", HudStyle.body, HudStyle.dim, TextAnchor.middleLeft, left, new Vector2(378, 1), new Vector2(58, 24));
        return fill;
    }
}
