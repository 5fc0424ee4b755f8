/*
 * Checks the order in which the engine calls behaviours, and the routines, game time, transforms,
 * lookups and exception handling around those calls. A test builds a TestScene, attaches small
 * nested behaviours, advances whole frames with Step and compares the outcome; for callbacks that
 * is the list of strings the behaviours wrote. A log keeps growing from the moment its behaviour
 * is added, so tests clear it when only the next frames matter. The class belongs to
 * SceneCollection, so xUnit does not run it in parallel with other test classes of that
 * collection.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class LifecycleTests
{
    /// <summary>
    /// Writes one fixed word per callback, and the tests compare these words literally, so renaming
    /// one breaks the expected lists. The onUpdate hook runs after "Update" is logged, so a hook
    /// that throws or destroys something still leaves the entry behind.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public readonly List<string> log = new();
        public Action<Recorder>? onUpdate;
        public override void Awake() => log.Add("Awake");
        public override void OnEnable() => log.Add("OnEnable");
        public override void Start() => log.Add("Start");
        public override void FixedUpdate() => log.Add("Fixed");
        public override void Update() { log.Add("Update"); onUpdate?.Invoke(this); }
        public override void LateUpdate() => log.Add("Late");
        public override void OnDisable() => log.Add("OnDisable");
        public override void OnDestroy() => log.Add("OnDestroy");
        /// <summary>
        /// Never finishes by itself, so isDone can only become true when something stops it. The
        /// entry is added after the yield, which means it marks the resumption at the end of a
        /// frame and not the start of the routine.
        /// </summary>
        public IEnumerator<Wait> EndOfFrameRoutine()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                log.Add("EndOfFrame");
            }
        }
    }

    [Fact]
    public void FirstFrameRunsCallbacksInOrder()
    {
        // One frame of 0.02 s yields exactly one fixed step, so "Fixed" appears once in the
        // expected list.
        var t = new TestScene(delta: 0.02f);
        var r = t.Object().AddComponent<Recorder>();
        r.StartRoutine(r.EndOfFrameRoutine());
        t.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Fixed", "Update", "Late", "EndOfFrame"], r.log);
    }

    sealed class Tagged : Behaviour
    {
        /// <summary>
        /// Stays null until the test assigns it, so that must happen before the first Step, whose
        /// Update pass would otherwise dereference null.
        /// </summary>
        public List<string> log = null!;
        public string label = "";
        public override void Update() => log.Add(label + ".Update");
        public override void LateUpdate() => log.Add(label + ".Late");
    }

    sealed class LateOnly : Behaviour
    {
        public List<string> log = null!;
        public string label = "";
        public override void LateUpdate() => log.Add(label + ".Late");
    }

    sealed class Quiet : Behaviour { }

    [Fact]
    public void EachPassRunsItsBehavioursInCreationOrderAcrossTypes()
    {
        // Passes keep one list per callback: types with different callbacks, interleaved and mixed with
        // behaviours that have none, must still run in creation order, and a destroyed one leaves them all.
        var t = new TestScene();
        var log = new List<string>();
        var a = t.Object("a").AddComponent<Tagged>();
        t.Object("q").AddComponent<Quiet>();
        var b = t.Object("b").AddComponent<LateOnly>();
        var c = t.Object("c").AddComponent<Tagged>();
        (a.log, a.label, b.log, b.label, c.log, c.label) = (log, "a", log, "b", log, "c");
        t.Step();
        Assert.Equal(["a.Update", "c.Update", "a.Late", "b.Late", "c.Late"], log);
        GameObject.Destroy(a.gameObject);
        // This frame lets the destroyed object leave, and its entries are thrown away. Only the
        // following frame is compared, so the test does not depend on what the object still does
        // while going.
        t.Step();
        log.Clear();
        t.Step();
        Assert.Equal(["c.Update", "b.Late", "c.Late"], log);
    }

    /// <summary>
    /// The expected count is total game time divided by a 0.02 s step: 60 frames of 1/60 s make 1 s
    /// and 50 steps, and 4 frames of 0.05 s make 0.2 s and 10 steps. Time left over in a frame must
    /// carry to the next, or the 1/240 s case, whose frames are shorter than a step, would never
    /// reach 50.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 60, 50)]
    [InlineData(1f / 30, 30, 50)]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(1f / 240, 240, 50)]
    // A 1 s frame is cut to 1/3 s and then to 8 steps: the backlog is dropped, not spiralled.
    [InlineData(1f, 2, 16)]
    public void FixedStepsFollowGameTime(float delta, int frames, int expectedSteps)
    {
        var t = new TestScene(delta: delta);
        var r = t.Object().AddComponent<Recorder>();
        t.Step(frames);
        Assert.Equal(expectedSteps, r.log.Count(l => l == "Fixed"));
        Assert.Equal(frames, r.log.Count(l => l == "Update"));
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsButNotUpdates()
    {
        var t = new TestScene();
        var r = t.Object().AddComponent<Recorder>();
        // With the scale at zero game time stands still, so no fixed step falls due, while thirty
        // frames must still bring realtime to about half a second.
        t.scene.clock.timeScale = 0;
        t.Step(30);
        Assert.DoesNotContain("Fixed", r.log);
        Assert.Equal(30, r.log.Count(l => l == "Update"));
        Assert.Equal(0, t.clock.time);
        Assert.True(t.clock.realtime > 0.49);
    }

    [Fact]
    public void DeactivationStopsCallbacksAndRoutines()
    {
        var t = new TestScene();
        var parent = t.Object("parent");
        var r = t.Object("child", parent.transform).AddComponent<Recorder>();
        var routine = r.StartRoutine(r.EndOfFrameRoutine());
        t.Step();
        // Switching off the parent reaches the child at once: OnDisable is logged and the routine
        // is done before another Step.
        parent.SetActive(false);
        Assert.False(r.isActiveAndEnabled);
        Assert.Equal("OnDisable", r.log[^1]);
        Assert.True(routine.isDone);
        r.log.Clear();
        t.Step(3);
        Assert.Empty(r.log);
        parent.SetActive(true);
        // Waking again logs OnEnable but neither Awake nor Start, which run once in a behaviour's
        // life. Take(4) compares just the head of the log.
        t.Step();
        Assert.Equal(["OnEnable", "Fixed", "Update", "Late"], r.log.Take(4));
    }

    [Fact]
    public void DisablingKeepsRoutinesButStopsUpdates()
    {
        var t = new TestScene();
        var r = t.Object().AddComponent<Recorder>();
        var routine = r.StartRoutine(r.EndOfFrameRoutine());
        t.Step();
        r.enabled = false;
        r.log.Clear();
        // Unlike deactivating the object, clearing enabled leaves the routine alive, so its entry
        // is the only one this frame adds.
        t.Step();
        Assert.False(routine.isDone);
        Assert.Equal(["EndOfFrame"], r.log);
    }

    [Fact]
    public void InactiveObjectsAwakeOnFirstActivation()
    {
        var t = new TestScene();
        var go = t.Object();
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Assert.Empty(r.log);
        // Awake and OnEnable run inside this call, without a Step. Start is absent because it
        // waits for a frame.
        go.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.log);
    }

    [Fact]
    public void BuildScopeDefersAwakeUntilFieldsAreSet()
    {
        var t = new TestScene();
        Recorder r;
        // Leaving the using block ends the build, and only then do Awake and OnEnable run. That
        // lets code set fields after AddComponent that Awake may read.
        using (t.scene.BeginBuild())
        {
            r = t.Object().AddComponent<Recorder>();
            r.log.Add("authored");
        }
        Assert.Equal(["authored", "Awake", "OnEnable"], r.log);
    }

    [Fact]
    public void BehaviourAddedDuringUpdateJoinsFromTheNextFrame()
    {
        var t = new TestScene();
        Recorder? late = null;
        var first = t.Object().AddComponent<Recorder>();
        first.onUpdate = _ =>
        {
            // The null check keeps the second frame from adding another object. The new behaviour
            // gets Awake and OnEnable immediately, but no Update in the frame that created it.
            if (late == null) late = t.Object("late").AddComponent<Recorder>();
        };
        t.Step();
        Assert.Equal(["Awake", "OnEnable"], late!.log);
        t.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Fixed", "Update", "Late"], late.log.Take(6));
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfThePass()
    {
        var t = new TestScene();
        var a = t.Object("a").AddComponent<Recorder>();
        var b = t.Object("b").AddComponent<Recorder>();
        t.Step();
        // Creation order puts a before b, so the request is made before b has had its Update. The
        // log then shows no "Late", which places the removal between the Update pass and the
        // LateUpdate pass.
        a.onUpdate = _ => GameObject.Destroy(b.gameObject);
        b.log.Clear();
        t.Step();
        // b was in the pass's snapshot and still active when visited: it updates once more, then goes.
        Assert.Equal(["Fixed", "Update", "OnDisable", "OnDestroy"], b.log);
        Assert.Null(t.scene.Find("b"));
    }

    [Fact]
    public void TransformsComposeThroughParents()
    {
        var t = new TestScene();
        var parent = t.Object("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = 90;
        var child = t.Object("c", parent.transform);
        // A parent turned by 90 degrees maps local (0, 2) to (-2, 0), and adding the parent's
        // position (10, 0) gives world (8, 0).
        child.transform.localPosition = new Vector3(0, 2, 0);
        var p = child.transform.position;
        Assert.Equal(8, p.X, 4);
        Assert.Equal(0, p.Y, 4);
        Assert.Equal(90, child.transform.rotation, 3);
        // The setter works the other way: the world offset from the parent is (0, 5), and turning
        // it back by 90 degrees gives local (5, 0).
        child.transform.position = new Vector3(10, 5, 0);
        Assert.Equal(new Vector3(5, 0, 0).X, child.transform.localPosition.X, 4);
        // Rotation reads back within a full turn, so -10 becomes 350.
        Assert.Equal(350, new GameObject("r") { transform = { rotation = -10 } }.transform.rotation, 3);
    }

    sealed class Target : Behaviour
    {
        public int plain;
        public object? arg;
        /// <summary>
        /// Called only by name through SendMessage, which reaches private methods too. Renaming
        /// Ping or Hit means changing the strings in the test as well.
        /// </summary>
        void Ping() => plain++;
        void Hit(float amount) => arg = amount;
    }

    [Fact]
    public void LookupsAndMessagesFindComponents()
    {
        var t = new TestScene();
        var root = t.Object("root");
        var child = t.Object("child", root.transform);
        var target = child.AddComponent<Target>();
        Assert.Same(target, root.GetComponentInChildren<Target>());
        Assert.Same(target, child.GetComponentInParent<Target>());
        child.SendMessage("Ping");
        child.SendMessage("Ping");
        child.SendMessage("Hit", 2.5f);
        // A message that no component handles is ignored and must not throw.
        child.SendMessage("Missing");
        Assert.Equal(2, target.plain);
        Assert.Equal(2.5f, target.arg);
        Assert.Single(t.scene.FindObjectsOfType<Target>());
        child.SetActive(false);
        Assert.Empty(t.scene.FindObjectsOfType<Target>());
        Assert.Null(root.GetComponentInChildren<Target>());
        Assert.Same(target, root.GetComponentInChildren<Target>(includeInactive: true));
    }

    [Fact]
    public void ExceptionsAreCountedAndTheFrameGoesOn()
    {
        var t = new TestScene();
        // With rethrowing off, a throw is counted and the frame continues. The count of 2 after
        // two frames also shows that the throwing behaviour is called again in the next frame.
        t.scene.rethrowExceptions = false;
        var bad = t.Object("bad").AddComponent<Recorder>();
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        var good = t.Object("good").AddComponent<Recorder>();
        t.Step(2);
        Assert.Equal(2, t.scene.exceptionCount);
        Assert.Equal(2, good.log.Count(l => l == "Late"));
    }
}
