/*
 * Checks how StrikeManager splits a bolt into segments, lets its inner points drift, and frees and
 * reuses it. Tests spawn a bolt between two points, step the scene and compare its steps array
 * with its line renderers.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class StrikeTests
{
    [Theory]
    [InlineData(5f, 3, "strike: steps = 3, stepLength = 1.6666666")]
    [InlineData(0f, 1, "strike: steps = 1, stepLength = 0")]
    [InlineData(1f, 1, "strike: steps = 1, stepLength = 1")]
    public void BoltsAreSplitBySegmentsPerUnit(float length, int segments, string line)
    {
        var f = new CombatFixture();
        var log = new List<string>();
        Log.listener = log.Add;
        try { f.strikes.SpawnStrike(new Vector3(1, 2, 0), new Vector3(1 + length, 2, 0)); }
        finally { Log.listener = null; }
        Assert.Equal([line], log);
        var s = f.strikes.activeList[0];
        // A bolt of n segments needs n + 1 points. Length 5 gives 3 segments of 1.67 and 4 points;
        // length 0 still gets one segment, with both ends on the same spot.
        Assert.Equal(segments + 1, s.steps.Length);
        Assert.Equal(segments + 1, s.line.positionCount);
        Assert.Equal(new Vector3(1, 2, 0), s.steps[0]);
        Assert.Equal(new Vector3(1 + length, 2, 0), s.steps[^1]);
        var first = (Vector3[])s.steps.Clone();
        f.Step(20);
        // Ends stay put; inner points drift.
        Assert.Equal(first[0], s.steps[0]);
        Assert.Equal(first[^1], s.steps[^1]);
        for (var i = 1; i < segments; i++) Assert.NotEqual(first[i], s.steps[i]);
    }

    [Fact]
    public void ABoltIsFreedAfterItsLifetimeAndReusedFirst()
    {
        var f = new CombatFixture();
        f.strikes.SpawnStrike(Vector3.Zero, new Vector3(4, 0, 0));
        var s = f.strikes.activeList[0];
        f.test.StepSeconds(2f);
        Assert.Contains(s, f.strikes.activeList);
        // The bolt outlives 2 s of steps and is gone within two more, so its lifetime ends between
        // 2 and 2.04 s.
        f.Step(2);
        Assert.Contains(s, f.strikes.inactiveList);
        Assert.False(s.go.activeSelf);
        f.strikes.SpawnStrike(Vector3.Zero, Vector3.One);
        Assert.Same(s, f.strikes.activeList[0]);
        Assert.True(s.go.activeSelf);
        // The shorter bolt drops the old one's extra points, glow included.
        Assert.Equal(2, s.line.positionCount);
        Assert.Equal(2, s.glow!.positionCount);
    }
}
