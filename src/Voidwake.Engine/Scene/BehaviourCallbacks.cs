/*
 * Reflects over a behaviour type once and caches the callbacks it overrides as bit flags, which
 * Scene tests before delivering a collision.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Voidwake.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type so the
/// frame passes skip behaviours with nothing to do.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    /// <summary>
    /// Each value is its own bit, so a type's callbacks combine with OR.
    /// </summary>
    none = 0,
    fixedUpdate = 1,
    update = 2,
    lateUpdate = 4,
    collision = 8,
}

internal static class BehaviourCallbackCache
{
    static readonly ConcurrentDictionary<Type, BehaviourCallbacks> cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Scan, which is harmless because it depends only on
    /// the type.
    /// </summary>
    public static BehaviourCallbacks For(Type t) => cache.GetOrAdd(t, Scan);

    static BehaviourCallbacks Scan(Type t)
    {
        // TrailRenderer overrides LateUpdate, so it yields 4.
        var result = BehaviourCallbacks.none;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) result |= BehaviourCallbacks.fixedUpdate;
        if (Overrides(t, nameof(Behaviour.Update))) result |= BehaviourCallbacks.update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) result |= BehaviourCallbacks.lateUpdate;
        if (Overrides(t, nameof(Behaviour.OnCollisionEnter2D))) result |= BehaviourCallbacks.collision;
        return result;
    }

    static bool Overrides(Type t, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var m = t.GetMethod(method, flags);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type isn't Behaviour.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
