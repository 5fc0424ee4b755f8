using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Turns displayed frames into fixed game frames of <see cref="length"/>, so the game never sees the
/// display rate, and tells the renderer where between game frames a displayed frame falls, so motion stays
/// smooth on a display faster than the game. A game frame is run in two halves (see <see cref="Scene.TickPhysics"/>):
/// its physics before the picture is drawn, its update at the next displayed frame that runs a game frame, right after
/// the input is read. A press then moves the player's ship in the physics drawn in that same displayed frame, where a
/// whole frame at once would read it, move the ship a game frame later and show it another frame after that. The scene
/// sees its frames in the same order either way (a replay or a headless run is the same).</summary>
public sealed class GameFrames
{
    /// <summary>The game runs in fixed frames of this length whatever the display does, so a run plays the
    /// same at any frame rate and a replay repeats it exactly.</summary>
    public const float length = 1f / 60f;
    /// <summary>Most game frames per displayed frame; a slower display drops the rest (the game slows down).</summary>
    public const int maxPerDraw = 4;

    double pending;
    // The last game frame's physics ran; its update half waits for the next input reading.
    bool halfDone;
    // The most real time left over past a game frame at recent displayed frames, decaying by a tenth a second.
    float leftoverPeak = length;
    // Recent displayed frames' real length (a running mean): shorter than a game frame when the display outruns the game.
    float displayDt = length;
    /// <summary>While the display keeps the game's pace, the player's ship shows at least this much of the newest
    /// physics step, so a press shows in the frame whose physics it moved even where the frames' timing wanders.</summary>
    const float aheadFloor = 0.05f;
    /// <summary>The camera and star layers, drawn between the last two game frames.</summary>
    public readonly ViewBlend view = new();

    /// <summary>Real time (times the replay rate) past the last game frame, 0..<see cref="length"/>.</summary>
    public float leftover => (float)Math.Clamp(pending, 0, length);

    /// <summary>Runs the game frames due after a displayed frame of dt seconds at rate game frames per real
    /// one (0 holds the game, 0.5 is half speed). read runs before each frame's update half (its input); stop, after each update half,
    /// ends the batch early.</summary>
    public int Run(Scene scene, float dt, float rate, Action? read = null, Func<bool>? stop = null)
    {
        pending = rate == 0 ? 0 : pending + dt * rate;
        var steps = 0;
        while (pending >= length - 1e-5 && steps < maxPerDraw * rate)
        {
            if (Complete(scene, read) && (stop?.Invoke() ?? false)) break;
            scene.TickPhysics(length);
            halfDone = true;
            pending -= length;
            steps++;
        }
        if (steps >= maxPerDraw * rate) pending = 0;
        leftoverPeak = MathF.Max(leftover, leftoverPeak - 0.1f * Math.Clamp(dt, 0, 0.25f));
        displayDt += (Math.Clamp(dt, 0, 0.25f) - displayDt) * 0.1f;
        return steps;
    }

    /// <summary>One game frame, as far as a displayed frame takes it (the previous one completed first).</summary>
    public void Tick(Scene scene)
    {
        Complete(scene, null);
        scene.TickPhysics(length);
        halfDone = true;
    }

    /// <summary>Runs the waiting update half, if any, and ends that game frame: before the scene is left, saved or
    /// quit, so it stands at a whole frame. True when there was one.</summary>
    public bool Complete(Scene scene, Action? read = null)
    {
        if (!halfDone) return false;
        halfDone = false;
        read?.Invoke();
        scene.TickUpdate();
        view.FrameDone(scene);
        scene.EndFrame();
        return true;
    }

    /// <summary>A new scene: nothing pending, nothing to blend from (the old scene's waiting half is dropped with it).</summary>
    public void Restart()
    {
        pending = 0;
        halfDone = false;
        view.Reset();
    }

    /// <summary>Alpha for a body drawn ahead of the rest (<see cref="Rigidbody2D.drawnAhead"/>: the player's ship) at
    /// this displayed frame: set back only by the most real time recently left over past a game frame instead of a
    /// whole game frame, so it still never passes the newest step and moves evenly, and a press shows in the physics
    /// just run, and never short of a little of the newest step while the display keeps the game's pace. Where the display
    /// outruns the game the leftover spans a whole game frame and this is <see cref="DrawAlpha(Clock)"/>.</summary>
    public float AheadAlpha(Clock clock)
    {
        var a = DrawAlpha(clock.fixedAlpha, leftover + length - leftoverPeak, clock.timeScale * clock.effectiveSpeed, clock.fixedDeltaTime);
        // At 60 Hz one displayed frame shows each game frame, so the floor costs no evenness a faster display would see.
        return displayDt >= length * 0.8f ? MathF.Max(a, aheadFloor) : a;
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
