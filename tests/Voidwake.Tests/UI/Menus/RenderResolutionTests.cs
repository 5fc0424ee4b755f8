/*
 * Checks that GameRenderHelper.Resize keeps the given height of 240 and derives the width as 240 *
 * w / h, rounded (1920x1080 gives 426.67, so 427), with a square 240x240 when either side is zero.
 */
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

public class RenderResolutionTests
{
    [Theory]
    [InlineData(1920, 1080, 427)]
    [InlineData(2400, 1080, 533)]
    [InlineData(1280, 720, 427)]
    [InlineData(1920, 0, 240)]
    [InlineData(0, 1080, 240)]
    [InlineData(33, 32, 248)] // 247.5: halves go to the even neighbour
    [InlineData(35, 32, 262)] // 262.5
    public void UpdateResolutionFitsTheHeightToTheScreen(float w, float h, int width)
    {
        var rt = new RenderTexture(10, 10);
        var version = rt.version;
        GameRenderHelper.Resize(rt, w, h, 240);
        Assert.Equal((width, 240, true), (rt.width, rt.height, rt.isCreated));
        // One resize moves the version on by exactly two.
        Assert.Equal(version + 2, rt.version);
    }
}
