namespace Voidwake.Engine;

/// <summary>Plays clips into the scene's mixer: one main clip (Play, PlayScheduled, Stop) plus any number
/// of overlapping one-shots. Volume, pitch and position are read live every mix block; a one-shot keeps the
/// pitch the source had when it started, so each shot of a volley can sound different.</summary>
public sealed class AudioSource : Component
{
    AudioClip? clipValue;
    AudioMixer? mixerValue;
    internal AudioVoice? main;
    internal int voiceCount;

    /// <summary>The main clip. Changing it stops the main clip that plays (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (value == clipValue) return;
            if (main != null) mixer.ReleaseVoice(main);
            clipValue = value;
        }
    }

    /// <summary>Linear, 0 to 1 (more is allowed and boosts).</summary>
    public float volume = 1f;
    /// <summary>Playback speed by resampling: 2 plays an octave up in half the time.</summary>
    public float pitch = 1f;
    public bool loop;
    /// <summary>Silences the source; its clips keep running.</summary>
    public bool mute;
    /// <summary>0 = heard flat (music, UI); 1 = rolled off with distance and panned from the listener.</summary>
    public float spatialBlend;
    /// <summary>Full volume up to this distance from the listener.</summary>
    public float minDistance = 1f;
    /// <summary>Beyond this distance the sound gets no quieter.</summary>
    public float maxDistance = 500f;
    /// <summary>The bus this source plays into; none means the mixer's sfx group.</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    public AudioMixer mixer => mixerValue ??= AudioMixer.For(scene);

    /// <summary>True while the main clip is scheduled or playing, or any one-shot still sounds.</summary>
    public bool isPlaying => voiceCount > 0;

    /// <summary>Seconds into the main clip (0 when it is not playing or not yet started).</summary>
    public float time => main == null ? 0f : (float)(main.position / AudioClip.mixRate);

    /// <summary>Starts the main clip on the next rendered sample (from the top if it was playing).</summary>
    public void Play() => PlayScheduled(mixer.dspTime);

    public void PlayDelayed(float seconds) => PlayScheduled(mixer.dspTime + Math.Max(0, seconds));

    /// <summary>Starts the main clip on the sample nearest to <paramref name="dspTime"/> of the mixer's clock
    /// (at once if that moment has passed). Replaces the main clip that plays or waits.</summary>
    public void PlayScheduled(double dspTime)
    {
        if (clipValue == null || !gameObject.activeInHierarchy || double.IsNaN(dspTime)) return;
        var m = mixer;
        var v = main;
        if (v == null)
        {
            v = m.TakeVoice();
            if (v == null) return;
            v.source = this;
            main = v;
            voiceCount++;
        }
        v.clip = clipValue;
        v.group = outputAudioMixerGroup ?? m.sfx;
        v.position = 0;
        v.pitch = pitch;
        v.volumeScale = 1f;
        v.loop = loop;
        v.oneShot = false;
        v.started = false;
        v.startFrame = Math.Max(m.dspFrame, (long)Math.Round(Math.Min(dspTime, 1e12) * AudioClip.mixRate));
    }

    /// <summary>Plays a clip once over whatever else the source plays, at volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !gameObject.activeInHierarchy) return;
        var m = mixer;
        var v = m.TakeVoice();
        if (v == null) return;
        v.source = this;
        voiceCount++;
        v.clip = oneShot;
        v.group = outputAudioMixerGroup ?? m.sfx;
        v.position = 0;
        v.pitch = pitch;
        v.volumeScale = volumeScale;
        v.loop = false;
        v.oneShot = true;
        v.started = false;
        v.startFrame = m.dspFrame;
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (voiceCount > 0) mixer.StopSource(this);
    }

    public override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) Stop();
    }

    public override void OnDestroy() => Stop();
}
