namespace Voidwake.Game.UI;

/// <summary>The roll-up of the HUD's counters toward the run totals. Doubles, so nine-digit scores land exactly.</summary>
public static class HudRoll
{
    /// <summary>Share of the remaining distance covered this frame: a tenth of a second or more jumps all the way.</summary>
    public static double Step(float deltaTime) => Math.Clamp(deltaTime * 10.0, 0.0, 1.0);

    /// <summary>The next shown score: a whole number, rounded toward the real score so it always arrives.</summary>
    public static double Score(double shown, int real, float deltaTime)
    {
        var v = shown + (real - shown) * Step(deltaTime);
        return shown < real ? Math.Min(Math.Ceiling(v), real) : Math.Max(Math.Floor(v), real);
    }

    /// <summary>The next shown cash, fractional.</summary>
    public static double Cash(double shown, int real, float deltaTime) => shown + (real - shown) * Step(deltaTime);
}
