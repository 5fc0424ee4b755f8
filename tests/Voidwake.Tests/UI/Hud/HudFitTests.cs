/*
 * Lays out the real menus at many window sizes and measures the resulting boxes and texts.
 * MenusFixture builds the UI without a player; a test sets the screen size, shows the parts it
 * needs and steps the scene before it reads any rectangle, since the layout and animations run
 * during frames. Boxes are compared through canvasRect, which gives positions on the canvas
 * whatever the nesting.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The HUD on every window shape and UI scale: no overlaps, nothing off screen, no text too small to read.</summary>
[Collection(nameof(SceneCollection))]
public class HudFitTests
{
    /// <summary>The overlay's boxes that must never overlap one another, nor leave the screen.</summary>
    static readonly string[] parts = ["ScorePanel", "WavePanel", "combo_go", "skillBox", "weapUI_parent", "StatusPanel"];

    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(1920, 1080, 100)]
    [InlineData(1024, 768, 100)]
    [InlineData(1280, 800, 100)]
    [InlineData(720, 1000, 100)]
    [InlineData(1000, 1000, 100)]
    [InlineData(2560, 1080, 100)] // 21:9
    [InlineData(600, 700, 100)]
    [InlineData(1280, 720, 150)]
    [InlineData(1024, 768, 150)]
    [InlineData(720, 1000, 150)]
    [InlineData(1024, 768, 90)]
    public void TheOverlayNeverOverlapsAndEveryTextStaysReadable(int w, int h, int uiScale)
    {
        using var f = new MenusFixture(withPlayer: false);
        GameOptions.current.uiScale = uiScale;
        f.t.scene.screenSize = new Vector2(w, h);
        f.ui.ui_gameplay.enabled = true;
        f.ui.combo_go!.SetActive(true);
        // The message is shown so that its band takes part in the overlap check, and its two lines
        // make the band face a taller text.
        f.ui.ShowCenterMSG("Wave 12 complete\nthe next one is coming", 0.5f, 5, Color.White);
        f.t.StepSeconds(1);
        var canvas = f.ui.ui_gameplay;
        var boxes = new List<(string name, UiRect r)>();
        foreach (var name in parts) boxes.Add((name, FindChild(canvas.transform, name).gameObject.GetComponent<RectTransform>()!.canvasRect));
        boxes.Add(("band", f.ui.center_msg_bg!.rectTransform.canvasRect));
        // The controls hint, unless it steps aside for the message (cramped windows).
        var hint = FindChild(ControlsHint.current!.canvas!.transform, "ControlsPanel").gameObject;
        // With no CanvasGroup the left side is null, which differs from 0, so the hint is checked.
        // Only a group with alpha 0 leaves it out.
        if (hint.GetComponent<CanvasGroup>()?.alpha != 0) boxes.Add(("hint", hint.GetComponent<RectTransform>()!.canvasRect));
        foreach (var (name, r) in boxes)
        {
            // The 0.01 allows for float rounding at the far edges.
            Assert.True(r.x >= 0 && r.xMax <= canvas.size.X + 0.01f && r.y >= 0 && r.y + r.height <= canvas.size.Y + 0.01f, $"{name} leaves the screen at {w}x{h}");
        }
        // Starting j after i compares each pair once and never a box with itself.
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].r, boxes[j].r);
                // Two boxes are apart if one ends before the other starts on either axis. Touching
                // counts as apart: one ending at x 200 and one starting at 200 pass.
                var apart = a.xMax <= b.x || b.xMax <= a.x || a.y + a.height <= b.y || b.y + b.height <= a.y;
                Assert.True(apart, $"{boxes[i].name} overlaps {boxes[j].name} at {w}x{h}, UI {uiScale}%");
            }
        // Every text as the pixel font draws it: a line at least 12 units (pixels at 720 lines) high.
        var ppu = Canvas.ScaleFor(f.t.scene.screenSize);
        var all = new List<Text>();
        canvas.gameObject.GetComponentsInChildren(all);
        // Added by hand so the message text is checked wherever it sits in the hierarchy.
        all.Add(f.ui.center_msg!);
        var texts = all.Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0).ToList();
        // Guards against an empty list, with which the loop below would pass without checking
        // anything.
        Assert.Contains(texts, t => t.gameObject.name == "score_caption");
        foreach (var t in texts)
        {
            var rt = t.rectTransform;
            // The scale the text gets from its parents: a rect of height 20 that covers 30 on the
            // canvas gives 1.5, so font size 16 is judged as 24.
            var k = rt.canvasRect.height / rt.size.Y;
            Assert.True(HudPlan.DrawnHeight(t.fontSize * k, ppu) >= HudPlan.readable, $"{t.gameObject.name} draws {HudPlan.DrawnHeight(t.fontSize * k, ppu)} high at {w}x{h}, UI {uiScale}%");
        }
    }

    /// <summary>
    /// Searches direct children only and returns the first match. A missing name throws, so a
    /// renamed part fails the test instead of going unchecked.
    /// </summary>
    static Transform FindChild(Transform root, string name)
    {
        foreach (var c in root.children)
            if (c.gameObject.name == name) return c;
        throw new InvalidOperationException(name);
    }

    [Theory]
    [InlineData(960, 720, 1f)]
    [InlineData(600, 700, 0.668f)]
    public void TheResultBoxAndTheStartScreenStayWholeOnANarrowScreen(int w, int h, float scale)
    {
        using var f = new MenusFixture(withPlayer: false);
        f.t.scene.screenSize = new Vector2(w, h);
        f.ui.ToggleGameoverScreen(true);
        f.ui.StartResultBoxAnimation();
        // Gives the box animation time to finish, because the scale is compared to three decimals
        // and must be the final one.
        f.t.StepSeconds(3);
        var canvas = f.ui.ui_gameoverScreen;
        var box = f.ui.resultBox!;
        // At 960 wide the box keeps its full size; at 600 it has to shrink to 0.668 to fit.
        Assert.Equal(scale, box.uniformScale, 3);
        Assert.InRange(box.canvasRect.x, 0, canvas.size.X);
        Assert.InRange(box.canvasRect.xMax, 0, canvas.size.X);

        // The start screen's column (title, buttons, records) and hint too.
        var start = f.ui.ui_startScreen;
        foreach (var name in new[] { "Column", "Hint" })
        {
            var r = FindChild(start.transform, name).gameObject.GetComponent<RectTransform>()!.canvasRect;
            Assert.InRange(r.x, 0, start.size.X);
            Assert.InRange(r.xMax, 0, start.size.X);
        }
    }
}
