namespace Voidwake.Desktop;

/// <summary>A sound device as the host feeds it: queued buffers of 16-bit stereo at the mix rate. Any call may
/// throw when the device fails; the host then drops it and opens another later.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Buffers queued and not yet played.</summary>
    int pendingBuffers { get; }

    void Submit(byte[] pcm16, int byteCount);

    /// <summary>Starts the output, or starts it again after it ran dry.</summary>
    void KeepPlaying();
}
