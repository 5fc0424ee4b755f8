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
    bool finished;

    public bool isDone => finished;
    public bool isRunning => !finished;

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
