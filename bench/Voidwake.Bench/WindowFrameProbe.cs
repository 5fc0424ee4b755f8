using System.Globalization;
using Voidwake.Game.Flow;

namespace Voidwake.Bench;

/// <summary>The real window's frame (update + draw + present) in the standard wave beside the anchor: the bare
/// window drawing the same number of sprites straight to the backbuffer. Both 1280x720, vsync and frame cap off;
/// medians of the time between frame starts after warm-up, a few runs each, alternated.</summary>
public static class WindowFrameProbe
{
    const int measured = 400;

    public static (double game, double anchor, double anchorTwoPass, double anchorOnePass)? Measure(int sprites, int runs, out string? why)
    {
        why = null;
        if (!ChildProcess.HasDisplay())
        {
            why = "no display (DISPLAY unset)";
            return null;
        }
        var game = ChildProcess.Exe("src/Voidwake.Desktop", "Voidwake");
        var bare = ChildProcess.Exe("bench/BareWindow", "BareWindow");
        if (game == null || bare == null)
        {
            why = "the game or bench/BareWindow did not build";
            return null;
        }
        var gameTimes = new List<double>();
        var anchorTimes = new List<double>();
        var twoPassTimes = new List<double>();
        var onePassTimes = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var g = GameFrame(game);
            var a = Anchor(bare, sprites, "");
            var a2 = Anchor(bare, sprites, " --two-pass");
            var a1 = Anchor(bare, sprites, " --one-pass");
            if (g == null || a == null || a2 == null || a1 == null)
            {
                why = "a window run ended without frame times";
                return null;
            }
            gameTimes.Add(g.Value);
            anchorTimes.Add(a.Value);
            twoPassTimes.Add(a2.Value);
            onePassTimes.Add(a1.Value);
        }
        return (StartupProbe.Median(gameTimes), StartupProbe.Median(anchorTimes), StartupProbe.Median(twoPassTimes), StartupProbe.Median(onePassTimes));
    }

    static double? Anchor(string exe, int sprites, string extra)
    {
        var r = ChildProcess.RunUntilLine(exe, "--sprites " + sprites.ToString(CultureInfo.InvariantCulture) + extra, "anchor-frame", new(), 120_000);
        return r == null ? null : double.Parse(r.Value.line.Split(' ')[1], CultureInfo.InvariantCulture);
    }

    /// <summary>The Desktop host with the autoplay pilot for 16 s of game time (loading, start screen, then the
    /// first wave); the last frames, all inside the wave, are the measured ones.</summary>
    static double? GameFrame(string exe)
    {
        var data = Directory.CreateTempSubdirectory("voidwake-window-frame").FullName;
        try
        {
            File.WriteAllText(data + GameOptions.fileName, "vsync = false\nframeCap = off\n");
            var times = Path.Combine(data, "frames.txt");
            ChildProcess.RunUntilLine(exe, $"--mute --autoplay --seed 1 --seconds 16 --data-dir {data}", "\u0000never",
                new() { ["VOIDWAKE_FRAME_TIMES"] = times, ["VOIDWAKE_WINDOW"] = "1280x720" }, 180_000);
            if (!File.Exists(times)) return null;
            var lines = File.ReadAllLines(times);
            if (lines.Length < measured + 100) return null;
            var ms = lines.Skip(lines.Length - measured).Select(l => double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture)).ToList();
            return StartupProbe.Median(ms);
        }
        finally { Directory.Delete(data, true); }
    }
}
