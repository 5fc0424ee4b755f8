namespace Voidwake.Engine;

/// <summary>In a scene that is recorded or replayed, every operation a player makes on the game (a control
/// pressed, the back key, a pause) is queued here and run at one point of the frame: before the fixed steps,
/// after the pointer events. A replay then only has to say which operations ran in which frame. Scenes without
/// a queue act at once, as before.</summary>
public sealed class UiCommandQueue : ISceneSystem
{
    /// <summary>Command kind of a control's submit; its id is the control's object creation order.</summary>
    public const int submitKind = 0;

    readonly Scene scene;
    readonly List<(int kind, int id)> pending = new();
    readonly Dictionary<int, Action<int>> handlers = new();
    bool running;

    /// <summary>Replaying: operations from outside (none should come) are dropped; the replay feeds the queue.</summary>
    public bool replaying;
    /// <summary>Told of every command as it runs (the recorder).</summary>
    public Action<int, int>? executed;

    UiCommandQueue(Scene scene) => this.scene = scene;

    /// <summary>Adds the queue to a scene; add it after the event system so clicks of a frame run in that frame.</summary>
    public static UiCommandQueue Attach(Scene scene) => scene.AddSystem(new UiCommandQueue(scene));

    /// <summary>What a command kind other than a submit does; the id is passed along.</summary>
    public void Handle(int kind, Action<int> run) => handlers[kind] = run;

    /// <summary>Queues a command unless commands are running now (then the caller acts at once).
    /// Returns true when the caller must not act now.</summary>
    public bool Defer(int kind, int id)
    {
        if (running) return false;
        if (!replaying) pending.Add((kind, id));
        return true;
    }

    /// <summary>Queues a replayed command for this frame's run.</summary>
    public void Feed(int kind, int id) => pending.Add((kind, id));

    /// <summary>For a control's submit: true when it was queued instead (its scene records or replays).</summary>
    public static bool DeferSubmit(Selectable s)
    {
        var q = s.scene.FindSystem<UiCommandQueue>();
        return q != null && q.Defer(submitKind, s.gameObject.creationOrder);
    }

    void ISceneSystem.BeforeFixedSteps()
    {
        if (pending.Count == 0) return;
        running = true;
        try
        {
            // Commands queued while these run (none should be) wait for the next frame.
            var n = pending.Count;
            for (var i = 0; i < n; i++)
            {
                var (kind, id) = pending[i];
                try { Run(kind, id); }
                catch (Exception e) when (e is not CallbackException) { scene.ReportException(e, "command " + kind); }
                executed?.Invoke(kind, id);
            }
            pending.RemoveRange(0, n);
        }
        finally { running = false; }
    }

    void Run(int kind, int id)
    {
        if (kind != submitKind)
        {
            if (handlers.TryGetValue(kind, out var h)) h(id);
            return;
        }
        var all = scene.allObjects;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].creationOrder != id) continue;
            if (!all[i].isDestroyed) all[i].GetComponent<Selectable>()?.Submit();
            return;
        }
    }
}
