namespace Voidwake.Engine;

/// <summary>A stored mix: a level and a low-pass cutoff per group. <see cref="TransitionTo"/> blends the
/// mixer from wherever it is now to this mix over the given seconds of audio time.</summary>
public sealed class AudioMixerSnapshot
{
    /// <summary>A cutoff at or above this leaves the group unfiltered.</summary>
    public const float openCutoff = 20000f;

    public readonly string name;
    public readonly AudioMixer mixer;
    internal readonly float[] levelDb;
    internal readonly float[] cutoffHz;

    internal AudioMixerSnapshot(AudioMixer mixer, string name, int groups)
    {
        this.mixer = mixer;
        this.name = name;
        levelDb = new float[groups];
        cutoffHz = new float[groups];
        for (var i = 0; i < groups; i++) cutoffHz[i] = openCutoff;
    }

    /// <summary>Sets this snapshot's level (dB) and low-pass cutoff (Hz) for a group.</summary>
    public AudioMixerSnapshot Set(AudioMixerGroup group, float db, float cutoff = openCutoff)
    {
        levelDb[group.index] = db;
        cutoffHz[group.index] = cutoff;
        return this;
    }

    public float LevelOf(AudioMixerGroup group) => levelDb[group.index];
    public float CutoffOf(AudioMixerGroup group) => cutoffHz[group.index];

    /// <summary>Blends the mix to this snapshot over <paramref name="seconds"/> of audio time (0 = at once).
    /// Audio time keeps running while the game is paused, so a pause transition still completes.</summary>
    public void TransitionTo(float seconds) => mixer.BeginTransition(this, seconds);
}
