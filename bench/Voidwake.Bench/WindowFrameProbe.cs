using System.Globalization;
using Voidwake.Game.Flow;

namespace Voidwake.Bench;

/// <summary>The real window's frame (update + draw + present) with the autoplay pilot beside the anchor: the bare
/// window drawing the same number of sprites straight to the backbuffer, at 1280x720 and 1920x1080, vsync and frame
/// cap off; medians of the time between frame starts after warm-up, a few runs each, alternated. The same runs give
/// each process's peak resident memory over its whole run, start-up included.</summary>
public static class WindowFrameProbe
{
    const int measured = 400;

    public readonly record struct Result(double game, double anchor, double anchorTwoPass, double anchorOnePass,
        double game1080, double anchor1080, double peakMB, double anchorPeakMB, double anchorBackdrop, double anchorBackdrop1080);

    public static Result? Measure(int sprites, int runs, out string? why)
    {
        if (ChildProcess.GameAndAnchor(out why) is not { } exes) return null;
        var (game, bare) = exes;
        List<double> gameTimes = [], anchorTimes = [], twoPassTimes = [], onePassTimes = [], game1080 = [], anchor1080 = [], peaks = [], anchorPeaks = [],
            backdrops = [], backdrops1080 = [];
        for (var i = 0; i < runs; i++)
        {
            var g = GameFrame(game, "1280x720");
            var a = Anchor(bare, sprites, "");
            var g2 = GameFrame(game, "1920x1080");
            var a2 = Anchor(bare, sprites, " --size 1920x1080");
            var t = Anchor(bare, sprites, " --two-pass");
            var o = Anchor(bare, sprites, " --one-pass");
            var b = Anchor(bare, sprites, " --backdrop");
            var b2 = Anchor(bare, sprites, " --backdrop --size 1920x1080");
            if (g == null || a == null || g2 == null || a2 == null || t == null || o == null || b == null || b2 == null)
            {
                why = "a window run ended without frame times";
                return null;
            }
            gameTimes.Add(g.Value.ms);
            anchorTimes.Add(a.Value.ms);
            game1080.Add(g2.Value.ms);
            anchor1080.Add(a2.Value.ms);
            twoPassTimes.Add(t.Value.ms);
            onePassTimes.Add(o.Value.ms);
            backdrops.Add(b.Value.ms);
            backdrops1080.Add(b2.Value.ms);
            peaks.Add(g.Value.peakMB);
            anchorPeaks.Add(a.Value.peakMB);
        }
        var m = StartupProbe.Median;
        return new Result(m(gameTimes), m(anchorTimes), m(twoPassTimes), m(onePassTimes), m(game1080), m(anchor1080), m(peaks), m(anchorPeaks),
            m(backdrops), m(backdrops1080));
    }

    static (double ms, double peakMB)? Anchor(string exe, int sprites, string extra)
    {
        var r = ChildProcess.RunUntilLine(exe, "--sprites " + sprites.ToString(CultureInfo.InvariantCulture) + extra, "anchor-frame", new(), 120_000,
            null, out _, out var peak);
        return r == null ? null : (double.Parse(r.Value.line.Split(' ')[1], CultureInfo.InvariantCulture), peak);
    }

    /// <summary>The Desktop host with the autoplay pilot for 16 s of game time (loading, start screen, then the
    /// first wave); the last frames (400, or the last third), all inside the wave, are the measured ones.</summary>
    static (double ms, double peakMB)? GameFrame(string exe, string size)
    {
        var data = Directory.CreateTempSubdirectory("voidwake-window-frame").FullName;
        try
        {
            File.WriteAllText(data + GameOptions.fileName, "vsync = false\nframeCap = off\n");
            var times = Path.Combine(data, "frames.txt");
            ChildProcess.RunUntilLine(exe, $"--mute --autoplay --seed 1 --seconds 16 --data-dir {data}", "\u0000never",
                new() { ["VOIDWAKE_FRAME_TIMES"] = times, ["VOIDWAKE_WINDOW"] = size }, 180_000, null, out _, out var peak);
            if (!File.Exists(times)) return null;
            var lines = File.ReadAllLines(times);
            // The last frames are all inside the wave; a loaded machine makes fewer of them in the 16 s.
            var n = Math.Min(measured, lines.Length / 3);
            if (n < 100) return null;
            var ms = lines.Skip(lines.Length - n).Select(l => double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture)).ToList();
            return (StartupProbe.Median(ms), peak);
        }
        finally { Directory.Delete(data, true); }
    }
}
