namespace Voidwake.Engine;

/// <summary>The scene's clock. All times in seconds. Inside FixedUpdate, <see cref="deltaTime"/> is the
/// fixed step, as game code expects.</summary>
public sealed class Clock
{
    /// <summary>Longest frame the clock accepts; longer frames (a breakpoint, a stall) are cut to this.</summary>
    public const float maxDeltaTime = 1f / 3f;
    /// <summary>Most fixed steps in one frame; beyond it the backlog is dropped rather than spiralling.</summary>
    public const int maxFixedStepsPerFrame = 8;

    public float time;
    public float deltaTime;
    public float unscaledTime;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = 0.02f;
    public float fixedTime;
    public float timeScale = 1f;
    /// <summary>The player's game-speed assist (0..1), a factor on top of <see cref="timeScale"/>: pause and
    /// slow motion set the time scale and compose with it instead of replacing it.</summary>
    public float speedScale = 1f;
    /// <summary>Real seconds since the scene began, never scaled or capped.</summary>
    public double realtime;
    public int frameCount;
    public long fixedStepCount;
    public bool inFixedStep;
    /// <summary>How far the present moment lies between the last two physics steps (0..1),
    /// for interpolating drawn positions.</summary>
    public float fixedAlpha;

    internal double accumulator;
    float frameDeltaTime;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        realtime += realDelta;
        unscaledDeltaTime = MathF.Min(realDelta, maxDeltaTime);
        unscaledTime += unscaledDeltaTime;
        var scale = (float.IsNaN(timeScale) || timeScale < 0 ? 0 : timeScale) * effectiveSpeed;
        deltaTime = unscaledDeltaTime * scale;
        frameDeltaTime = deltaTime;
        time += deltaTime;
        accumulator += deltaTime;
        frameCount++;
    }

    /// <summary>The assist factor in use: 1 when unset or out of range.</summary>
    public float effectiveSpeed => speedScale is > 0 and <= 1 ? speedScale : 1f;

    /// <summary>Number of fixed steps due this frame; drops any backlog past the cap.</summary>
    internal int TakeFixedSteps()
    {
        var step = (double)fixedDeltaTime;
        var n = 0;
        // The small tolerance keeps 0.02 + 0.02 + ... from missing a step to rounding.
        while (accumulator + 1e-7 >= step && n < maxFixedStepsPerFrame)
        {
            accumulator -= step;
            n++;
        }
        if (accumulator + 1e-7 >= step) accumulator %= step;
        if (accumulator < 0) accumulator = 0;
        return n;
    }

    internal void EnterFixedStep()
    {
        inFixedStep = true;
        fixedTime += fixedDeltaTime;
        fixedStepCount++;
        deltaTime = fixedDeltaTime;
    }

    internal void ExitFixedSteps()
    {
        inFixedStep = false;
        deltaTime = frameDeltaTime;
        fixedAlpha = fixedDeltaTime <= 0 ? 1f : (float)Math.Clamp(accumulator / fixedDeltaTime, 0, 1);
    }
}
