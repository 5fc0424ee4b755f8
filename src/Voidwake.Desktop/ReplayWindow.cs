using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Desktop;

/// <summary>A replay playing in the window: its own data folder, and the keys that steer the playback
/// (Space pauses, 1, 2 and 4 set the speed, Esc leaves). The game itself hears no device at all.</summary>
public sealed class ReplayWindow : IDisposable
{
    public readonly RunRecording recording;
    public readonly InputSnapshot keys = new();
    readonly ReplaySandbox sandbox;
    public int speed = 1;
    public bool paused;

    public ReplayWindow(RunRecording recording)
    {
        this.recording = recording;
        sandbox = new ReplaySandbox(recording);
    }

    /// <summary>Applies this frame's keys; false when the player leaves the replay.</summary>
    public bool Steer()
    {
        if (keys.GetKeyDown(Keys.Escape)) return false;
        if (keys.GetKeyDown(Keys.Space) || keys.GetKeyDown(Keys.Pause)) paused = !paused;
        if (keys.GetKeyDown(Keys.D1) || keys.GetKeyDown(Keys.NumPad1)) speed = 1;
        if (keys.GetKeyDown(Keys.D2) || keys.GetKeyDown(Keys.NumPad2)) speed = 2;
        if (keys.GetKeyDown(Keys.D4) || keys.GetKeyDown(Keys.NumPad4)) speed = 4;
        return true;
    }

    /// <summary>Game frames to run per displayed 1/60 s: 0 when paused or at the end.</summary>
    public int Rate(ReplayRecorder? recorder) => paused || (recorder?.ended ?? false) ? 0 : speed;

    public string Title(ReplayRecorder? recorder) => recorder == null ? "Voidwake - replay" : "Voidwake - " + Status(recorder);

    /// <summary>The status line: speed or pause, time, and the keys; at the end, whether the run came out the same.</summary>
    public string Status(ReplayRecorder recorder)
    {
        if (recorder.ended)
            return recorder.Mismatch() == null
                ? "replay ended: the same run to the last frame   (Esc: start screen)"
                : "replay ended: it went differently from the recording   (Esc: start screen)";
        var at = TimeSpan.FromSeconds(recorder.framesDone / 60.0);
        var of = TimeSpan.FromSeconds(recording.frames / 60.0);
        return $"replay {(paused ? "paused" : speed + "x")}   {at:m\\:ss} / {of:m\\:ss}   Space pause, 1 2 4 speed, Esc start screen";
    }

    public void Dispose() => sandbox.Dispose();
}
