/*
 * Checks the world-to-pixel mapping against exact numbers, then starts the program's gallery in a
 * window and judges it by exit code, error output and screenshot size.
 */
using Microsoft.Xna.Framework;
using Voidwake.Desktop;

namespace Voidwake.Tests;

public class WorldRendererTests
{
    [Fact]
    public void WorldViewMapsTheCameraToTheTargetCentreWithYUp()
    {
        // The 15 is half the view's height in world units: 240 / (2 * 15) gives 8 pixels per unit.
        var v = new WorldView(new Vector2(10, 5), 0, 15, 427, 240);
        Assert.Equal(8, v.pixelsPerUnit);
        Assert.Equal(new Vector2(213.5f, 120), v.ToPixels(new Vector2(10, 5)));
        Assert.Equal(new Vector2(213.5f + 8, 120 - 16), v.ToPixels(new Vector2(11, 7)));
        // A camera turned a quarter turn counter-clockwise sees world +x pointing down the screen.
        var r = new WorldView(Vector2.Zero, 90, 15, 200, 240);
        var p = r.ToPixels(new Vector2(1, 0));
        Assert.Equal(100, p.X, 3);
        Assert.Equal(120 + 8, p.Y, 3);
        // Screen y points down, so a counter-clockwise world angle in degrees becomes a negative
        // angle in radians.
        Assert.Equal(-MathHelper.PiOver2, new WorldView(Vector2.Zero, 0, 15, 200, 240).ToScreenRotation(90), 4);
    }

    [WindowFact]
    public void TheGalleryDrawsInAWindowWithoutFaults()
    {
        var (code, stderr, bytes) = ProcessRunner.Screenshot("--gallery", 10);
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("exception", stderr);
        Assert.True(bytes > 50000, "the gallery should show sprites over stars, not a blank screen");
    }
}
