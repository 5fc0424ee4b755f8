using System.Globalization;
using Voidwake.Engine;

namespace Voidwake.Bench;

/// <summary>--loudness FILE.wav [FILE.wav ...] [--from S] [--to S]: approximate BS.1770 figures of the part of each
/// recording from S to S seconds (integrated loudness, momentary percentiles, true peak, the longest silence). --stems DIR reads the
/// music.wav, sfx.wav and mix.wav a run wrote with VOIDWAKE_STEMS=DIR and adds the effects-over-music figure:
/// the effects' 90th-percentile momentary loudness minus the music's integrated loudness.</summary>
public static class LoudnessTool
{
    public static bool Wants(string[] args) => args.Contains("--loudness") || args.Contains("--stems");

    public static int Run(string[] args)
    {
        var from = 0.0;
        var to = double.MaxValue;
        var files = new List<string>();
        string? stems = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--from" && i + 1 < args.Length) from = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--to" && i + 1 < args.Length) to = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--stems" && i + 1 < args.Length) stems = args[++i];
            else if (!args[i].StartsWith("--", StringComparison.Ordinal)) files.Add(args[i]);
        }
        if (stems != null) files.AddRange(new[] { "music.wav", "sfx.wav", "mix.wav" }.Select(f => Path.Combine(stems, f)));
        if (files.Count == 0)
        {
            Console.Error.WriteLine("usage: --loudness FILE.wav [FILE.wav ...] [--from SECONDS] [--to SECONDS] | --stems DIR [--from SECONDS]");
            return 2;
        }
        var reports = new Dictionary<string, LoudnessReport>();
        foreach (var f in files)
        {
            try
            {
                var samples = WavFile.Read(f, out var channels, out var rate);
                // Only [--from, --to) is measured: the game from its start screen on, or one part of a gallery.
                var end = (int)Math.Min(samples.Length / channels, to * rate) * channels;
                var start = (int)Math.Min(end / channels, Math.Max(0, from) * rate) * channels;
                var r = LoudnessMeter.Measure(samples.AsSpan(start, end - start), channels, rate);
                r = r with { longestSilenceAt = r.longestSilenceAt + start / channels / (double)rate };
                reports[Path.GetFileName(f)] = r;
                Console.WriteLine($"{f}: {r}");
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"{f}: {e.Message}");
                return 1;
            }
        }
        if (stems != null)
        {
            var over = reports["sfx.wav"].momentaryP90 - reports["music.wav"].integratedLufs;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"effects p90 {reports["sfx.wav"].momentaryP90:0.0} LUFS vs music integrated {reports["music.wav"].integratedLufs:0.0} LUFS: {over:+0.0;-0.0} LU"));
        }
        return 0;
    }
}
