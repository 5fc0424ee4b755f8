using System.Text.RegularExpressions;

namespace Voidwake.Tests;

/// <summary>A run recorded in the real window, with vsync off and no frame cap (the display's frame times vary
/// with the machine's load), replays headless to the very same state.</summary>
public class ReplayWindowTests
{
    [WindowFact]
    public void AWindowRecordedRunReplaysHeadlessToTheSameState()
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-replay-window").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "options.txt"), "vsync = false\nframeCap = off\n");
            var times = Path.Combine(dir, "frames.txt");
            var env = new Dictionary<string, string?> { ["VOIDWAKE_FRAME_TIMES"] = times };
            var (code, _, stderr) = ProcessRunner.Run(120000, env, "--autoplay", "--seconds", "15", "--data-dir", dir);
            Assert.True(code == 0, stderr);
            var frameMs = File.ReadAllLines(times).Select(l => double.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.True(frameMs.Max() - frameMs.Min() > 2, "the displayed frames all took the same time");

            var (rc, stdout, err) = ProcessRunner.Run(120000, "--headless", "--replay", Path.Combine(dir, "replays", "last.vwr"));
            Assert.True(rc == 0, err);
            Assert.Contains("\"replayMatches\":true", stdout);
            Assert.Matches(new Regex("\"kills\":[1-9]"), stdout);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
