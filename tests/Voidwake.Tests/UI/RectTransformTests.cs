/*
 * Checks how anchors, pivot, size, scale and rotation turn into canvas rectangles and window
 * positions. Each test creates a TestScene before calling UiFactory, since the factory is not
 * handed a scene and a canvas takes its size from the scene's window. Rectangles are expected with
 * their origin at the bottom left and y running up. The last test carries the result through to
 * mesh vertices, where y runs down.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class RectTransformTests
{
    // Parent is the 1280 x 720 canvas (a 16:9 window).
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> expected canvas rect
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 590, 335, 100, 50)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100, 50, 10, 20, 10, 20, 100, 50)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100, 50, -10, -20, 1170, 650, 100, 50)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40, -20, 0, 0, 20, 10, 1240, 700)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 80, 0, 0, 0, 0, 1280, 80)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 200, 40, 0, -10, 540, 670, 200, 40)]
    public void AnchorsPivotAndSizeGiveTheCanvasRect(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float w, float h, float ox, float oy, float ex, float ey, float ew, float eh)
    {
        var t = new TestScene();
        var canvas = UiFactory.Canvas("c");
        var rt = UiFactory.Rect("r", canvas, new Vector2(w, h));
        rt.anchorMin = new Vector2(aminX, aminY);
        rt.anchorMax = new Vector2(amaxX, amaxY);
        rt.pivot = new Vector2(px, py);
        rt.anchoredPosition = new Vector2(ox, oy);
        // For the stretched row the anchors span the whole 1280 x 720 canvas, and sizeDelta is
        // added to that span: 1280 - 40 = 1240 and 720 - 20 = 700. The centred pivot splits the
        // difference evenly, giving the corner 20, 10.
        var r = rt.canvasRect;
        Assert.Equal(new Vector4(ex, ey, ew, eh), new Vector4(r.x, r.y, r.width, r.height));
        _ = t;
    }

    [Fact]
    public void ScaleTurnsAboutThePivotAndCarriesToChildren()
    {
        new TestScene();
        var canvas = UiFactory.Canvas("c");
        var parent = UiFactory.Rect("p", canvas, new Vector2(200, 100));
        parent.pivot = new Vector2(0, 0);
        parent.anchorMin = parent.anchorMax = Vector2.Zero;
        parent.anchoredPosition = new Vector2(100, 100);
        // The pivot is the bottom left corner, so that corner stays at 100, 100 while 200 x 100
        // grows to 400 x 200. A centred pivot would move the corner as well.
        parent.uniformScale = 2;
        var child = UiFactory.Rect("c", parent, Vector2.Zero);
        // The margin of 10 is in the parent's own units, so on the canvas it doubles to 20: the
        // corner lands at 120, 120 and the size is 400 - 40 by 200 - 40.
        child.Stretch(10);
        var pr = parent.canvasRect;
        Assert.Equal(new Vector4(100, 100, 400, 200), new Vector4(pr.x, pr.y, pr.width, pr.height));
        var cr = child.canvasRect;
        Assert.Equal(new Vector4(120, 120, 360, 160), new Vector4(cr.x, cr.y, cr.width, cr.height));
        // Size leaves the inherited scale out: 200 - 20 by 100 - 20, half of what canvasRect
        // reports.
        Assert.Equal(new Vector2(180, 80), child.size);
    }

    [Fact]
    public void CanvasFollowsTheWindowAspectAndScale()
    {
        var t = new TestScene();
        t.scene.screenSize = new Vector2(1920, 1080);
        var canvas = UiFactory.Canvas("c");
        Assert.Equal(new Vector2(1280, 720), canvas.size);
        Assert.Equal(1.5f, canvas.scaleFactor);
        // A square window keeps the canvas 720 units high and narrows it to 720 wide. The scale
        // becomes 1000 / 720, so the canvas centre at 360 lands on window pixel 500. The existing
        // canvas has to pick up the new window size by itself.
        t.scene.screenSize = new Vector2(1000, 1000);
        var rt = UiFactory.Rect("r", canvas, new Vector2(100, 100));
        Assert.Equal(500, rt.screenPosition.X, 3);
        Assert.Equal(500, rt.screenPosition.Y, 3);
        Assert.Equal(720, canvas.size.X);
    }

    [Fact]
    public void SettingTheScreenPositionMovesThePivotThere()
    {
        new TestScene();
        var canvas = UiFactory.Canvas("c");
        var parent = UiFactory.Rect("p", canvas, new Vector2(300, 300), new Vector2(50, -20));
        // The turned, shifted parent and the corner anchor force the setter to undo the whole
        // parent transform; a plain subtraction would miss the target.
        parent.rotation = 30;
        var rt = UiFactory.Rect("r", parent, new Vector2(40, 40), anchor: new Vector2(0, 1));
        // The target lies outside the window, so the setter must not clamp it.
        rt.screenPosition = new Vector2(0, -1000);
        var p = rt.screenPosition;
        Assert.Equal(0, p.X, 3);
        Assert.Equal(-1000, p.Y, 3);
        // The probe is about 7.1 units from the pivot, inside the 20 unit reach of a centred 40
        // unit square at any rotation.
        Assert.True(rt.ContainsScreenPoint(p + new Vector2(5, 5)));
    }

    [Fact]
    public void PlainObjectsInBetweenAreSkippedAndCanvasesUnderPlainObjectsFillTheWindow()
    {
        new TestScene();
        var holder = new GameObject("hud");
        var canvas = UiFactory.Canvas("c");
        canvas.transform.SetParent(holder.transform, false);
        var panel = UiFactory.Rect("p", canvas, new Vector2(200, 100), new Vector2(100, 0));
        // Has no rectangle of its own, so the child below it must take the panel as its parent
        // rectangle.
        var group = new GameObject("group", panel.transform);
        var child = UiFactory.Rect("c", group.transform.gameObject.AddComponent<CanvasGroup>(), Vector2.Zero);
        child.Stretch();
        Assert.Equal(new Vector2(1280, 720), canvas.rectTransform.size);
        var r = child.canvasRect;
        // The panel's centre is 640 + 100 = 740 across and 360 up; taking off half of 200 x 100
        // gives 640, 310. The stretched child must match it exactly.
        Assert.Equal(new Vector4(640, 310, 200, 100), new Vector4(r.x, r.y, r.width, r.height));
        var mesh = new UiMesh();
        UiFactory.Image("i", child, Vector2.Zero, Color.White).rectTransform.Stretch();
        UiMeshBuilder.Build(canvas.scene, mesh, false);
        // Window pixels: y runs down, so the box's top edge is at 720 - 410.
        Assert.Equal(new Vector2(640, 310), mesh.vertices[0].position);
    }
}
