namespace Voidwake.Engine;

// Object and component lifecycle: creation, activation, enabling, destruction.
public sealed partial class Scene
{
    internal void Register(GameObject go)
    {
        go.creationIndex = nextCreationIndex++;
        objects.Add(go);
    }

    /// <summary>Components added inside a build scope get Awake and OnEnable only when the outermost scope
    /// closes, so a template can set authored fields first (as an editor's scene file would).</summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Components added by Awake/OnEnable below join the same queue and are handled in this loop.
        for (var i = 0; i < buildQueue.Count; i++) WakeComponent(buildQueue[i]);
        buildQueue.Clear();
    }

    public bool isBuilding => buildDepth > 0;

    internal void OnComponentAdded(Component c)
    {
        c.creationIndex = nextCreationIndex++;
        if (c is Behaviour b)
        {
            b.callbacks = BehaviourCallbackCache.For(b.GetType());
            if ((b.callbacks & BehaviourCallbacks.fixedUpdate) != 0) fixedUpdaters.Add(b);
            if ((b.callbacks & BehaviourCallbacks.update) != 0) updaters.Add(b);
            if ((b.callbacks & BehaviourCallbacks.lateUpdate) != 0) lateUpdaters.Add(b);
        }
        if (buildDepth > 0) buildQueue.Add(c);
        else WakeComponent(c);
    }

    void WakeComponent(Component c)
    {
        var go = c.gameObject;
        if (c.destroyed || !go.activeInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception e) when (e is not CallbackException) { ReportException(e, c.GetType().Name + ".Awake"); }
        }
        if (c.destroyed || !go.activeInHierarchy) return;
        c.OnHierarchyActiveChanged(true);
        if (c is Behaviour b) RefreshBehaviour(b);
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        var now = b.enabled && b.awoken && !b.destroyed && b.gameObject.activeInHierarchy;
        if (now == b.isActiveAndEnabledCache) return;
        b.isActiveAndEnabledCache = now;
        if (now)
        {
            b.joinedPass = passCounter;
            if (!b.started) startQueue.Add(b);
            try { b.OnEnable(); }
            catch (Exception e) when (e is not CallbackException) { ReportException(e, b.GetType().Name + ".OnEnable"); }
        }
        else
        {
            try { b.OnDisable(); }
            catch (Exception e) when (e is not CallbackException) { ReportException(e, b.GetType().Name + ".OnDisable"); }
            // Routines belong to an active object: deactivation (not disabling) stops them.
            if (!b.gameObject.activeInHierarchy || b.destroyed) routines.StopAll(b);
        }
    }

    /// <summary>After an object's active flag or parent changed: recompute activeInHierarchy down its subtree.</summary>
    internal void RefreshHierarchy(GameObject go) => Propagate(go);

    void Propagate(GameObject go)
    {
        var now = go.ComputeActiveInHierarchy();
        if (now != go.activeInHierarchyCache)
        {
            go.activeInHierarchyCache = now;
            var comps = go.components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.destroyed) continue;
                if (now)
                {
                    if (buildDepth > 0 && !c.awoken) { buildQueue.Add(c); continue; }
                    WakeComponent(c);
                }
                else
                {
                    if (!c.awoken) continue;
                    if (c is Behaviour b) RefreshBehaviour(b);
                    c.OnHierarchyActiveChanged(false);
                }
                // A callback may have flipped the object again; the nested call has handled the rest.
                if (go.activeInHierarchyCache != now) return;
            }
        }
        var ch = go.transform.children;
        for (var i = 0; i < ch.Count; i++) Propagate(ch[i].gameObject);
    }

    /// <summary>Destroys an object and its children once the current pass has ended.</summary>
    public void Destroy(GameObject go)
    {
        if (go.destroyed || destroyQueue.Contains(go)) return;
        destroyQueue.Add(go);
    }

    /// <summary>Destroys one component at once (OnDisable, then OnDestroy); the passes skip it from now on and
    /// drop it from their lists when the pass ends.</summary>
    public void Destroy(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            c.destroyed = true;
            RefreshBehaviour(b);
            b.isActiveAndEnabledCache = false;
        }
        else
        {
            if (c.gameObject.activeInHierarchy) c.OnHierarchyActiveChanged(false);
            c.destroyed = true;
        }
        try { c.OnDestroy(); }
        catch (Exception e) when (e is not CallbackException) { ReportException(e, c.GetType().Name + ".OnDestroy"); }
        c.RunWhenDestroyed(this);
        behavioursDirty = true;
    }

    void FlushDestroys()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var go = destroyQueue[i];
            if (go.destroyed) continue;
            go.SetActive(false);
            DestroyTree(go);
            go.transform.SetParentForDestroy();
        }
        destroyQueue.Clear();
        if (behavioursDirty)
        {
            fixedUpdaters.RemoveAll(static b => b.destroyed);
            updaters.RemoveAll(static b => b.destroyed);
            lateUpdaters.RemoveAll(static b => b.destroyed);
            behavioursDirty = false;
        }
        if (objectsDirty)
        {
            objects.RemoveAll(static o => o.destroyed);
            objectsDirty = false;
        }
    }

    void DestroyTree(GameObject go)
    {
        var ch = go.transform.children;
        for (var i = 0; i < ch.Count; i++) DestroyTree(ch[i].gameObject);
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c is Behaviour b) { b.isActiveAndEnabledCache = false; routines.StopAll(b); }
            if (c.awoken)
            {
                try { c.OnDestroy(); }
                catch (Exception e) when (e is not CallbackException) { ReportException(e, c.GetType().Name + ".OnDestroy"); }
            }
            c.RunWhenDestroyed(this);
        }
        go.destroyed = true;
        go.activeInHierarchyCache = false;
        behavioursDirty = true;
        objectsDirty = true;
    }
}

public readonly struct BuildScope(Scene scene) : IDisposable
{
    public void Dispose() => scene.EndBuild();
}
