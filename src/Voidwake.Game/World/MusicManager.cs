using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.World;

/// <summary>Plays the music in two moods: an ambient loop between waves, and during a wave a starter
/// followed by an endless chain of random bodies scheduled back to back on the DSP clock, alternating
/// between two sources so no body ever waits on another. A wave end fades the action, plays an ending
/// and brings the ambient back.</summary>
public sealed class MusicManager : Behaviour
{
    public static MusicManager? current { get => Scene.active?.Get<MusicManager>(); set => Scene.active?.Set(value); }
    public MusicTheme[] theme_normal = Array.Empty<MusicTheme>();
    public MusicTheme[] theme_hunter = Array.Empty<MusicTheme>();
    /// <summary>Authored but never chosen: no game event selects it.</summary>
    public MusicTheme[] theme_badSituation = Array.Empty<MusicTheme>();
    public MusicTheme? currTheme;
    public AudioSource? src_ambient;
    public AudioSource?[] src_action = new AudioSource?[2];
    public AudioSource? src_endpoint;
    /// <summary>Full volume of every music source; the fades run at multiples of it per second.</summary>
    public float musicVolume = 0.25f;
    public bool startinActionLoop;
    /// <summary>DSP-clock seconds at which the next body must start.</summary>
    public double actionLoopChangeTime;
    public Routine? ambient;
    public Routine? action;
    public float ambientStartUpTime = 5f;
    public float actionStartUpTime = 5f;
    public int flip;
    /// <summary>Returns to the start screen so far (the game flow's tests read it).</summary>
    public int stopActionCalls;

    // Counts action starts, so a stop that outlives a new wave's start knows not to touch it.
    int actionStarts;

    public override void Awake()
    {
        current = this;
        GlobalEvents.Listen(this, () =>
        {
            GlobalEvents.OnRoundStarted += OnRoundStarted;
            GlobalEvents.OnRoundEnded += OnRoundEnded;
            GlobalEvents.OnGameOver += OnGameOver;
        }, () =>
        {
            GlobalEvents.OnRoundStarted -= OnRoundStarted;
            GlobalEvents.OnRoundEnded -= OnRoundEnded;
            GlobalEvents.OnGameOver -= OnGameOver;
        });
        if (theme_normal.Length > 0) currTheme = theme_normal[0];
    }

    public override void Start() => ambient = StartRoutine(StartAmbient());

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    AudioMixer? mixer;

    double dspTime => (mixer ??= AudioMixer.For(scene)).dspTime;

    static double LengthOf(AudioClip? clip) => clip == null ? 0 : clip.frames / (double)AudioClip.mixRate;

    /// <summary>The body scheduler: about a second before the next change, queue a fresh random body on
    /// the other source at exactly the change time.</summary>
    public override void Update()
    {
        if (!startinActionLoop || currTheme == null || currTheme.action_loop.Length == 0) return;
        if (actionLoopChangeTime >= dspTime + 1.0) return;
        flip = 1 - flip;
        currTheme.currActionLoop = Rng.cosmetic.Range(0, currTheme.action_loop.Length);
        var body = currTheme.action_loop[currTheme.currActionLoop].loopBody;
        var src = src_action[flip];
        if (src == null || body == null) return;
        src.clip = body;
        src.PlayScheduled(actionLoopChangeTime);
        actionLoopChangeTime += LengthOf(body);
    }

    void OnRoundStarted(WaveType waveType)
    {
        Log.Write("OnRoundStarted");
        var list = waveType == WaveType.hunter ? theme_hunter : theme_normal;
        if (list.Length > 0) currTheme = Playable(list, Rng.cosmetic.Range(0, list.Length)) ?? currTheme;
        if (ambient != null) StopRoutine(ambient);
        ambient = StartRoutine(StopAmbient());
        if (action != null) StopRoutine(action);
        action = StartRoutine(StartAction(true));
    }

    /// <summary>The drawn theme if its clips are made, else the next made one in the list, else a made normal
    /// theme: the draw itself never depends on what is ready, so the cosmetic stream stays in step.</summary>
    MusicTheme? Playable(MusicTheme[] list, int drawn)
    {
        for (var i = 0; i < list.Length; i++)
        {
            var t = list[(drawn + i) % list.Length];
            if (Volatile.Read(ref t.ready)) return t;
        }
        foreach (var t in theme_normal)
            if (Volatile.Read(ref t.ready)) return t;
        return null;
    }

    void OnRoundEnded()
    {
        StartRoutine(StopAction(true, true));
    }

    void OnGameOver()
    {
        StartRoutine(StopAction(true, true));
    }

    /// <summary>Back to the start screen: everything stops and the ambient returns.</summary>
    public void StopAction()
    {
        stopActionCalls++;
        if (ambient != null) StopRoutine(ambient);
        if (action != null) StopRoutine(action);
        StartRoutine(StopAction(true, true));
    }

    /// <summary>Moves a volume towards a goal at a speed per second of game time, never past it.</summary>
    float Step(float volume, float goal, float speed)
    {
        var d = speed * clock.deltaTime;
        return volume < goal ? MathF.Min(goal, volume + d) : MathF.Max(goal, volume - d);
    }

    IEnumerator<Wait> StartAmbient()
    {
        yield return Wait.EndOfFrame;
        var src = src_ambient;
        if (src == null || currTheme == null || currTheme.ambient_loop.Length == 0) yield break;
        src.clip = currTheme.ambient_loop[Rng.cosmetic.Range(0, currTheme.ambient_loop.Length)];
        src.Play();
        while (src.volume < musicVolume)
        {
            src.volume = Step(src.volume, musicVolume, musicVolume / ambientStartUpTime);
            yield return Wait.EndOfFrame;
        }
        src.volume = musicVolume;
    }

    IEnumerator<Wait> StopAmbient()
    {
        var src = src_ambient;
        if (src == null) yield break;
        while (src.volume > 0f)
        {
            src.volume = Step(src.volume, 0f, musicVolume);
            yield return Wait.EndOfFrame;
        }
        src.volume = 0f;
        src.Stop();
    }

    IEnumerator<Wait> StartAction(bool useStarter)
    {
        var theme = currTheme;
        if (theme == null || theme.action_loop.Length == 0) yield break;
        actionStarts++;
        if (useStarter)
        {
            var end = src_endpoint;
            if (end == null) yield break;
            theme.currActionLoop = Rng.cosmetic.Range(0, theme.action_loop.Length);
            var starter = theme.action_loop[theme.currActionLoop].loopStart;
            end.clip = starter;
            end.Play();
            actionLoopChangeTime = dspTime + LengthOf(starter);
            startinActionLoop = true;
            SetActionVolumes(musicVolume);
            end.volume = 0f;
            while (end.volume < musicVolume)
            {
                end.volume = Step(end.volume, musicVolume, musicVolume / actionStartUpTime);
                yield return Wait.EndOfFrame;
            }
            end.volume = musicVolume;
        }
        else
        {
            startinActionLoop = true;
            SetActionVolumes(musicVolume);
            var src = src_action[flip];
            if (src == null) yield break;
            src.volume = 0f;
            theme.currActionLoop = Rng.cosmetic.Range(0, theme.action_loop.Length);
            var body = theme.action_loop[theme.currActionLoop].loopBody;
            src.clip = body;
            src.Play();
            actionLoopChangeTime = dspTime + LengthOf(body);
            while (src.volume < musicVolume)
            {
                src.volume = Step(src.volume, musicVolume, musicVolume);
                yield return Wait.EndOfFrame;
            }
            src.volume = musicVolume;
        }
    }

    void SetActionVolumes(float v)
    {
        foreach (var s in src_action)
            if (s != null) s.volume = v;
    }

    /// <summary>Fades the action out; from half volume the ending plays (once, whoever asks) and no
    /// more bodies are queued; a second after silence the ambient comes back.</summary>
    IEnumerator<Wait> StopAction(bool startAmbient, bool playEndpoint)
    {
        var starts = actionStarts;
        while (true)
        {
            var src = src_action[flip];
            if (src == null) yield break;
            if (src.volume > 0f)
            {
                src.volume = Step(src.volume, 0f, musicVolume);
                // The other source may hold the body that is sounding now (the next one waits on this
                // one), so it fades alongside rather than playing on at full volume.
                var other = src_action[1 - flip];
                if (other != null) other.volume = MathF.Min(other.volume, src.volume);
                if (src.volume / musicVolume < 0.5f && src_endpoint != null && !src_endpoint.isPlaying && playEndpoint)
                    PlayEnding();
                yield return Wait.EndOfFrame;
                continue;
            }
            src.volume = 0f;
            src.Stop();
            var other2 = src_action[1 - flip];
            if (other2 != null) { other2.volume = 0f; other2.Stop(); }
            // A wave that ends while its starter still plays could not start the ending above: the
            // ending replaces the starter now and the chain of bodies stops.
            if (playEndpoint && startinActionLoop && starts == actionStarts) PlayEnding();
            if (startAmbient)
            {
                yield return Wait.Seconds(1f);
                if (ambient != null) StopRoutine(ambient);
                ambient = StartRoutine(StartAmbient());
            }
            yield break;
        }
    }

    void PlayEnding()
    {
        var end = src_endpoint;
        var theme = currTheme;
        if (end == null || theme == null || theme.action_loop.Length == 0) return;
        var index = Math.Clamp(theme.currActionLoop, 0, theme.action_loop.Length - 1);
        end.clip = theme.action_loop[index].loopEnd;
        end.Play();
        startinActionLoop = false;
    }
}
