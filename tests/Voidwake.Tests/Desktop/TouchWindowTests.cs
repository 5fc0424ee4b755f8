/*
 * Runs the game as a child process with its touch test switched on, then judges the run by its
 * exit code and its output. Lines on stderr marked "touch test: " show progress: one list must
 * appear in order, a second group in any order before the pause. Stdout must report zero
 * exceptions.
 */
namespace Voidwake.Tests;

/// <summary>The touch controls as shipped: the real window fed SDL's own finger events by the touch test switch
/// plays the first wave by touch alone.</summary>
[Collection(nameof(WindowHandsCollection))]
public class TouchWindowTests
{
    [WindowFact]
    public void AWaveIsPlayedByTouchAloneInTheRealWindow()
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-touch").FullName;
        try
        {
            var env = new Dictionary<string, string?> { ["VOIDWAKE_TOUCH_TEST"] = "1", ["VOIDWAKE_WINDOW"] = "1280x720" };
            var (code, stdout, stderr) = ProcessRunner.Run(330000, env, "--data-dir", dir, "--frames", "1000000");
            Assert.True(code == 0, stderr);
            string[] steps =
            [
                "new game by a tap", "on-screen controls shown", "pause button tapped", "paused by the pause button",
                "resumed by a tap", "on-screen controls hidden by a key", "on-screen controls shown by a finger",
                "wave 1 cleared", "bought in the shop by a tap", "wave 2 started, done",
            ];
            var at = 0;
            foreach (var s in steps)
            {
                // The search resumes at the previous match, so a step logged too early is not
                // found and fails here. That also keeps "on-screen controls shown" and the later
                // "shown by a finger" apart, though the first is the start of the second.
                var i = stderr.IndexOf("touch test: " + s, at, StringComparison.Ordinal);
                Assert.True(i >= 0, $"no \"{s}\" after the steps before it:\n{stderr}");
                at = i;
            }
            // Seen in any order while flying, all before the pause.
            var pause = stderr.IndexOf("touch test: pause button tapped", StringComparison.Ordinal);
            foreach (var s in new[] { "moved by the left stick", "aimed and fired by the right stick", "skill used by its button" })
            {
                // Searched from the start of the log, since these three have no fixed order among
                // themselves.
                var i = stderr.IndexOf("touch test: " + s, StringComparison.Ordinal);
                Assert.True(i >= 0 && i < pause, $"no \"{s}\" before the pause:\n{stderr}");
            }
            Assert.DoesNotContain("touch test: failed", stderr);
            Assert.Contains("\"exceptions\":0", stdout);
        }
        finally { Directory.Delete(dir, true); }
    }
}
