/*
 * Checks how distance and bearing from the listener shape a spatial source's rendered stereo
 * samples. Each test adds a listener, plays a constant-level clip through an AudioFixture and
 * reads one frame of the buffer, where left and right samples alternate.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public sealed class SpatialAudioTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(20f, 0.5f)]
    [InlineData(100f, 0.1f)]
    [InlineData(400f, 0.1f)]
    public void DistanceRollsOffLogarithmicallyBetweenMinAndMax(float distance, float gain)
    {
        var f = new AudioFixture();
        // The camera carrying the ears sits off the play plane; only the distance in the plane counts.
        new GameObject("ears").AddComponent<AudioListener>().transform.position = new Vector3(0, 0, -10);
        var src = f.Source(clip: AudioFixture.Flat(0.5f, 4000));
        src.spatialBlend = 1;
        src.minDistance = 10;
        src.maxDistance = 100;
        src.transform.position = new Vector3(0, distance, 0); // straight ahead: no pan
        src.Play();
        var buf = f.Render(1000);
        // Frame 500 has its left sample at index 1000 and its right at 1001. At distance 20 the
        // gain is minDistance / distance = 10 / 20, so 0.25 is expected.
        Assert.Equal(0.5f * gain, buf[500 * 2], 4);
        Assert.Equal(buf[500 * 2], buf[500 * 2 + 1], 5);
    }

    [Fact]
    public void SourceToTheRightIsLouderOnTheRight()
    {
        var f = new AudioFixture();
        new GameObject("ears").AddComponent<AudioListener>();
        var src = f.Source(clip: AudioFixture.Flat(0.2f, 4000));
        src.spatialBlend = 1;
        src.minDistance = 10;
        src.transform.position = new Vector3(10, 0, 0);
        src.Play();
        var buf = f.Render(500);
        Assert.True(buf[400 * 2 + 1] > buf[400 * 2] * 2);
    }
}
