/*
 * Builds two canvases under the HUD object, one for the controls hint and one for the crosshair.
 * Each carries its own component, which receives the canvas and the graphics it works on, and each
 * canvas starts disabled. Only the hint's panel goes back to the caller, since the crosshair is
 * not part of the HUD's arrangement.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The controls hint (a panel at the left edge, on its own canvas above the pause screen) and the
/// twin-stick crosshair (on its own canvas over the world, under the HUD panels).</summary>
public static class HudHints
{
    public const int crosshairOrder = 12, hintOrder = 55;
    static readonly Vector2 panelSize = HudPlan.hintSize;

    /// <summary>Returns the hint's panel, which the HUD's arrangement places below the centre message.</summary>
    public static RectTransform Build(GameObject hud, Canvas pauseScreen)
    {
        var hintCanvas = Canvas(hud, "ui_controlsHint", hintOrder);
        var hint = hintCanvas.gameObject.AddComponent<ControlsHint>();
        hint.canvas = hintCanvas;
        var panel = HudLayout.Panel("ControlsPanel", hintCanvas, new Vector2(0, 0.5f), new Vector2(16, -10), panelSize);
        HudLayout.Label("title", panel, "CONTROLS", HudStyle.body, HudStyle.accent, TextAnchor.middleLeft, new Vector2(0, 1), new Vector2(18, -12), new Vector2(300, 26));
        const int rows = 5;
        hint.panel = panel.rectTransform;
        hint.pauseScreen = pauseScreen;
        // The two arrays run in parallel: index i in both is the same row, and the texts start
        // empty.
        hint.what = new Text[rows];
        hint.how = new Text[rows];
        for (var i = 0; i < rows; i++)
        {
            // Rows step down by 30 units from the panel's top: row 0 sits at -46 and row 4 at
            // -166, where its 26-unit label ends at -192.
            var y = -46 - i * 30;
            hint.what[i] = HudLayout.Label("what_" + i, panel, "", HudStyle.body, HudStyle.dim, TextAnchor.middleLeft, new Vector2(0, 1), new Vector2(18, y), new Vector2(90, 26));
            hint.how[i] = HudLayout.Label("how_" + i, panel, "", HudStyle.body, HudStyle.text, TextAnchor.middleLeft, new Vector2(0, 1), new Vector2(110, y), new Vector2(340, 26));
        }
        hintCanvas.enabled = false;

        var crossCanvas = Canvas(hud, "ui_crosshair", crosshairOrder);
        var cross = crossCanvas.gameObject.AddComponent<Crosshair>();
        cross.canvas = crossCanvas;
        cross.mark = UiFactory.Image("mark", crossCanvas, new Vector2(45, 45), Color.White, UiArt.Crosshair);
        cross.mark.raycastTarget = false;
        // The pivot is the middle of the mark, so a position given to it is where the crosshair's
        // centre lands.
        cross.mark.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        crossCanvas.enabled = false;
        return panel.rectTransform;
    }

    /// <summary>
    /// The RectTransform is added before the Canvas, and the order decides which canvas is drawn
    /// over which.
    /// </summary>
    static Canvas Canvas(GameObject hud, string name, int order)
    {
        var go = new GameObject(name, hud.transform);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }
}
