using Voidwake.Desktop;
using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>A frame that overruns the limit is logged once with where its time went; start-up frames are not.</summary>
[Collection(nameof(SceneCollection))]
public class FramePacingTests
{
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

            var slow = Assert.Single(lines, l => l.StartsWith("slow frame:", StringComparison.Ordinal));
            var update = System.Text.RegularExpressions.Regex.Match(slow, @"update (\d+)\.\d ms");
            Assert.True(update.Success && int.Parse(update.Groups[1].Value) >= 80, slow);
            Assert.Contains("scene 'Test'", slow);
            Assert.Equal(1, pacing.hitches);
        }
        finally
        {
            Log.listener = null;
        }
    }
}
