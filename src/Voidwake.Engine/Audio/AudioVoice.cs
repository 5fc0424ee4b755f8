namespace Voidwake.Engine;

/// <summary>One playing (or scheduled) clip. The mixer owns a fixed pool of these, so playing a sound
/// never allocates.</summary>
internal sealed class AudioVoice : IPooled
{
    public AudioClip clip = null!;
    public AudioSource? source;
    public AudioMixerGroup group = null!;
    /// <summary>Read position in clip frames; fractional when the pitch is not 1.</summary>
    public double position;
    /// <summary>A one-shot keeps the pitch it started with; the source's main voice follows the source live.</summary>
    public float pitch;
    public float volumeScale;
    public bool loop, oneShot, started;
    /// <summary>The mixer frame on which the first sample sounds.</summary>
    public long startFrame;
    public long serial;
    public float gainL, gainR;
    /// <summary>A packed clip's decoded block (and the next one's first frames), from the mixer's spares.</summary>
    public short[]? window;
    public PackedPcm? windowOf;
    public int windowBlock, windowStart, windowFrames;
    public int poolIndex { get; set; } = -1;
}
