namespace Voidwake.Engine;

/// <summary>The ears of the scene (usually on the camera): spatial sources are rolled off by their distance
/// to it in the x-y plane and panned by their side of it. The last listener woken is the one the mixer uses.</summary>
public sealed class AudioListener : Component
{
    internal bool destroyedOrInactive => destroyed || !gameObject.activeInHierarchy;

    public override void Awake() => AudioMixer.For(scene).listener = this;

    public override void OnDestroy()
    {
        var m = scene.FindSystem<AudioMixer>();
        if (m != null && m.listener == this) m.listener = null;
    }
}
