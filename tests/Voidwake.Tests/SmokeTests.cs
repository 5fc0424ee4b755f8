/*
 * Steps a fresh scene three times and expects three counted frames.
 */
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class SmokeTests
{
    [Fact]
    public void SceneTicks()
    {
        var t = new TestScene();
        t.Step(3);
        Assert.Equal(3, t.clock.frameCount);
    }
}
