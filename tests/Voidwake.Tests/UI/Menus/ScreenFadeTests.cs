/*
 * Steps a ScreenFade at 0.05 seconds a frame and reads its cover value, where 1 is fully covered
 * and 0 is clear. A new fade clears itself within about two seconds, so later tests wait 2.2
 * seconds before making requests.
 */
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The screen fade: real-time delays, game-time fades, and the latest request winning.</summary>
[Collection(nameof(SceneCollection))]
public class ScreenFadeTests
{
    static ScreenFade Fade(TestScene t)
    {
        var f = t.Object("Fade").AddComponent<ScreenFade>();
        t.Step();
        return f;
    }

    [Fact]
    public void StartsCoveredHoldsOneRealSecondThenClearsOverOneGameSecond()
    {
        var t = new TestScene(delta: 0.05f);
        var fade = Fade(t);
        Assert.Equal(1f, fade.fade);
        t.StepSeconds(0.9f);
        Assert.Equal(1f, fade.fade);
        t.StepSeconds(0.6f);
        Assert.InRange(fade.fade, 0.35f, 0.65f);
        t.StepSeconds(0.6f);
        Assert.Equal(0f, fade.fade);
        Assert.Equal(0, fade.fadeColor.A);
    }

    [Fact]
    public void DelaysCountRealTimeAndFadesHoldWhilePaused()
    {
        var t = new TestScene(delta: 0.05f);
        var fade = Fade(t);
        t.StepSeconds(2.2f);
        fade.FadeIN(0, 0);
        Assert.Equal(1f, fade.fade);
        t.clock.timeScale = 0;
        fade.FadeOUT(0.5f, 2);
        // Twelve steps are 0.6 real seconds, enough to use up the 0.5 second delay while paused.
        // After resuming, one second of the two-second fade gives about 0.5; a delay in game time
        // would leave 0.75.
        t.Step(12);
        Assert.Equal(1f, fade.fade);
        t.Step(20);
        Assert.Equal(1f, fade.fade);
        t.clock.timeScale = 1;
        t.StepSeconds(1);
        Assert.InRange(fade.fade, 0.4f, 0.6f);
    }

    [Fact]
    public void TheLatestRequestDecides()
    {
        var t = new TestScene(delta: 0.05f);
        var fade = Fade(t);
        t.StepSeconds(2.2f);
        fade.FadeIN(0, 1);
        t.StepSeconds(0.3f);
        fade.FadeOUT(0, 0);
        t.StepSeconds(1.5f);
        Assert.Equal(0f, fade.fade);
    }
}
