using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>The HUD's top row on narrow screens: the panels shrink toward their corners instead of overlapping.</summary>
[Collection(nameof(SceneCollection))]
public class HudFitTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(960, 720, 0.873f)]
    [InlineData(800, 600, 0.873f)]
    [InlineData(600, 700, 0.561f)]
    public void TheTopRowFitsSideBySide(int w, int h, float scale)
    {
        using var f = new MenusFixture(withPlayer: false);
        f.t.scene.screenSize = new Vector2(w, h);
        f.t.Step();
        var canvas = f.ui.ui_gameplay;
        var names = new[] { "ScorePanel", "WavePanel", "skillBox", "weapUI_parent" };
        var rects = new UiRect[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var rt = FindChild(canvas.transform, names[i]).gameObject.GetComponent<RectTransform>()!;
            Assert.Equal(scale, rt.uniformScale, 3);
            rects[i] = rt.canvasRect;
            Assert.InRange(rects[i].x, 0, canvas.size.X);
            Assert.InRange(rects[i].xMax, 0, canvas.size.X);
        }
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
                Assert.True(rects[i].xMax <= rects[j].x || rects[j].xMax <= rects[i].x, $"{names[i]} overlaps {names[j]} at {w}x{h}");
    }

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
        f.t.StepSeconds(3);
        var canvas = f.ui.ui_gameoverScreen;
        var box = f.ui.resultBox!;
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
