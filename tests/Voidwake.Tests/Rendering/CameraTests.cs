using Microsoft.Xna.Framework;
using Voidwake.Desktop;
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
    // source, window, factor, picture size, drawn in one point-sampled pass
    [InlineData(427, 240, 1280, 720, 3, 1281, 720, true)]     // 3x overfills by 1 px of 3: the column cropped
    [InlineData(427, 240, 2560, 1440, 6, 2562, 1440, true)]   // 6x, a pixel cropped each side
    [InlineData(427, 240, 1280, 719, 3, 1281, 720, true)]     // a row short of 3x: still under a world pixel
    [InlineData(427, 240, 1278, 717, 2, 1276, 717, false)]    // 3x would lose over a world pixel: two passes
    [InlineData(427, 240, 1920, 1080, 4, 1920, 1080, false)]   // a row short of the window: stretched, no black line
    [InlineData(427, 240, 1920, 1082, 4, 1920, 1079, false)]   // a real difference of aspect stays a border
    [InlineData(427, 240, 1366, 768, 3, 1366, 768, false)]
    [InlineData(320, 240, 1280, 720, 3, 960, 720, true)]      // narrower picture: pillarboxed
    [InlineData(2, 2, 4, 4, 2, 4, 4, true)]                   // an exact fit stays at its factor
    [InlineData(427, 240, 300, 200, 1, 300, 169, false)]      // window smaller than the picture: only linear
    public void UpscaleUsesTheLargestWholeFactorThenFits(int sw, int sh, int ww, int wh, int factor, int dw, int dh, bool onePass)
    {
        var u = PixelUpscale.Compute(sw, sh, ww, wh);
        Assert.Equal(factor, u.factor);
        Assert.Equal(sw * factor, u.intermediateWidth);
        Assert.Equal(sh * factor, u.intermediateHeight);
        Assert.Equal(dw, u.destination.Width);
        Assert.Equal(dh, u.destination.Height);
        Assert.Equal((ww - dw) / 2, u.destination.X);
        Assert.Equal((wh - dh) / 2, u.destination.Y);
        Assert.Equal(onePass, u.isExact);
        // Only a border needs the window cleared first.
        Assert.Equal(dw >= ww && dh >= wh, u.Covers(ww, wh));
    }

    [Theory]
    [InlineData(1280, 720)]    // one pass, the last column cropped
    [InlineData(2560, 1440)]   // one pass, cropped on both sides
    [InlineData(1920, 1080)]   // two passes
    [InlineData(1366, 768)]
    public void ThePointerLandsOnTheWorldPixelDrawnUnderIt(int ww, int wh)
    {
        var tw = PixelUpscale.SourceWidth(ww, wh, 240, PixelScaling.fit);
        var u = PixelUpscale.Compute(tw, 240, ww, wh);
        var t = new TestScene();
        t.scene.screenSize = new Vector2(ww, wh);
        var cam = t.Object("cam").AddComponent<Camera>();
        cam.orthographicSize = 15;
        cam.targetTexture = new RenderTexture(tw, 240);
        cam.transform.position = new Vector3(3.3f, -1.7f, -10);
        t.scene.worldViewport = u.destination;
        // How the renderer puts world points in its target.
        var view = new WorldView(new Vector2(3.3f, -1.7f), 0, 15, tw, 240);
        foreach (var (px, py) in new[] { (0, 0), (ww - 1, wh - 1), (ww / 2, wh / 2), (ww * 3 / 10, wh * 8 / 10), (7, wh - 5) })
        {
            // The target pixel shown at the centre of this window pixel: whole blocks of factor pixels in one pass,
            // the picture's rectangle scaled onto the target otherwise.
            var cx = px + 0.5f - u.destination.X;
            var cy = py + 0.5f - u.destination.Y;
            var shown = u.isExact
                ? new Vector2(MathF.Floor(cx / u.factor), MathF.Floor(cy / u.factor))
                : new Vector2(MathF.Floor(cx * tw / u.destination.Width), MathF.Floor(cy * 240 / u.destination.Height));
            var aimed = view.ToPixels(cam.ScreenToWorldPoint(new Vector2(px + 0.5f, py + 0.5f)).XY());
            Assert.Equal(shown, new Vector2(MathF.Floor(aimed.X), MathF.Floor(aimed.Y)));
        }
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
