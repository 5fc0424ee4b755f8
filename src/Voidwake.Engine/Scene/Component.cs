namespace Voidwake.Engine;

/// <summary>A piece of an object. Components that need callbacks derive from <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public Scene scene => gameObject.scene;
    public Clock clock => gameObject.scene.clock;

    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal bool awoken;
    internal bool destroyed;
    internal int creationIndex;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public void SendMessage(string method, object? arg = null) => gameObject.SendMessage(method, arg);

    /// <summary>Called once, when the object is first active (or at creation if it already is).</summary>
    public virtual void Awake() { }

    /// <summary>Called for every component when its object's activeInHierarchy flips
    /// (colliders leave and rejoin the physics world here).</summary>
    public virtual void OnHierarchyActiveChanged(bool active) { }

    public virtual void OnDestroy() { }

    List<Action>? whenDestroyed;

    /// <summary>Runs <paramref name="cleanup"/> once, when this component is destroyed, after its OnDestroy:
    /// whatever it subscribed to outside its scene (a static bus) lets go of it then.</summary>
    public void WhenDestroyed(Action cleanup) => (whenDestroyed ??= new()).Add(cleanup);

    internal void RunWhenDestroyed(Scene scene)
    {
        var list = whenDestroyed;
        if (list == null) return;
        whenDestroyed = null;
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) when (e is not CallbackException) { scene.ReportException(e, GetType().Name + ".WhenDestroyed"); }
        }
    }
}
