namespace Voidwake.Engine;

/// <summary>A bus of the mixer: its sources (and child groups) are summed, muffled by the group's low-pass,
/// scaled by the snapshot's level plus the player's exposed level, and sent to the parent.</summary>
public sealed class AudioMixerGroup
{
    public readonly string name;
    public readonly AudioMixerGroup? parent;
    internal readonly int index;

    /// <summary>Player-facing level in dB (the exposed parameter); -80 or lower is silence.</summary>
    public float exposedDb;
    /// <summary>Level and low-pass cutoff the snapshots are currently blending to.</summary>
    internal float snapshotDb;
    internal float cutoffHz = AudioMixerSnapshot.openCutoff;

    internal readonly float[] buffer = new float[AudioMixer.blockFrames * 2];
    internal float lastGain = -1;
    internal float lpL1, lpR1, lpL2, lpR2;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent, int index)
    {
        this.name = name;
        this.parent = parent;
        this.index = index;
    }

    /// <summary>The linear gain of the group alone (snapshot and exposed level).</summary>
    public float gain => AudioMixer.DbToGain(snapshotDb + exposedDb, exposedDb);
}
