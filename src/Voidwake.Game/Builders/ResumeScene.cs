using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;

namespace Voidwake.Game.Builders;

/// <summary>Brings a suspended run back: a new game scene replays its recording to the last frame in the
/// recording's own data folder (the files its scene started from), then goes on live in the player's folder
/// with the records as they are there now. The run stands paused where it was left.</summary>
public static class ResumeScene
{
    public const float frameDelta = 1f / 60f;

    /// <summary>The resumed scene, or null with the reason (the old scene then stays as it is). The old scene's
    /// run is written to the replay files first, as leaving for a replay does.</summary>
    public static Scene? TryResume(Scene old, RunSettings settings, out string? why)
    {
        SuspendedRun.resumeRequested = false;
        var r = SuspendedRun.Take(out why);
        if (r == null)
        {
            Log.Write("the suspended run cannot be resumed: " + why);
            return null;
        }
        ReplayRecorder.Of(old)?.SaveOnExit();
        return Resume(r, settings);
    }

    public static Scene Resume(RunRecording r, RunSettings settings)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Scene scene;
        using (new ReplaySandbox(r))
        {
            scene = GameSceneBuilder.Build(new RunSettings
            {
                mode = "game", headless = settings.headless, mute = settings.mute, replay = r, seed = r.seed, restart = settings.restart,
            });
            var recorder = ReplayRecorder.Of(scene)!;
            while (!recorder.ended)
            {
                scene.Tick(frameDelta);
                scene.EndFrame();
            }
            recorder.GoLive();
        }
        // The records as the player's folder holds them now (the replay read the recording's own), and the
        // player's key bindings (the replay's folder has none; the recording holds the input as it was read).
        GameManager.current?.LoadGameData();
        KeyBindings.current = KeyBindings.Load();
        ModeRecords.current = ModeRecords.Load();
        SuspendedRun.changes++;
        Log.Write($"suspended run resumed at wave {GameData.wave}: {r.frames} frames replayed in {watch.ElapsedMilliseconds} ms"
                  + (ReplayRecorder.Of(scene)!.checksum == r.checksum ? "" : "; it came back differently"));
        return scene;
    }
}
