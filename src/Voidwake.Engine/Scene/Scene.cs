using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Owns every object of the game and runs the frame: input, fixed steps (FixedUpdate, physics,
/// contacts), Start, Update, routines, LateUpdate; the host draws; end-of-frame routines.
/// Callbacks run in creation order; every pass walks a snapshot taken at its start.</summary>
public sealed partial class Scene
{
    /// <summary>The scene new objects join; the last one created or ticked.</summary>
    public static Scene? active;

    public readonly string name;
    public readonly Clock clock = new();
    public readonly RoutineScheduler routines;
    public InputSnapshot input = new();
    /// <summary>Test scenes rethrow callback exceptions so a fault fails its test.</summary>
    public bool rethrowExceptions;
    public int exceptionCount;
    /// <summary>When set, every callback, routine step and system hook is timed and its allocation counted.</summary>
    public CallbackProfile? profile;

    readonly List<GameObject> objects = new();
    // One list per frame pass, in creation order, holding only the behaviours whose type overrides that
    // callback: thousands of renderers or pooled objects with nothing to run cost a pass nothing.
    readonly List<Behaviour> fixedUpdaters = new(), updaters = new(), lateUpdaters = new();
    readonly List<Behaviour> startQueue = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> buildQueue = new();
    readonly List<ISceneSystem> systems = new();
    readonly Dictionary<Type, object> systemsByType = new();
    Behaviour[] passBuffer = new Behaviour[256];
    Behaviour[] startBuffer = new Behaviour[64];
    int nextCreationIndex;
    int buildDepth;
    long passCounter;
    bool behavioursDirty, objectsDirty;

    public Scene(string name = "Game")
    {
        this.name = name;
        routines = new RoutineScheduler(this);
        (gameplayRandom, cosmeticRandom) = Rng.StreamsForNewScene();
        active = this;
    }

    public long currentPass => passCounter;
    public int objectCount => objects.Count;
    public IReadOnlyList<GameObject> allObjects => objects;

    /// <summary>Runs one frame up to LateUpdate; the host draws next and then calls <see cref="EndFrame"/>.</summary>
    public void Tick(float realDelta)
    {
        TickPhysics(realDelta);
        TickUpdate();
    }

    /// <summary>The first half of <see cref="Tick"/>: the clock, the systems' frame start and the fixed steps. A host
    /// may draw between the halves (the newest physics is then on screen) and read the input that
    /// <see cref="TickUpdate"/> takes; called in pairs, the scene sees the same frame as from Tick.</summary>
    public void TickPhysics(float realDelta)
    {
        active = this;
        clock.BeginFrame(realDelta);
        for (var i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.BeforeFixedSteps());

        var steps = clock.TakeFixedSteps();
        for (var s = 0; s < steps; s++)
        {
            RunStarts();
            clock.EnterFixedStep();
            RunPass(BehaviourCallbacks.fixedUpdate);
            for (var i = 0; i < systems.Count; i++)
            {
                var p = profile;
                long t0 = 0, a0 = 0;
                if (p != null) (t0, a0) = (CallbackProfile.Now, CallbackProfile.Allocated);
                try { systems[i].AfterFixedUpdate(clock.fixedDeltaTime); }
                catch (Exception e) { ReportException(e, systems[i].GetType().Name); }
                p?.Add(systems[i].GetType(), 101, "AfterFixedUpdate", t0, a0);
            }
            FlushDestroys();
        }
        clock.ExitFixedSteps();
    }

    /// <summary>The second half of <see cref="Tick"/>: Start, Update, routines and LateUpdate.</summary>
    public void TickUpdate()
    {
        active = this;
        RunStarts();
        RunPass(BehaviourCallbacks.update);
        routines.ResumeFrame();
        FlushDestroys();
        RunPass(BehaviourCallbacks.lateUpdate);
        for (var i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.AfterLateUpdate());
    }

    /// <summary>Step 7 of the frame, after drawing: end-of-frame routines, then deferred removals.</summary>
    public void EndFrame()
    {
        routines.ResumeEndOfFrame();
        for (var i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.EndOfFrame());
        FlushDestroys();
    }

    /// <summary>Tick and EndFrame together, for headless runs and tests.</summary>
    public void Frame(float delta)
    {
        Tick(delta);
        EndFrame();
    }

    void Guard(ISceneSystem s, Action<ISceneSystem> call)
    {
        var p = profile;
        long t0 = 0, a0 = 0;
        if (p != null) (t0, a0) = (CallbackProfile.Now, CallbackProfile.Allocated);
        try { call(s); }
        catch (Exception e) { ReportException(e, s.GetType().Name); }
        p?.Add(s.GetType(), 100, "system", t0, a0);
    }

    public T GetSystem<T>() where T : class, ISceneSystem
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        throw new InvalidOperationException($"scene has no {typeof(T).Name}");
    }

    public T? FindSystem<T>() where T : class, ISceneSystem
        => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T AddSystem<T>(T system) where T : class, ISceneSystem
    {
        systems.Add(system);
        systemsByType[typeof(T)] = system;
        return system;
    }

    /// <summary>Logs a callback's exception with its stack and counts it; test scenes rethrow.</summary>
    public void ReportException(Exception e, string? where)
    {
        exceptionCount++;
        Log.Write($"exception in {where ?? "callback"}: {e}");
        if (rethrowExceptions) throw new CallbackException(where, e);
    }

    void RunPass(BehaviourCallbacks kind)
    {
        passCounter++;
        var list = PassList(kind);
        var n = list.Count;
        if (passBuffer.Length < n) passBuffer = new Behaviour[Math.Max(n, passBuffer.Length * 2)];
        list.CopyTo(passBuffer);
        for (var i = 0; i < n; i++)
        {
            var b = passBuffer[i];
            passBuffer[i] = null!;
            if (!b.isActiveAndEnabledCache || !b.started || b.joinedPass == passCounter) continue;
            var p = profile;
            long t0 = 0, a0 = 0;
            if (p != null) (t0, a0) = (CallbackProfile.Now, CallbackProfile.Allocated);
            try
            {
                switch (kind)
                {
                    case BehaviourCallbacks.fixedUpdate: b.FixedUpdate(); break;
                    case BehaviourCallbacks.update: b.Update(); break;
                    case BehaviourCallbacks.lateUpdate: b.LateUpdate(); break;
                }
            }
            catch (Exception e) when (e is not CallbackException) { ReportException(e, b.GetType().Name + "." + kind); }
            p?.Add(b.GetType(), (int)kind, CallbackProfile.NameOf(kind), t0, a0);
        }
        FlushDestroys();
    }

    List<Behaviour> PassList(BehaviourCallbacks kind) => kind switch
    {
        BehaviourCallbacks.fixedUpdate => fixedUpdaters,
        BehaviourCallbacks.update => updaters,
        _ => lateUpdaters,
    };

    void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var n = startQueue.Count;
            if (startBuffer.Length < n) startBuffer = new Behaviour[Math.Max(n, startBuffer.Length * 2)];
            startQueue.CopyTo(startBuffer);
            startQueue.Clear();
            for (var i = 0; i < n; i++)
            {
                var b = startBuffer[i];
                startBuffer[i] = null!;
                if (b.started || !b.isActiveAndEnabledCache) continue;
                b.started = true;
                try { b.Start(); }
                catch (Exception e) when (e is not CallbackException) { ReportException(e, b.GetType().Name + ".Start"); }
            }
        }
    }

    /// <summary>Delivers a first contact to the behaviours of an object (called by physics).</summary>
    public void SendCollision(GameObject go, Collision2D collision)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.callbacks & BehaviourCallbacks.collision) == 0 || !b.isActiveAndEnabledCache) continue;
            try { b.OnCollisionEnter2D(collision); }
            catch (Exception e) when (e is not CallbackException) { ReportException(e, b.GetType().Name + ".OnCollisionEnter2D"); }
        }
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            go.GetComponents(results);
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public GameObject? Find(string objectName)
    {
        for (var i = 0; i < objects.Count; i++)
            if (!objects[i].destroyed && objects[i].activeInHierarchy && objects[i].name == objectName) return objects[i];
        return null;
    }

    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        for (var i = 0; i < objects.Count; i++)
            if (!objects[i].destroyed && objects[i].activeInHierarchy && objects[i].tag == tag) results.Add(objects[i]);
    }

    public Vector2 screenSize = new(1280, 720);
    /// <summary>Where the world picture lies in the window, in screen pixels (the host sets it from the
    /// scaling it draws with); empty means the whole screen.</summary>
    public Rectangle worldViewport;
}

/// <summary>A callback's exception rethrown by a test scene, keeping where it happened.</summary>
public sealed class CallbackException(string? where, Exception inner)
    : Exception($"exception in {where}: {inner.Message}", inner);
