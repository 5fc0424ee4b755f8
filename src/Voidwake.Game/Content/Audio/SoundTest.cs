using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>--sound-test: a click on every whole second of the DSP clock, scheduled to the sample, to check
/// the audio output and its timing (for example into OpenAL's wave-file driver).</summary>
public sealed class SoundTest : Behaviour
{
    AudioSource source = null!;
    double next;

    public static void Attach(Scene scene)
    {
        var previous = Scene.active;
        Scene.active = scene;
        new GameObject("SoundTest").AddComponent<SoundTest>();
        Scene.active = previous;
    }

    public override void Awake()
    {
        source = gameObject.AddComponent<AudioSource>();
        source.clip = SoundBank.shared.uiClick;
        source.outputAudioMixerGroup = source.mixer.master;
        next = Math.Floor(source.mixer.dspTime) + 1;
    }

    public override void Update()
    {
        // Queue each click a little ahead so it lands on its exact sample whatever the frame rate.
        if (source.mixer.dspTime + 0.25 < next) return;
        source.PlayScheduled(next);
        next += 1;
    }
}
