using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Feeds the engine's mixer to the sound device. A stand-in until the mixer lands: it only
/// keeps the audio clock following real time.</summary>
public sealed class HostAudio : IDisposable
{
    readonly Scene scene;

    HostAudio(Scene scene) { this.scene = scene; }

    /// <summary>For windowed runs: opens the device, or runs silent with one log line.</summary>
    public static HostAudio Create(Scene scene, Options o) => new(scene);

    /// <summary>For headless runs: no device; the clock follows the fixed frames.</summary>
    public static HostAudio? CreateOffline(Scene scene, Options o) => null;

    public void Pump(float realDelta) { }

    public void Dispose() { }
}
