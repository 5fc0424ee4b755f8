/*
 * Plays the built game scene headless and on autopilot for three minutes of game time, then judges
 * the run by the totals in RunStats. The data folder points to an empty temporary one meanwhile;
 * the finally block puts the old path back and resets the statics, so a failed assertion does not
 * leave them to later tests.
 */
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class AutoplayRunTests
{
    [Fact]
    public void AutoplayedGameSceneAdvancesWavesWithoutFaults()
    {
        Log.toFile = false;
        var folder = Path.Combine(Path.GetTempPath(), "voidwake-autoplay-" + Environment.ProcessId);
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        var previous = DataFolder.path;
        DataFolder.path = folder;
        try
        {
            Rng.Seed(3);
            var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, restart = true, headless = true, seed = 3 });
            scene.rethrowExceptions = true;
            var started = 0;
            // Subscribed before the first frame, so wave 1 counts: two completed waves and the one
            // begun after them make the three expected below.
            GlobalEvents.OnRoundStarted += _ => started++;
            while (scene.clock.time < 180f) scene.Frame(1f / 60f);
            Assert.Equal(0, scene.exceptionCount);
            Assert.True(RunStats.current!.wavesCompleted >= 2, $"only {RunStats.current.wavesCompleted} waves completed");
            Assert.True(started >= 3);
            Assert.True(RunStats.current.kills >= 20);
            Assert.InRange(RunStats.current.maxShips, 2, 1 + 4 + 1);
            Assert.InRange(RunStats.current.maxAsteroids, 1, 15);
        }
        finally
        {
            DataFolder.path = previous;
            GameStatics.Reset();
            Directory.Delete(folder, true);
        }
    }
}
