using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.Json;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game;
using Voidwake.Game.UI;

namespace Voidwake.Desktop;

/// <summary>Runs a scene with no window at fixed 1/60 s frames as fast as it can, then prints one JSON line.</summary>
public static class HeadlessRunner
{
    public const float frameDelta = 1f / 60f;

    public static int Run(Options o, RunSettings settings)
    {
        StorageSummary.Register();
        var scene = SceneCatalog.Build(settings);
        PerfSummary.Register(scene);
        using var audio = HostAudio.CreateOffline(scene, o);
        var frames = 0;
        var recorder = ReplayRecorder.Of(scene);
        var playing = recorder is { playing: true };
        // With no limit given a headless run stops after one game minute rather than never; a replay runs to
        // its last frame.
        var maxFrames = o.frames ?? int.MaxValue;
        var maxSeconds = o.seconds ?? (o.frames.HasValue || playing ? float.MaxValue : 60f);
        while (frames < maxFrames && scene.clock.time < maxSeconds - 1e-4f && !(playing && recorder!.ended))
        {
            scene.Tick(frameDelta);
            scene.EndFrame();
            audio.Pump(frameDelta);
            frames++;
            if (RunSettings.quitRequested || QuitSignals.pending) break;
        }
        QuitWrites.Run(scene, null);
        var line = Summary(scene, frames);
        // A replay's line says whether the game reached the very state the recording ended in.
        if (playing)
        {
            var mismatch = recorder!.Mismatch();
            line = line[..^1] + ",\"replayMatches\":" + (mismatch == null ? "true" : "false")
                   + (mismatch == null ? "" : ",\"replayMismatch\":" + System.Text.Json.JsonSerializer.Serialize(mismatch)) + "}";
        }
        QuitWrites.PrintSummary(line);
        return QuitSignals.ExitCode;
    }

    public static string Summary(Scene scene, int frames)
    {
        var json = new JsonObject
        {
            ["frames"] = frames,
            ["seconds"] = Math.Round(scene.clock.time, 3),
            ["exceptions"] = scene.exceptionCount,
        };
        foreach (var (key, value) in RunSummary.all)
        {
            try { json[key] = JsonSerializer.SerializeToNode(value()); }
            catch (Exception e) { json[key] = "error: " + e.Message; }
        }
        return json.ToJsonString();
    }

    internal static string Invariant(float v) => v.ToString(CultureInfo.InvariantCulture);
}
