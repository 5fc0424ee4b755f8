
namespace Voidwake.Engine;

/// <summary>Find-or-create accessor for the one scene-wide component of type T, held by the active scene.</summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var scene = Scene.active ?? throw new InvalidOperationException("no active scene");
            var held = scene.Get<T>();
            if (held != null && !held.gameObject.isDestroyed) return held;
            held = scene.FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            GameObject.DontDestroyOnLoad(held.gameObject);
            scene.Set(held);
            return held;
        }
    }
}
