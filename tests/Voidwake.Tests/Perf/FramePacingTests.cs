using Voidwake.Desktop;
using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>A frame that overruns the limit is logged once with where its time went; start-up frames are not.</summary>
[Collection(nameof(SceneCollection))]
public class FramePacingTests
{
    static int UpdateMs(string line)
    {
        var m = System.Text.RegularExpressions.Regex.Match(line, @"update (\d+)\.\d ms");
        return m.Success ? int.Parse(m.Groups[1].Value) : -1;
    }

    [Fact]
    public void AnOverlongUpdateIsLoggedWithItsCause()
    {
        var t = new TestScene();
        var lines = new List<string>();
        Log.listener = lines.Add;
        try
        {
            var pacing = new FramePacing();
            void Frame(int updateSleepMs)
            {
                pacing.BeginFrame();
                t.Step();
                if (updateSleepMs > 0) Thread.Sleep(updateSleepMs);
                pacing.Updated();
                pacing.Drawn(t.scene);
            }
            // Start-up frames may be slow without a report.
            Frame(80);
            for (var i = 0; i < 40; i++) Frame(0);
            Frame(80);
            Frame(0);

            // A stall of the test machine could add a slow frame of its own; the slept one must be there once.
            var slept = lines.FindAll(l => l.StartsWith("slow frame:", StringComparison.Ordinal) && UpdateMs(l) >= 80);
            var slow = Assert.Single(slept);
            Assert.Contains("scene 'Test'", slow);
            Assert.True(pacing.hitches >= 1);
        }
        finally
        {
            Log.listener = null;
        }
    }
}
