using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Turns displayed frames into fixed game frames of <see cref="length"/>, so the game never sees the
/// display rate, and tells the renderer where between game frames a displayed frame falls, so motion stays
/// smooth on a display faster than the game.</summary>
public sealed class GameFrames
{
    /// <summary>The game runs in fixed frames of this length whatever the display does, so a run plays the
    /// same at any frame rate and a replay repeats it exactly.</summary>
    public const float length = 1f / 60f;
    /// <summary>Most game frames per displayed frame; a slower display drops the rest (the game slows down).</summary>
    public const int maxPerDraw = 4;

    double pending;
    bool tickedSinceDraw;
    /// <summary>The camera and star layers, drawn between the last two game frames.</summary>
    public readonly ViewBlend view = new();

    /// <summary>Real time (times the replay rate) past the last game frame, 0..<see cref="length"/>.</summary>
    public float leftover => (float)Math.Clamp(pending, 0, length);

    /// <summary>Runs the game frames due after a displayed frame of dt seconds at rate game frames per real
    /// one (0 holds the game, 0.5 is half speed). read runs before each frame (its input); stop, after each, ends the batch early.</summary>
    public int Run(Scene scene, float dt, float rate, Action? read = null, Func<bool>? stop = null)
    {
        pending = rate == 0 ? 0 : pending + dt * rate;
        var steps = 0;
        while (pending >= length - 1e-5 && steps < maxPerDraw * rate)
        {
            read?.Invoke();
            Tick(scene);
            pending -= length;
            steps++;
            if (stop?.Invoke() ?? false) break;
        }
        if (steps >= maxPerDraw * rate) pending = 0;
        return steps;
    }

    /// <summary>One game frame, ending the previous one first if no displayed frame did.</summary>
    public void Tick(Scene scene)
    {
        if (tickedSinceDraw) scene.EndFrame();
        scene.Tick(length);
        tickedSinceDraw = true;
        view.FrameDone(scene);
    }

    /// <summary>After a displayed frame: the game frame it showed is over (none when the display outran the game).</summary>
    public void Drawn(Scene scene)
    {
        if (tickedSinceDraw) scene.EndFrame();
        tickedSinceDraw = false;
    }

    /// <summary>A new scene: nothing pending, nothing to blend from.</summary>
    public void Restart()
    {
        pending = 0;
        tickedSinceDraw = false;
        view.Reset();
    }

    /// <summary>Alpha for <see cref="Rigidbody2D.GetRenderPose"/> at this displayed frame.</summary>
    public float DrawAlpha(Clock clock)
        => DrawAlpha(clock.fixedAlpha, leftover, clock.timeScale * clock.effectiveSpeed, clock.fixedDeltaTime);

    /// <summary>Where to draw bodies: the game frame's own alpha moved on by the real time left over since it
    /// (scaled into game time), and set back by one game frame, so the drawn moment follows real time at a steady
    /// delay and never passes the newest physics step. Negative values reach back to the step before previous.</summary>
    public static float DrawAlpha(float fixedAlpha, float leftover, float scale, float fixedStep)
    {
        if (fixedStep <= 0) return 1;
        if (float.IsNaN(scale) || scale < 0) scale = 0;
        return Math.Clamp(fixedAlpha + (leftover - length) * scale / fixedStep, -1f, 1f);
    }
}
