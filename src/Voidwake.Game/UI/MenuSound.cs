using Voidwake.Engine;

namespace Voidwake.Game.UI;

/// <summary>The menus' click: one flat (not positioned) source on the effects group, so the effects volume
/// sets it too.</summary>
public class MenuSound : Behaviour
{
    public static MenuSound? current { get => Scene.active?.Get<MenuSound>(); set => Scene.active?.Set(value); }
    public AudioClip? click;
    public float volume = 0.35f;
    AudioSource? source;

    public override void Awake()
    {
        current = this;
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.spatialBlend = 0;
    }

    public static void Click() => current?.Play();

    void Play()
    {
        if (click != null) source?.PlayOneShot(click, volume);
    }
}
