namespace Voidwake.Bench;

/// <summary>Start-up: from starting the process to the first frame of the start screen, beside a bare
/// MonoGame window started the same way (apphost, same display, silent audio). Medians of a few runs.</summary>
public static class StartupProbe
{
    public static (double game, double bare)? Measure(int runs)
    {
        if (!ChildProcess.HasDisplay()) return null;
        var game = ChildProcess.Exe("src/Voidwake.Desktop", "Voidwake");
        var bare = ChildProcess.Exe("bench/BareWindow", "BareWindow");
        if (game == null || bare == null) return null;
        var data = Directory.CreateTempSubdirectory("voidwake-startup").FullName;
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        // One untimed run each first: the disk cache and the shader cache are warm for a player too.
        for (var i = 0; i <= runs; i++)
        {
            var g = TimeToFirstFrame(game, "--mute --data-dir " + data);
            var b = TimeToFirstFrame(bare, "");
            if (g == null || b == null) return null;
            if (i == 0) continue;
            gameTimes.Add(g.Value);
            bareTimes.Add(b.Value);
        }
        return (Median(gameTimes), Median(bareTimes));
    }

    static double? TimeToFirstFrame(string exe, string args)
    {
        var output = ChildProcess.RunUntilLine(exe, args, "first-frame", new() { ["VOIDWAKE_STARTUP_PROBE"] = "1" }, 120_000);
        return output == null ? null : Math.Round(output.Value.ms);
    }

    static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
