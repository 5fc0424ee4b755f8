/*
 * Pins the numeric behaviour of the engine's curves, gradients, smoothing, angle helpers and
 * random numbers against values worked out by hand. The tests share no scene; only the random test
 * touches static state, which it seeds itself.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

public class MathTests
{
    [Fact]
    public void CurveIsHermiteBetweenKeysAndClampedOutside()
    {
        var linear = AnimationCurve.Linear(0, 0, 2, 4);
        Assert.Equal(0, linear.Evaluate(-1));
        Assert.Equal(2, linear.Evaluate(1), 5);
        Assert.Equal(4, linear.Evaluate(3));
        // Flat tangents ease in and out: the midpoint is the mean, the quarter point lies below the line.
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        // Zero tangents reduce the Hermite form to 3t² - 2t³, which at 0.25 is 0.1875 - 0.03125 =
        // 0.15625.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5);
        var three = new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 0.5f), new Keyframe(2, 0.5f));
        Assert.Equal(0.5f, three.Evaluate(1.5f), 5);
        // A curve without keys evaluates to 0 and does not throw.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3));
    }

    [Fact]
    public void GradientBlendsColourAndAlphaKeys()
    {
        var g = new Gradient([new(Color.Red, 0), new(Color.Blue, 1)], [new(1, 0), new(0, 1)]);
        var mid = g.Evaluate(0.5f);
        // Half of 255 is 127.5, and the range leaves room for rounding. Red and blue near 127 also
        // show that colour is not multiplied by alpha, which would give about 64.
        Assert.InRange(mid.R, 126, 129);
        Assert.InRange(mid.B, 126, 129);
        Assert.InRange(mid.A, 126, 129);
        Assert.Equal(Color.Red, g.Evaluate(-2));
        Assert.Equal(0, g.Evaluate(5).A);
    }

    [Fact]
    public void SmoothDampApproachesWithoutOvershoot()
    {
        float v = 0, x = 0;
        // Fifty steps of 0.02 s make 1 s, over three smoothing times. The velocity in v carries
        // from step to step, so each new case below resets it to zero.
        for (var i = 0; i < 50; i++) x = SmoothDamp.Step(x, 10, ref v, 0.3f, float.PositiveInfinity, 0.02f);
        Assert.InRange(x, 9.0f, 10f);
        // One step of 0.02 s with smoothing time 1 from rest: critically damped motion starts slowly.
        v = 0;
        Assert.Equal(0.00752f, SmoothDamp.Step(0, 10, ref v, 1, float.PositiveInfinity, 0.02f), 4);
        // The speed limit caps the change per step.
        v = 0;
        var capped = 0f;
        // Ten steps of 0.1 s at a top speed of 5 can cover at most 5 units, although the target is
        // 100.
        for (var i = 0; i < 10; i++) capped = SmoothDamp.Step(capped, 100, ref v, 0.1f, 5, 0.1f);
        Assert.InRange(capped, 0, 5.01f);
        // Angles go the short way: from 350 toward 10 increases.
        v = 0;
        Assert.True(SmoothDamp.Angle(350, 10, ref v, 0.1f, float.PositiveInfinity, 0.02f) > 350);
    }

    /// <summary>
    /// Up is 0 and angles grow anticlockwise. The comparison goes through DeltaAngle because
    /// straight down may come out as 180 or -180, which are the same heading.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(-1, 0, 90)]
    [InlineData(1, 0, -90)]
    [InlineData(0, -1, 180)]
    public void HeadingIsAtan2OfMinusXAndY(float x, float y, float expected)
        => Assert.Equal(0, VectorMath.DeltaAngle(expected, VectorMath.Heading(new Vector2(x, y))), 3);

    [Fact]
    public void NormalisingTinyVectorsGivesZero()
    {
        // The cut-off lies between these two lengths: 0.00001 collapses to zero, while 0.00002 is
        // scaled to a unit vector.
        Assert.Equal(Vector2.Zero, VectorMath.Normalized(new Vector2(0.00001f, 0)));
        Assert.Equal(Vector2.UnitX, VectorMath.Normalized(new Vector2(0.00002f, 0)));
        Assert.Equal(20, VectorMath.DeltaAngle(350, 10), 3);
        Assert.Equal(180, VectorMath.DeltaAngle(0, 180), 3);
    }

    [Fact]
    public void RandomRangesFollowTheirBounds()
    {
        Rng.Seed(7);
        for (var i = 0; i < 20000; i++)
        {
            // The integer range excludes its upper bound, so only 0, 1 and 2 may appear. An empty
            // range such as (5, 5) returns its lower bound.
            var n = Rng.Range(0, 3);
            Assert.InRange(n, 0, 2);
            var f = Rng.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            var p = Rng.insideUnitCircle;
            Assert.True(p.LengthSquared() <= 1.0001f);
            var v = Rng.value;
            Assert.InRange(v, 0, 1);
        }
        Assert.Equal(5, Rng.Range(5, 5));
        Rng.Seed(7);
        var a = Rng.value;
        Rng.Seed(7);
        Assert.Equal(a, Rng.value);
    }
}
