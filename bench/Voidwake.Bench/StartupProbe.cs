namespace Voidwake.Bench;

/// <summary>Start-up: from starting the process to the first frame of the start screen, beside a bare
/// MonoGame window started the same way (apphost, same display, silent audio). Medians of a few runs.</summary>
public static class StartupProbe
{
    /// <summary>Medians: the game's start screen, the bare window's first frame, the game's first frame
    /// (its loading screen), and that first frame of the ReadyToRun publish (publish/linux-x64, -1 when
    /// it has not been published).</summary>
    public static (double game, double bare, double firstFrame, double firstFrameReadyToRun)? Measure(int runs)
    {
        if (ChildProcess.GameAndAnchor(out _) is not { } exes) return null;
        var (game, bare) = exes;
        var published = Path.Combine(ChildProcess.RepoRoot()!, "publish/linux-x64/Voidwake");
        var readyToRun = File.Exists(published) ? published : null;
        var readyTimes = new List<double>();
        var data = Directory.CreateTempSubdirectory("voidwake-startup").FullName;
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var firstTimes = new List<double>();
        // One untimed run each first: the disk cache and the shader cache are warm for a player too.
        for (var i = 0; i <= runs; i++)
        {
            var g = TimeToFirstFrame(game, "--mute --data-dir " + data, out var first);
            var b = TimeToFirstFrame(bare, "", out _);
            if (g == null || b == null) return null;
            var r = -1.0;
            if (readyToRun != null && TimeToFirstFrame(readyToRun, "--mute --data-dir " + data, out var firstReady) != null) r = firstReady;
            if (i == 0) continue;
            readyTimes.Add(Math.Round(r));
            gameTimes.Add(g.Value);
            bareTimes.Add(b.Value);
            firstTimes.Add(Math.Round(first));
        }
        return (Median(gameTimes), Median(bareTimes), Median(firstTimes), Median(readyTimes));
    }

    static double? TimeToFirstFrame(string exe, string args, out double firstWindowFrame)
    {
        var output = ChildProcess.RunUntilLine(exe, args, "first-frame", new() { ["VOIDWAKE_STARTUP_PROBE"] = "1" }, 120_000,
            "first-window-frame", out firstWindowFrame);
        return output == null ? null : Math.Round(output.Value.ms);
    }

    internal static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
