/*
 * Checks the triangles UiMeshBuilder makes for filled images and for nested CanvasGroups. Make
 * sets up a scene with one 100 x 60 image and builds its mesh, and the tests compare area, left
 * edge, index count or vertex alpha. The mesh is a snapshot: after changing an image or a group,
 * Build must run again before the mesh shows it.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ImageFillTests
{
    static (Image img, UiMesh mesh) Make(FillMethod method, int origin, float amount)
    {
        // UiFactory.Canvas takes no scene argument, so the scene has to exist before the canvas is
        // made.
        new TestScene();
        var canvas = UiFactory.Canvas("c");
        var img = UiFactory.Image("i", canvas, new Vector2(100, 60), Color.White);
        img.type = ImageType.filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        var mesh = new UiMesh();
        UiMeshBuilder.Build(canvas.scene, mesh, false);
        return (img, mesh);
    }

    /// <summary>
    /// The full box is 6000. A radial eighth is a triangle of 30 * 30 / 2 = 450, and three eighths
    /// from the top are half the box less that corner triangle: 3000 - 450 = 2550.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.horizontal, 0, 0.25f, 1500)]
    [InlineData(FillMethod.vertical, 1, 0.6f, 3600)]
    [InlineData(FillMethod.radial360, 0, 0.125f, 450)]
    [InlineData(FillMethod.radial360, 2, 0.375f, 2550)]
    [InlineData(FillMethod.radial360, 1, 0.5f, 3000)]
    [InlineData(FillMethod.radial360, 3, 0.75f, 4500)]
    [InlineData(FillMethod.radial360, 2, 1f, 6000)]
    public void FilledAreaFollowsMethodOriginAndAmount(FillMethod method, int origin, float amount, float area)
    {
        // A 100 x 60 box: a radial eighth from the bottom is the triangle to (-30, -30).
        var (_, mesh) = Make(method, origin, amount);
        Assert.Equal(area, mesh.Area(), 1);
    }

    [Fact]
    public void HorizontalFillGrowsFromItsOrigin()
    {
        var (_, left) = Make(FillMethod.horizontal, 0, 0.25f);
        var (_, right) = Make(FillMethod.horizontal, 1, 0.25f);
        // Canvas 1280 wide, box centred: 590..690 in window pixels.
        Assert.Equal(590, MinX(left), 2);
        // A quarter of 100 is 25, so filling from the right edge at 690 starts at 665.
        Assert.Equal(665, MinX(right), 2);
    }

    static float MinX(UiMesh m)
    {
        var x = float.MaxValue;
        // The loop stops at vertexCount rather than at the end of the vertex storage; an empty
        // mesh returns float.MaxValue.
        for (var i = 0; i < m.vertexCount; i++) x = MathF.Min(x, m.vertices[i].position.X);
        return x;
    }

    [Fact]
    public void FillAmountIsClampedAndZeroDrawsNothing()
    {
        var (img, mesh) = Make(FillMethod.radial360, 0, 0f);
        Assert.Equal(0, mesh.indexCount);
        // The limits apply when the value is set, so no mesh is built here: 3 reads back as 1, and
        // NaN as 0.
        img.fillAmount = 3;
        Assert.Equal(1, img.fillAmount);
        img.fillAmount = float.NaN;
        Assert.Equal(0, img.fillAmount);
    }

    [Fact]
    public void GroupAlphaMultipliesDownAndHiddenGroupsDrawNothing()
    {
        new TestScene();
        var canvas = UiFactory.Canvas("c");
        var outer = UiFactory.Rect("o", canvas, new Vector2(100, 100));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiFactory.Rect("i", outer, new Vector2(100, 100));
        var g = inner.gameObject.AddComponent<CanvasGroup>();
        g.alpha = 0.5f;
        UiFactory.Image("img", inner, new Vector2(10, 10), new Color(255, 255, 255, 200));
        var mesh = new UiMesh();
        UiMeshBuilder.Build(canvas.scene, mesh, false);
        // The image alpha is multiplied by both groups: 200 * 0.5 * 0.5 = 50.
        Assert.Equal(50, mesh.vertices[0].color.A);
        g.alpha = 0;
        // Building again into the same mesh must replace its old content, or the indices of the
        // visible image would remain.
        UiMeshBuilder.Build(canvas.scene, mesh, false);
        Assert.Equal(0, mesh.indexCount);
    }
}
