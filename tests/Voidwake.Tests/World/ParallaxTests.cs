/*
 * Checks that a background's texture offset follows its position, scaled by the parallax factor
 * and wrapped into the range from 0 up to but not including 1.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.World;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ParallaxTests
{
    /// <summary>
    /// Negative values wrap upwards: -0.25 becomes 0.75 and -3.5 becomes 0.5. Whole numbers such as
    /// 7 wrap to 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(-3.5f, 0.5f)]
    [InlineData(7f, 0f)]
    public void WrapsIntoTheUnitRange(float t, float wrapped) => Assert.Equal(wrapped, Parallax.Wrap(t), 4);

    /// <summary>
    /// In the second row, -12.5 / 25 x 0.5 = -0.25, which wraps to 0.75, and 25 / 25 x 0.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, -18.75f, 31.25f, 0.25f, 0.25f)]   // 100 units over 4 repeats: 25 units a repeat
    [InlineData(0.5f, -12.5f, 25f, 0.75f, 0.5f)]
    public void OffsetFollowsTheQuadsPosition(float mul, float x, float y, float ox, float oy)
    {
        var t = new TestScene();
        TiledBackground bg;
        Parallax layer;
        using (t.scene.BeginBuild())
        {
            var go = t.Object("stars");
            go.transform.localScale = new Vector3(100, 100, 1);
            bg = go.AddComponent<TiledBackground>();
            bg.textureScale = new Vector2(4, 4);
            layer = go.AddComponent<Parallax>();
            layer.parallax_mul = mul;
        }
        layer.transform.position = new Vector3(x, y, 0);
        t.Step();
        Assert.Equal(ox, bg.textureOffset.X, 4);
        Assert.Equal(oy, bg.textureOffset.Y, 4);
        Assert.Equal(100f, layer.quadSize);
    }
}
