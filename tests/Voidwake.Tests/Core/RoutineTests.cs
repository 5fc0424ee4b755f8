/*
 * Checks how routines start, wait, stop and reuse their handles. StartRoutine runs a body at once
 * up to its first wait, and each Step then resumes the routines whose wait is due. Host counts the
 * stretches of body that have run, so a test can read progress from one number. The class sits in
 * SceneCollection, so it does not run in parallel with that collection's other classes.
 */
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class RoutineTests
{
    sealed class Host : Behaviour
    {
        public int steps;
        /// <summary>
        /// After n finished waits the count is n + 1, since the first increment comes before any
        /// wait.
        /// </summary>
        public IEnumerator<Wait> Run(Wait w, int times)
        {
            steps++;
            for (var i = 0; i < times; i++)
            {
                yield return w;
                steps++;
            }
        }
    }

    /// <summary>
    /// At scale 0.5 a frame adds 0.05 s of game time: 4 frames give 0.2 s, too little for 0.25 s,
    /// and 6 give 0.3 s. The cases step around the exact 0.25 s at frame 5, where rounding would
    /// decide. Real waits ignore the scale, so at scale 4 two frames are still 0.2 s. A wait of
    /// zero seconds still lasts until the next frame.
    /// </summary>
    public static TheoryData<string, float, int, int> Cases => new()
    {
        // wait kind, time scale, frames stepped (at 0.1 s), steps seen (1 = ran up to the first wait only)
        { "frame", 1f, 1, 2 },
        { "frame", 0f, 3, 4 },
        { "endOfFrame", 1f, 1, 2 },
        { "endOfFrame", 0f, 2, 3 },
        { "game0.25", 1f, 2, 1 },
        { "game0.25", 1f, 3, 2 },
        { "game0.25", 0.5f, 4, 1 },
        { "game0.25", 0.5f, 6, 2 },
        { "game0.25", 0f, 20, 1 },
        { "real0.25", 0f, 2, 1 },
        { "real0.25", 0f, 3, 2 },
        { "real0.25", 4f, 2, 1 },
        { "game0", 1f, 0, 1 },
        { "game0", 1f, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void WaitsResumeWhenDue(string kind, float timeScale, int frames, int expectedSteps)
    {
        var t = new TestScene(delta: 0.1f);
        t.clock.timeScale = timeScale;
        var h = t.Object().AddComponent<Host>();
        var w = kind switch
        {
            "frame" => Wait.NextFrame,
            "endOfFrame" => Wait.EndOfFrame,
            "game0.25" => Wait.Seconds(0.25f),
            "game0" => Wait.Seconds(0),
            _ => Wait.RealSeconds(0.25f),
        };
        h.StartRoutine(h.Run(w, 10));
        Assert.Equal(1, h.steps); // ran at once up to the first wait
        t.Step(frames);
        Assert.Equal(expectedSteps, h.steps);
    }

    [Fact]
    public void WaitForAnotherRoutine()
    {
        var t = new TestScene(delta: 0.1f);
        var h = t.Object().AddComponent<Host>();
        var order = new List<string>();
        IEnumerator<Wait> Child()
        {
            yield return Wait.Seconds(0.35f);
            order.Add("child");
        }
        IEnumerator<Wait> Parent()
        {
            // The child starts inside the parent's first stretch, so both are under way before the
            // first Step.
            yield return Wait.For(h.StartRoutine(Child()));
            order.Add("parent");
        }
        h.StartRoutine(Parent());
        t.Step(3);
        Assert.Empty(order);
        // The child's 0.35 s is over by the fourth frame. The fifth leaves room for the parent to
        // resume in either the same frame or the next.
        t.Step(2);
        Assert.Equal(["child", "parent"], order);
    }

    [Fact]
    public void StopOneStopAllAndRestartThroughAHandle()
    {
        var t = new TestScene();
        var h = t.Object().AddComponent<Host>();
        var a = h.StartRoutine(h.Run(Wait.NextFrame, 100));
        var b = h.StartRoutine(h.Run(Wait.NextFrame, 100));
        t.Step();
        Assert.Equal(4, h.steps);
        h.StopRoutine(a);
        t.Step();
        Assert.True(a.isDone);
        Assert.Equal(5, h.steps);
        // Restarting a routine kept in a field: stop the held instance first.
        h.StopRoutine(b);
        // Starting adds one at once, from 5 to 6, and the Step adds the other to reach 7. Had the
        // old b still been running, the count would be 8.
        b = h.StartRoutine(h.Run(Wait.NextFrame, 100));
        t.Step();
        Assert.Equal(7, h.steps);
        h.StopAllRoutines();
        t.Step(3);
        Assert.True(b.isDone);
        Assert.Equal(7, h.steps);
    }

    [Fact]
    public void FinallyBlocksRunWhenStopped()
    {
        var t = new TestScene();
        var h = t.Object().AddComponent<Host>();
        var cleaned = false;
        IEnumerator<Wait> Body()
        {
            try { while (true) yield return Wait.NextFrame; }
            finally { cleaned = true; }
        }
        var r = h.StartRoutine(Body());
        t.Step();
        // Deactivation disposes the iterator, which is what runs its finally block. Both checks
        // follow without a Step, so the cleanup has to happen inside this call.
        h.gameObject.SetActive(false);
        Assert.True(cleaned);
        Assert.True(r.isDone);
    }

    [Fact]
    public void AFinishedHandleRunsTheNextBodyAndOneTheSchedulerStillListsIsNotTaken()
    {
        var t = new TestScene(delta: 0.1f);
        var h = t.Object().AddComponent<Host>();
        var first = h.StartRoutine(h.Run(Wait.NextFrame, 1));
        t.Step();
        Assert.True(first.isDone);
        // Let go by the scheduler: the same handle runs the next body, with a fresh body's timing.
        h.steps = 0;
        // The new body counts 1 at the start, stays there at 0.2 s and reaches 2 at 0.3 s, so no
        // timing is left over from the handle's earlier run.
        var again = h.StartRoutine(h.Run(Wait.Seconds(0.25f), 1), first);
        Assert.Same(first, again);
        Assert.True(again.isRunning);
        t.Step(2);
        Assert.Equal(1, h.steps);
        t.Step();
        Assert.Equal(2, h.steps);
        Assert.True(again.isDone);

        // Stopped this frame, it is still in the scheduler's list: a new handle, and the body runs once a frame.
        var running = h.StartRoutine(h.Run(Wait.NextFrame, 100));
        h.StopRoutine(running);
        h.steps = 0;
        var fresh = h.StartRoutine(h.Run(Wait.NextFrame, 100), running);
        Assert.NotSame(running, fresh);
        t.Step(3);
        // One stretch at the start plus one for each of three frames. A handle listed twice in the
        // scheduler would advance twice a frame and count more.
        Assert.Equal(4, h.steps);
    }
}
