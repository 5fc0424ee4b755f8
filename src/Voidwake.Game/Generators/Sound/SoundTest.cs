using Voidwake.Engine;

namespace Voidwake.Game.Generators.Sound;

/// <summary>--sound-test: a click on every whole second of the DSP clock, scheduled to the sample, to check
/// the audio output and its timing (for example into OpenAL's wave-file driver).</summary>
public sealed class SoundTest : Behaviour
{
    AudioSource source = null!;
    double next;
    /// <summary>When above 0, each frame is held to this rate (a slow machine), to show the output keeps up.</summary>
    public float frameRate;
    /// <summary>When above 0, the run ends once this many clicks have been played out (on the audio clock, which a
    /// busy machine's device may run behind the game's).</summary>
    public int clicks;
    /// <summary>Called once when those clicks are out (the host ends the run).</summary>
    public Action? onDone;
    const double scheduleAhead = 0.75;
    readonly System.Diagnostics.Stopwatch frameWatch = System.Diagnostics.Stopwatch.StartNew();

    public static SoundTest Attach(Scene scene, float frameRate = 0)
    {
        var previous = Scene.active;
        Scene.active = scene;
        var test = new GameObject("SoundTest").AddComponent<SoundTest>();
        test.frameRate = frameRate;
        test.clicks = int.TryParse(Environment.GetEnvironmentVariable("VOIDWAKE_SOUND_TEST_CLICKS"), out var n) && n > 0 ? n : 0;
        Scene.active = previous;
        return test;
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
        if (frameRate > 0)
        {
            var frame = 1000.0 / frameRate;
            while (frameWatch.Elapsed.TotalMilliseconds < frame) Thread.Sleep(1);
            frameWatch.Restart();
        }
        // Clicks alone: the scene's music and effects would hide the gaps a dropout leaves (every frame,
        // since the settings window applies the stored volumes after start-up).
        source.mixer.SetFloat("vol_music", AudioMixer.silenceDb);
        source.mixer.SetFloat("vol_sfx", AudioMixer.silenceDb);
        if (clicks > 0 && source.mixer.dspTime > clicks + 0.5)
        {
            onDone?.Invoke();
            clicks = 0;
        }
        // Queue each click ahead so it lands on its exact sample whatever the frame rate: further ahead than the
        // most audio one update renders (half a second, when a busy machine deepens the queue), and after the
        // click before has ended (it plays on the same source).
        if (source.mixer.dspTime + scheduleAhead < next) return;
        source.PlayScheduled(next);
        next += 1;
    }
}
