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

    /// <summary>Silences the group (and what it carries) at once, its levels kept: a window in the background.</summary>
    public bool mute;
    /// <summary>Level meter of the group's output (after its gain): squared samples of both channels, the
    /// frames they cover and the largest sample, since the last <see cref="TakeMeter"/>.</summary>
    public double meterSumSquares;
    public long meterFrames;
    public float meterPeak;
    /// <summary>Called with each block of the group's output (interleaved stereo, after its gain; the master's
    /// after the limiter): stems for the loudness tools. Must not keep the span.</summary>
    public AudioTap? tap;

    internal readonly float[] buffer = new float[AudioMixer.blockFrames * 2];
    internal float lastGain = -1;
    internal float lpL1, lpR1, lpL2, lpR2;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent, int index)
    {
        this.name = name;
        this.parent = parent;
        this.index = index;
    }

    /// <summary>The RMS level in dBFS (a sine at full scale reads -3) and the peak since the last call; resets the meter.</summary>
    public (double rmsDb, float peak) TakeMeter()
    {
        var ms = meterFrames == 0 ? 0 : meterSumSquares / (2.0 * meterFrames);
        var result = (ms > 1e-20 ? 10 * Math.Log10(ms) : -200.0, meterPeak);
        meterSumSquares = 0;
        meterFrames = 0;
        meterPeak = 0;
        return result;
    }

    /// <summary>The linear gain of the group alone (snapshot and exposed level).</summary>
    public float gain => mute ? 0f : AudioMixer.DbToGain(snapshotDb + exposedDb, exposedDb);
}

/// <summary>Receives a block of interleaved stereo samples.</summary>
public delegate void AudioTap(ReadOnlySpan<float> stereo);
