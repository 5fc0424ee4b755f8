/*
 * Keeps started routines in one list and moves each on to its next yield once its wait is over.
 * Start runs a body up to its first yield at once; after that the two resume passes test each wait
 * against the scene's clock and hand due routines to Advance, which stores the next wait. Stopping
 * only finishes a handle: it stays in the list until the sweep that ends a resume pass.
 */
namespace Voidwake.Engine;

/// <summary>Runs the scene's timed routines at their resume points in the frame.</summary>
public sealed class RoutineScheduler
{
    readonly Scene scene;
    readonly List<Routine> running = new();
    Routine[] buffer = new Routine[64];

    internal RoutineScheduler(Scene scene) { this.scene = scene; }

    public int count => running.Count;

    /// <param name="reuse">A finished handle of the caller's own to run the body on instead of a new one, so a
    /// routine started again and again allocates nothing (ignored while the scheduler still lists it).</param>
    internal Routine Start(Behaviour owner, IEnumerator<Wait> body, Routine? reuse = null)
    {
        Routine r;
        // A finished handle still in the running list would be added a second time and advanced
        // twice per pass, so it is passed over for a new one.
        if (reuse is { isDone: true, listed: false })
        {
            r = reuse;
            r.Restart(owner, body);
        }
        else r = new Routine { owner = owner, body = body };
        if (!owner.gameObject.activeInHierarchy || owner.destroyed)
        {
            Log.Write($"routine not started: '{owner.gameObject.name}' is inactive");
            r.Finish();
            return r;
        }
        // Listed before the first advance, so a body that stops itself or its owner's routines
        // during that advance is found.
        owner.routines.Add(r);
        running.Add(r);
        r.listed = true;
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        // Must come before Finish, which clears the owner.
        r.owner?.routines.Remove(r);
        r.Finish();
    }

    internal void StopAll(Behaviour owner)
    {
        var list = owner.routines;
        for (var i = list.Count - 1; i >= 0; i--) list[i].Finish();
        list.Clear();
    }

    /// <summary>Step 4 of the frame: routines waiting for a frame, game or real seconds, or a finished routine.</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>Step 7: routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        var n = running.Count;
        if (buffer.Length < n) buffer = new Routine[Math.Max(n, buffer.Length * 2)];
        // The pass walks a snapshot, so a routine started by a resumed body joins the running list
        // without being visited until the next pass.
        running.CopyTo(buffer);
        var clock = scene.clock;
        for (var i = 0; i < n; i++)
        {
            var r = buffer[i];
            buffer[i] = null!;
            if (r.isDone) continue;
            bool due;
            switch (r.waitKind)
            {
                case WaitKind.endOfFrame: due = endOfFrame; break;
                // A routine that yielded in frame 10 is due from frame 11; the timed waits share
                // this test, so even zero seconds costs a frame.
                case WaitKind.nextFrame: due = !endOfFrame && clock.frameCount > r.yieldFrame; break;
                case WaitKind.gameSeconds: due = !endOfFrame && clock.frameCount > r.yieldFrame && clock.time >= r.resumeAt; break;
                case WaitKind.realSeconds: due = !endOfFrame && clock.frameCount > r.yieldFrame && clock.realtime >= r.resumeAt; break;
                // Tested in both passes: a waiter listed after the routine it awaits can resume in
                // the same pass, one listed before it in the next.
                case WaitKind.routine: due = r.waitingFor == null || r.waitingFor.isDone; break;
                default: due = false; break;
            }
            if (due) Advance(r);
        }
        running.RemoveAll(static r =>
        {
            if (!r.isDone) return false;
            r.listed = false;
            return true;
        });
    }

    void Advance(Routine r)
    {
        while (true)
        {
            var body = r.body;
            if (body == null) return;
            bool more;
            var p = scene.profile;
            long t0 = 0, a0 = 0;
            if (p != null) (t0, a0) = (CallbackProfile.Now, CallbackProfile.Allocated);
            try { more = body.MoveNext(); }
            catch (Exception e)
            {
                // Read before Stop clears it, for the report below.
                var owner = r.owner;
                Stop(r);
                scene.ReportException(e, owner?.GetType().Name + " routine");
                return;
            }
            p?.Add(body.GetType(), 200, "routine", t0, a0);
            if (r.isDone) return; // stopped itself from inside
            if (!more)
            {
                Stop(r);
                return;
            }
            var w = body.Current;
            r.waitKind = w.kind;
            r.yieldFrame = scene.clock.frameCount;
            r.waitingFor = w.routine;
            switch (w.kind)
            {
                case WaitKind.gameSeconds: r.resumeAt = scene.clock.time + w.seconds; break;
                case WaitKind.realSeconds: r.resumeAt = scene.clock.realtime + w.seconds; break;
                case WaitKind.routine:
                    // Loops straight into the next MoveNext, costing no frame.
                    if (w.routine == null || w.routine.isDone) continue; // nothing to wait for
                    break;
            }
            return;
        }
    }
}
