using System.Globalization;
using Voidwake.Game.Flow;

namespace Voidwake.Bench;

/// <summary>From a press to the picture, in the real window beside the anchor. The game runs its own start screen and
/// first wave with presses laid over the devices' states as the host polls them (VOIDWAKE_INPUT_PROBE: a move key, the
/// mouse's aim jumping a quarter turn, the fire button); per press, from the first poll that sees it to the end of
/// the first presented frame whose drawn player ship (its drawn shots, for a shot) differs. The anchor is
/// bench/BareWindow --input-probe: the same press moving a sprite. Vsync off, frames held by the frame cap at 60 and
/// 144 Hz; nine presses a run, medians of every press.</summary>
public static class InputLatencyProbe
{
    public static readonly string[] kinds = ["move", "turn", "shot"];
    public static readonly int[] rates = [60, 144];

    /// <summary>Median ms per (kind, rate), kind "anchor" for the bare window; null without a display or a build.</summary>
    public static Dictionary<(string kind, int rate), double>? Measure(int runs, out string? why)
    {
        if (ChildProcess.GameAndAnchor(out why) is not { } exes) return null;
        var (game, bare) = exes;
        var all = new Dictionary<(string, int), List<double>>();
        for (var run = 0; run < runs; run++)
            foreach (var rate in rates)
            {
                Add(all, ("anchor", rate), Anchor(bare, rate));
                foreach (var kind in kinds) Add(all, (kind, rate), Game(game, kind, rate));
            }
        var result = new Dictionary<(string, int), double>();
        foreach (var (key, list) in all)
        {
            if (list.Count == 0)
            {
                why = $"no press measured for {key.Item1} at {key.Item2} Hz";
                return null;
            }
            result[key] = StartupProbe.Median(list);
        }
        return result;
    }

    static void Add(Dictionary<(string, int), List<double>> all, (string, int) key, List<double> values)
    {
        if (!all.TryGetValue(key, out var list)) all[key] = list = new();
        list.AddRange(values);
    }

    static List<double> Anchor(string exe, int rate)
    {
        var r = ChildProcess.RunUntilLine(exe, "--input-probe " + rate.ToString(CultureInfo.InvariantCulture), "anchor-input", new(), 60_000);
        return r == null ? [] : r.Value.line.Split(' ').Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToList();
    }

    static List<double> Game(string exe, string kind, int rate)
    {
        var data = Directory.CreateTempSubdirectory("voidwake-input-probe").FullName;
        try
        {
            File.WriteAllText(data + GameOptions.fileName, $"vsync = false\nframeCap = fps{rate}\n");
            var output = Path.Combine(data, "presses.txt");
            ChildProcess.RunUntilLine(exe, $"--mute --seed 1 --data-dir {data}", "\u0000never",
                new() { ["VOIDWAKE_INPUT_PROBE"] = kind, ["VOIDWAKE_INPUT_PROBE_OUT"] = output, ["VOIDWAKE_WINDOW"] = "1280x720" }, 120_000);
            return File.Exists(output) ? File.ReadAllLines(output).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToList() : [];
        }
        finally { Directory.Delete(data, true); }
    }
}
