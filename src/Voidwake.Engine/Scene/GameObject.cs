using System.Reflection;

namespace Voidwake.Engine;

/// <summary>A scene object: a name, a tag, an active flag, a transform and its components.
/// New objects join <see cref="Scene.active"/>.</summary>
public sealed class GameObject
{
    public string name;
    public string tag = "Untagged";
    public readonly Transform transform;
    public readonly Scene scene;
    internal readonly List<Component> components = new();
    internal int creationIndex;
    /// <summary>The object's place in its scene's creation order (a scene built alike numbers alike).</summary>
    public int creationOrder => creationIndex;
    internal bool destroyed;
    bool activeSelfFlag = true;
    internal bool activeInHierarchyCache;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        scene = Scene.active ?? throw new InvalidOperationException("no active scene to create objects in");
        this.name = name;
        transform = new Transform(this);
        scene.Register(this);
        if (parent != null) transform.SetParent(parent, false);
        else activeInHierarchyCache = true;
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyCache;
    public bool isDestroyed => destroyed;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        activeSelfFlag = value;
        scene.RefreshHierarchy(this);
    }

    internal bool ComputeActiveInHierarchy()
        => activeSelfFlag && !destroyed && (transform.parent == null || transform.parent.gameObject.activeInHierarchyCache);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        AttachComponent(c);
        return c;
    }

    void AttachComponent(Component c)
    {
        if (c.gameObject != null) throw new InvalidOperationException("component already attached");
        c.gameObject = this;
        components.Add(c);
        scene.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public IReadOnlyList<Component> allComponents => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyCache) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var ch = transform.children;
        for (var i = 0; i < ch.Count; i++)
        {
            var found = ch[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyCache) return;
        GetComponents(results);
        var ch = transform.children;
        for (var i = 0; i < ch.Count; i++) ch[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method (no argument, or one) on every component that has it.
    /// Lookups are cached per type and name.</summary>
    public void SendMessage(string method, object? arg = null)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            var (m, takesArg) = MessageCache.Find(c.GetType(), method);
            m?.Invoke(c, takesArg ? new[] { arg } : null);
        }
    }

    /// <summary>Destroys the object and its children at the end of the current pass.</summary>
    public static void Destroy(GameObject go) => go.scene.Destroy(go);

    /// <summary>One scene holds the whole game, so surviving a scene load is the default.</summary>
    public static void DontDestroyOnLoad(GameObject go) { }

    public override string ToString() => name;
}

internal static class MessageCache
{
    // The parameter count is kept with the method: asking reflection for it allocates on every call.
    static readonly Dictionary<(Type, string), (MethodInfo?, bool)> cache = new();

    public static (MethodInfo? method, bool takesArg) Find(Type t, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((t, name), out var found)) return found;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            found = (null, false);
            foreach (var candidate in t.GetMethods(flags))
            {
                var n = candidate.GetParameters().Length;
                if (candidate.Name == name && n <= 1) { found = (candidate, n == 1); break; }
            }
            cache[(t, name)] = found;
            return found;
        }
    }
}
