namespace Voidwake.Engine;

public enum WaitKind
{
    nextFrame,
    gameSeconds,
    realSeconds,
    endOfFrame,
    routine,
}

/// <summary>What a timed routine waits for. A struct, so yielding it allocates nothing.</summary>
public readonly struct Wait
{
    public readonly WaitKind kind;
    public readonly float seconds;
    public readonly Routine? routine;

    Wait(WaitKind kind, float seconds = 0, Routine? routine = null)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.routine = routine;
    }

    public static Wait NextFrame => new(WaitKind.nextFrame);
    public static Wait EndOfFrame => new(WaitKind.endOfFrame);
    /// <summary>Game seconds: they follow the time scale and stand still while it is 0.</summary>
    public static Wait Seconds(float s) => new(WaitKind.gameSeconds, s);
    /// <summary>Real seconds, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float s) => new(WaitKind.realSeconds, s);
    /// <summary>Until another routine has finished (or was stopped).</summary>
    public static Wait For(Routine r) => new(WaitKind.routine, 0, r);
}
