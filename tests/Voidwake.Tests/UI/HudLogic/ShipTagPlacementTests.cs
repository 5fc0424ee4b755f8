/*
 * Checks the geometry of ship tags as pure functions: whether a viewport point is visible, where
 * its tag goes, and where a marker goes otherwise.
 */
using Microsoft.Xna.Framework;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

public class ShipTagPlacementTests
{
    /// <summary>
    /// Both bounds are strict: 0 and 1 are off screen, 0.001 and 0.999 are on.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(1f, 0.5f, false)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.5f, 1f, false)]
    [InlineData(0.001f, 0.999f, true)]
    [InlineData(-0.2f, 0.5f, false)]
    public void Viewport_edges_count_as_off_screen(float x, float y, bool on)
        => Assert.Equal(on, ShipTagPlacement.IsOnScreen(new Vector3(x, y, 0)));

    [Fact]
    public void On_screen_tags_sit_over_the_ship_on_the_720_canvas()
        => Assert.Equal(new Vector2(0.25f * 720 * 16 / 9f, 0.75f * 720), ShipTagPlacement.OnScreen(new Vector3(0.25f, 0.75f, 0), 16 / 9f));

    [Fact]
    public void Off_screen_markers_sit_on_the_350_circle_toward_the_enemy()
    {
        // The enemy is 40 straight above the player; only the direction counts, so the offset is
        // (0, 350).
        var p = ShipTagPlacement.OffScreen(new Vector3(13, 4 + 40, 0), new Vector3(13, 4, 0));
        Assert.Equal(new Vector2(0, 350), p);
        var q = ShipTagPlacement.OffScreen(new Vector3(-30, -30, 0), Vector3.Zero);
        Assert.Equal(350, q.Length(), 3);
        Assert.True(q.X < 0 && q.Y < 0);
        // At equal positions there is no direction to normalise, so the result must be zero
        // instead of NaN.
        Assert.Equal(Vector2.Zero, ShipTagPlacement.OffScreen(new Vector3(2, 3, 0), new Vector3(2, 3, 0)));
    }
}
