using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(12f, -7f, 0f)]
    [InlineData(3f, 4f, 33f)]
    public void WorldToViewportRoundTrips(float cx, float cy, float rotation)
    {
        var t = new TestScene();
        t.scene.screenSize = new Vector2(1280, 720);
        var cam = t.Object("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(cx, cy, -10);
        cam.transform.rotation = rotation;
        foreach (var w in new[] { new Vector3(cx, cy, 0), new Vector3(5, 9, 0), new Vector3(-30, 2.5f, 0) })
        {
            var v = cam.WorldToViewportPoint(w);
            var back = cam.ViewportToWorldPoint(v);
            Assert.Equal(w.X, back.X, 3);
            Assert.Equal(w.Y, back.Y, 3);
            var s = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(w));
            Assert.Equal(w.X, s.X, 3);
            Assert.Equal(w.Y, s.Y, 3);
        }
    }

    [Fact]
    public void ViewportSpansTheOrthographicView()
    {
        var t = new TestScene();
        t.scene.screenSize = new Vector2(1280, 720);
        var cam = t.Object("cam").AddComponent<Camera>();
        cam.orthographicSize = 15;
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), cam.WorldToViewportPoint(Vector3.Zero));
        var top = cam.WorldToViewportPoint(new Vector3(15 * 16 / 9f, 15, 0));
        Assert.Equal(1, top.X, 4);
        Assert.Equal(1, top.Y, 4);
        Assert.Equal(new Vector2(1280, 0), cam.WorldToScreenPoint(new Vector3(15 * 16 / 9f, 15, 0)));
        Assert.Same(cam, Camera.main);
    }

    [Theory]
    [InlineData(1920, 1080, 240, 427)]
    [InlineData(2400, 1080, 240, 533)]
    [InlineData(1280, 0, 240, 240)]   // no usable height: fall back to the height
    [InlineData(3, 2, 1, 2)]          // 1.5 rounds to even 2
    [InlineData(5, 2, 1, 2)]          // 2.5 rounds to even 2
    public void RenderTextureWidthFollowsTheScreenAspect(float w, float h, int height, int expected)
        => Assert.Equal(expected, RenderTexture.WidthForScreen(w, h, height));

    [Theory]
    [InlineData(427, 240, 1280, 720, 2, 1280, 719)]
    [InlineData(427, 240, 1920, 1080, 4, 1920, 1079)]
    [InlineData(320, 240, 1280, 720, 3, 960, 720)]  // narrower picture: pillarboxed
    [InlineData(427, 240, 300, 200, 1, 300, 169)]   // window smaller than the picture: only linear
    public void UpscaleUsesTheLargestWholeFactorThenFits(int sw, int sh, int ww, int wh, int factor, int dw, int dh)
    {
        var u = PixelUpscale.Compute(sw, sh, ww, wh);
        Assert.Equal(factor, u.factor);
        Assert.Equal(sw * factor, u.intermediateWidth);
        Assert.Equal(sh * factor, u.intermediateHeight);
        Assert.Equal(dw, u.destination.Width);
        Assert.Equal(dh, u.destination.Height);
        Assert.Equal((ww - dw) / 2, u.destination.X);
        Assert.Equal((wh - dh) / 2, u.destination.Y);
    }

    [Fact]
    public void SpriteBoundsFollowRotationAndScale()
    {
        var t = new TestScene();
        var r = t.Object("s").AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("box", 24, 32, pixelsPerUnit: 8); // 3 x 4 units, pivot in the middle
        r.transform.position = new Vector3(10, 0, 0);
        Assert.Equal(new Vector2(3, 4), r.bounds.size);
        r.transform.rotation = 90;
        r.transform.localScale = new Vector3(2, 2, 1);
        Assert.Equal(8, r.bounds.size.X, 3);
        Assert.Equal(6, r.bounds.size.Y, 3);
        Assert.Equal(10, r.bounds.center.X, 3);
    }
}
