namespace Voidwake.Engine;

/// <summary>The scene's own services and state, one object per type: what would otherwise be a process-wide
/// static (the game manager, the run's totals, the bus) lives here, so two scenes can run side by side.</summary>
public sealed partial class Scene
{
    readonly Dictionary<Type, object> services = new();

    /// <summary>Bumped whenever a transform of this scene carrying a collider moves, turns or changes parent.</summary>
    internal int colliderPoseVersion;

    /// <summary>This scene's random streams; <see cref="Rng"/> draws from the active scene's.</summary>
    public readonly RandomStream gameplayRandom, cosmeticRandom;

    /// <summary>The service of type T this scene holds, or null.</summary>
    public T? Get<T>() where T : class
        => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of type T, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Sets (or, with null, clears) the service of type T.</summary>
    public void Set<T>(T? value) where T : class
    {
        if (value == null) services.Remove(typeof(T));
        else services[typeof(T)] = value;
    }

    /// <summary>Clears the service of type T only while it is still <paramref name="value"/> (a component
    /// leaving does not drop its successor).</summary>
    public void Clear<T>(T value) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, value)) services.Remove(typeof(T));
    }

    /// <summary>Makes <paramref name="scene"/> the active one until the returned scope ends: work done for a
    /// scene outside its frame (a listener leaving, a summary read) reaches that scene's services.</summary>
    public static ActiveScope Enter(Scene? scene)
    {
        var previous = active;
        if (scene != null) active = scene;
        return new ActiveScope(previous);
    }

    public readonly struct ActiveScope(Scene? previous) : IDisposable
    {
        public void Dispose() => active = previous;
    }
}
