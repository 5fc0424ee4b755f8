using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The game scene loading in the background with its activation held back, as the loading screen sees
/// it: progress 0 to 0.9 while the content generates on worker threads (0.9 = ready, waiting for permission),
/// then, once activation is allowed, the host builds the scene on the main thread and switches to it.</summary>
public sealed class SceneLoad
{
    /// <summary>The load the host should activate when it may; one at a time.</summary>
    public static SceneLoad? pending;

    readonly Task content;
    readonly Func<float> contentProgress;
    readonly Func<Scene> build;
    Scene? built;

    public bool allowSceneActivation;

    public SceneLoad(Task content, Func<float> contentProgress, Func<Scene> build)
    {
        this.content = content;
        this.contentProgress = contentProgress;
        this.build = build;
    }

    /// <summary>0.9 exactly when the content is done; below it until then (a failed generation stays below).</summary>
    public float progress
    {
        get
        {
            if (built != null) return 1;
            if (content.IsCompletedSuccessfully) return 0.9f;
            return Math.Clamp(contentProgress(), 0, 1) * 0.89f;
        }
    }

    /// <summary>False while activation is held back, as with any background load.</summary>
    public bool isDone => built != null;

    public bool readyToActivate => allowSceneActivation && built == null && content.IsCompletedSuccessfully;

    /// <summary>The generation failed: the exception, to report.</summary>
    public Exception? error => content.IsFaulted ? content.Exception : null;

    /// <summary>Builds the new scene (main thread). The caller switches to it.</summary>
    public Scene Activate()
    {
        if (pending == this) pending = null;
        built = build();
        return built;
    }

    /// <summary>For the host: the scene to switch to this frame, or null.</summary>
    public static Scene? TakeActivation()
    {
        var load = pending;
        return load is { readyToActivate: true } ? load.Activate() : null;
    }
}
