namespace Voidwake.Engine;

/// <summary>A component with an enabled flag and the per-frame callbacks. Callbacks run only while the
/// behaviour is enabled and its object is active in the hierarchy.</summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool started;
    internal bool isActiveAndEnabledCache;
    // Pass stamp of the moment this behaviour became active and enabled: it joins from the next pass.
    internal long joinedPass = -1;
    internal readonly List<Routine> routines = new();
    internal BehaviourCallbacks callbacks;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            gameObject?.scene.RefreshBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => isActiveAndEnabledCache;

    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => scene.routines.Start(this, body);

    /// <summary>Starts a timed routine on a finished handle of this caller's (a new one when it cannot be
    /// reused yet), so a routine the game starts over and over allocates nothing.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body, Routine? reuse) => scene.routines.Start(this, body, reuse);

    /// <summary>Stops one routine of this behaviour (a null or finished handle is ignored).</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.owner == this) scene.routines.Stop(routine);
    }

    public void StopAllRoutines() => scene.routines.StopAll(this);
}
