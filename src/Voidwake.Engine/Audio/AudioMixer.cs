namespace Voidwake.Engine;

/// <summary>The scene's software mixer at 48 kHz stereo float. Groups master, music and sfx; exposed
/// levels "vol_music", "vol_sfx" (and "vol_master") in dB; snapshots "normal" and "paused"; a pool of
/// voices; a soft limiter on the output. The host (or a test) pulls samples with <see cref="Render"/>;
/// the DSP clock is the number of frames rendered so far, so scheduling is sample-exact.</summary>
public sealed partial class AudioMixer : ISceneSystem
{
    public const int mixRate = AudioClip.mixRate;
    /// <summary>At or below this many dB a level is silence.</summary>
    public const float silenceDb = -80f;
    /// <summary>Frames mixed per inner step; gains and snapshot blends move once per block.</summary>
    public const int blockFrames = 256;
    public const int defaultMaxVoices = 96;

    public readonly AudioMixerGroup master, music, sfx;
    public readonly AudioMixerSnapshot normal, paused;
    public readonly SoftLimiter limiter = new();
    /// <summary>Where spatial sources are heard from; none means every source is heard as 2D.</summary>
    public AudioListener? listener;

    readonly AudioMixerGroup[] groups;
    readonly List<AudioMixerSnapshot> snapshots = new();
    long framesRendered;

    public AudioMixer(int maxVoices = defaultMaxVoices)
    {
        master = new AudioMixerGroup("master", null, 0);
        music = new AudioMixerGroup("music", master, 1);
        sfx = new AudioMixerGroup("sfx", master, 2);
        groups = [master, music, sfx];
        normal = AddSnapshot("normal");
        // Paused: both buses lower and muffled, the effects more than the music.
        paused = AddSnapshot("paused").Set(music, -8f, 1400f).Set(sfx, -14f, 700f);
        ApplySnapshotNow(normal);
        voiceCapacity = Math.Max(1, maxVoices);
        voices = new Pool<AudioVoice>(capacity: voiceCapacity);
        for (var i = 0; i < voiceCapacity; i++) voices.AddFree(new AudioVoice());
    }

    /// <summary>The scene's mixer, created on first use.</summary>
    public static AudioMixer For(Scene scene) => scene.FindSystem<AudioMixer>() ?? scene.AddSystem(new AudioMixer());

    /// <summary>The mixer of the active scene (created on first use), or none when no scene exists.</summary>
    public static AudioMixer? current => Scene.active == null ? null : For(Scene.active);

    /// <summary>Frames rendered since the mixer was made: the DSP clock in samples.</summary>
    public long dspFrame => framesRendered;
    /// <summary>Seconds of audio rendered since the mixer was made.</summary>
    public double dspTime => framesRendered / (double)mixRate;
    public int playingVoices => activeVoices.Count;
    public readonly int voiceCapacity;

    public IReadOnlyList<AudioMixerSnapshot> allSnapshots => snapshots;

    /// <summary>Carries the DSP clock over from the mixer of the scene before (a scene change), so audio time
    /// never runs backwards. Anything already scheduled here keeps its distance from now.</summary>
    public void ContinueClockFrom(AudioMixer previous)
    {
        var shift = previous.framesRendered - framesRendered;
        if (shift <= 0) return;
        framesRendered += shift;
        for (var i = 0; i < activeVoices.Count; i++) activeVoices[i].startFrame += shift;
        transitionStart += shift;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups) if (g.name == name) return g;
        return null;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var s in snapshots) if (s.name == name) return s;
        return null;
    }

    /// <summary>A new snapshot, starting as a copy of the normal mix (or flat for the first one).</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var s = new AudioMixerSnapshot(this, name, groups.Length);
        if (snapshots.Count > 0)
            for (var i = 0; i < groups.Length; i++) s.Set(groups[i], snapshots[0].levelDb[i], snapshots[0].cutoffHz[i]);
        snapshots.Add(s);
        return s;
    }

    /// <summary>Sets an exposed parameter in dB. Values are kept in [-80, 20]; unknown names and NaN are refused.</summary>
    public bool SetFloat(string name, float db)
    {
        var g = ExposedGroup(name);
        if (g == null || float.IsNaN(db)) return false;
        g.exposedDb = Math.Clamp(db, silenceDb, 20f);
        return true;
    }

    public bool GetFloat(string name, out float db)
    {
        var g = ExposedGroup(name);
        db = g?.exposedDb ?? 0;
        return g != null;
    }

    AudioMixerGroup? ExposedGroup(string name) => name switch
    {
        "vol_music" => music,
        "vol_sfx" => sfx,
        "vol_master" => master,
        _ => null,
    };

    /// <summary>dB to linear gain (20 log10); -80 dB and below is exactly 0.</summary>
    public static float DbToGain(float db) => db <= silenceDb || float.IsNaN(db) ? 0f : MathF.Pow(10f, db / 20f);

    internal static float DbToGain(float totalDb, float exposedDb) => exposedDb <= silenceDb ? 0f : DbToGain(totalDb);

    public static float GainToDb(float gain) => gain <= 0.0001f ? silenceDb : MathF.Max(silenceDb, 20f * MathF.Log10(gain));

    /// <summary>Gain of a spatial source at a distance: full up to minDistance, then minDistance / distance
    /// (logarithmic roll-off), held at its maxDistance value beyond that.</summary>
    public static float Rolloff(float distance, float minDistance, float maxDistance)
    {
        var min = MathF.Max(minDistance, 0.001f);
        var max = MathF.Max(maxDistance, min);
        var d = Math.Clamp(float.IsNaN(distance) ? min : distance, min, max);
        return min / d;
    }

    // ---- snapshot transitions (in audio time, so they complete while the game is paused) ----
    AudioMixerSnapshot? transitionTarget;
    readonly float[] transitionFromDb = new float[3], transitionFromCutoff = new float[3];
    long transitionStart, transitionFrames;

    /// <summary>The snapshot the mix is at or blending to.</summary>
    public AudioMixerSnapshot? currentSnapshot => transitionTarget;

    internal void BeginTransition(AudioMixerSnapshot target, float seconds)
    {
        if (target.mixer != this) throw new ArgumentException("snapshot of another mixer", nameof(target));
        for (var i = 0; i < groups.Length; i++)
        {
            transitionFromDb[i] = groups[i].snapshotDb;
            transitionFromCutoff[i] = groups[i].cutoffHz;
        }
        transitionTarget = target;
        transitionStart = framesRendered;
        transitionFrames = float.IsFinite(seconds) && seconds > 0 ? (long)Math.Round(seconds * (double)mixRate) : 0;
        if (transitionFrames == 0) ApplySnapshotNow(target);
    }

    void ApplySnapshotNow(AudioMixerSnapshot s)
    {
        transitionTarget = s;
        transitionFrames = 0;
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i].snapshotDb = s.levelDb[i];
            groups[i].cutoffHz = s.cutoffHz[i];
        }
    }

    void StepTransition(long atFrame)
    {
        var s = transitionTarget;
        if (s == null || transitionFrames == 0) return;
        var t = Math.Clamp((atFrame - transitionStart) / (double)transitionFrames, 0, 1);
        var f = (float)t;
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i].snapshotDb = transitionFromDb[i] + (s.levelDb[i] - transitionFromDb[i]) * f;
            // Cutoffs blend on a log scale so the muffle sweeps evenly to the ear.
            var a = MathF.Log(transitionFromCutoff[i]);
            var b = MathF.Log(s.cutoffHz[i]);
            groups[i].cutoffHz = MathF.Exp(a + (b - a) * f);
        }
        if (t >= 1) ApplySnapshotNow(s);
    }
}
