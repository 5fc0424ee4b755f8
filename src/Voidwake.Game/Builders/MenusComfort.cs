/*
 * Fills the settings window's comfort page with its controls and returns the ComfortOptionsUI that
 * holds them. The controls get no click handlers or saved values here; the component has the
 * references through which both can be attached.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The settings window's comfort page: shake strength, flash reduction, UI scale, gamepad rumble.</summary>
public static class MenusComfort
{
    public static ComfortOptionsUI Page(RectTransform page)
    {
        // Held until the method returns, so the component is added and given all its controls
        // inside one build scope.
        using var _ = Scene.active!.BeginBuild();
        var ui = page.gameObject.AddComponent<ComfortOptionsUI>();
        ui.slider_shake = MenusSettings.PercentRow(page, "shake", "screen shake", 10, 0, 100, out ui.label_shake);
        ui.toggle_flashes = MenusStyle.CheckBox("toggle_flashes", page, "reduce flashes: softer explosions, no blinking texts", 40, 76, 650);

        // The row runs caption 40 to 240, "smaller" 250 to 400, the percentage 410 to 510 and
        // "larger" 520 to 670, with gaps of 10; widening one part means shifting those to its
        // right.
        MenusStyle.Label("uiScale_caption", page, "interface size", MenusStyle.body, new Vector2(200, 40), 40, 136, UiPalette.text, TextAnchor.middleLeft);
        ui.btn_smaller = MenusStyle.Button("btn_uiSmaller", page, "smaller", new Vector2(150, 40), 250, 136);
        ui.label_uiScale = MenusStyle.Label("label_uiScale", page, "100%", MenusStyle.body, new Vector2(100, 40), 410, 136, MenusStyle.cash, TextAnchor.middleCenter);
        ui.btn_larger = MenusStyle.Button("btn_uiLarger", page, "larger", new Vector2(150, 40), 520, 136);

        ui.toggle_rumble = MenusStyle.CheckBox("toggle_rumble", page, "gamepad rumble on hits and deaths", 40, 206, 650);
        MenusStyle.Label("ComfortAbout", page, "Enemies carry a diamond beside their bars and arrows point to those off screen.",
            MenusStyle.body, new Vector2(700, 60), 40, 262, MenusStyle.dim);
        return ui;
    }
}
