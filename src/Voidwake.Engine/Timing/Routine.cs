namespace Voidwake.Engine;

/// <summary>Handle of a running timed routine.</summary>
public sealed class Routine
{
    internal Behaviour? owner;
    internal IEnumerator<Wait>? body;
    internal WaitKind waitKind;
    internal double resumeAt;
    internal int yieldFrame;
    internal Routine? waitingFor;
    /// <summary>In the scheduler's running list (it leaves it at the next resume after finishing).</summary>
    internal bool listed;
    bool finished;

    public bool isDone => finished;
    public bool isRunning => !finished;

    /// <summary>A finished handle made ready to run another body (only once the scheduler has let it go).</summary>
    internal void Restart(Behaviour owner, IEnumerator<Wait> body)
    {
        this.owner = owner;
        this.body = body;
        waitKind = WaitKind.nextFrame;
        resumeAt = 0;
        yieldFrame = 0;
        waitingFor = null;
        finished = false;
    }

    internal void Finish()
    {
        if (finished) return;
        finished = true;
        var b = body;
        body = null;
        waitingFor = null;
        owner = null;
        try { b?.Dispose(); }
        catch (Exception) { /* a failing finally block must not stop the others */ }
    }

}
