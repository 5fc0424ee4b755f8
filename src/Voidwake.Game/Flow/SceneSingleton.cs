/*
 * Instance caches one component per T, finding it in the active scene or creating it, and ResetAll
 * empties the caches that registered in resets.
 */
using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>Find-or-create accessor for the one scene-wide component of type T.</summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>, new()
{
    protected static T? m_Instance;

    /// <summary>
    /// Runs once per T, before that type's first use, so resets holds one entry for each type
    /// already touched.
    /// </summary>
    static SceneSingleton() => SceneSingletons.resets.Add(static () => m_Instance = null);

    public static T Instance
    {
        get
        {
            // A cached component whose object was destroyed fails this test and is replaced below.
            if (m_Instance != null && !m_Instance.gameObject.isDestroyed) return m_Instance;
            var scene = Scene.active ?? throw new InvalidOperationException("no active scene");
            m_Instance = scene.FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            GameObject.DontDestroyOnLoad(m_Instance.gameObject);
            return m_Instance;
        }
    }
}

/// <summary>Clears every <see cref="SceneSingleton{T}"/> cache for a fresh scene.</summary>
internal static class SceneSingletons
{
    internal static readonly List<Action> resets = new();

    internal static void ResetAll()
    {
        // Drops the references only; the next Instance read searches the active scene again.
        foreach (var r in resets) r();
    }
}
