/*
 * Checks the functions that move a shown score or cash value toward the real one, feeding each
 * result back in as a frame loop would. They need no scene, so the class is in no shared
 * collection.
 */
using Voidwake.Game.UI;

namespace Voidwake.Tests;

public class HudRollTests
{
    [Theory]
    [InlineData(0, 1234)]
    [InlineData(1234, 0)]
    [InlineData(5, 123456789)]
    [InlineData(123456789, 17)]
    public void Score_reaches_the_exact_value_either_way(double start, int real)
    {
        var shown = start;
        // The cap of 600 frames is ten seconds at 60 frames a second; a score that has not arrived
        // by then fails below.
        for (var i = 0; i < 600 && shown != real; i++)
        {
            var next = HudRoll.Score(shown, real, 1f / 60f);
            Assert.Equal(Math.Floor(next), next);
            // Never overshoots.
            Assert.True(start < real ? next >= shown && next <= real : next <= shown && next >= real);
            shown = next;
        }
        Assert.Equal(real, shown);
    }

    [Fact]
    public void Cash_rolls_toward_the_total_and_arrives()
    {
        double shown = 0;
        for (var i = 0; i < 600; i++) shown = HudRoll.Cash(shown, 500, 1f / 60f);
        Assert.Equal(500, shown, 6);
        // One frame covers a sixth of the gap: 500 - 300 / 6 = 450. At that rate 0.1 s covers all
        // of it.
        Assert.Equal(450, HudRoll.Cash(500, 200, 1f / 60f), 3);
    }

    /// <summary>
    /// At ten gaps a second, 0.25 s would go 2.5 times too far, so the step has to be capped at the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void A_long_frame_jumps_to_the_value(float dt)
    {
        Assert.Equal(98765, HudRoll.Score(3, 98765, dt));
        Assert.Equal(0, HudRoll.Score(98765, 0, dt));
        Assert.Equal(4321, HudRoll.Cash(7.5, 4321, dt));
    }
}
