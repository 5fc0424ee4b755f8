using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

/// <summary>The real game scene starting over a broken saved game, records and settings file at once: each
/// is kept aside byte for byte, the defaults are used and the autoplay pilot plays into the first wave.</summary>
[Collection(nameof(SceneCollection))]
public class CorruptStartupTests
{
    [Fact]
    public void BrokenFilesInEveryPlaceAreKeptAndTheGamePlaysOn()
    {
        Log.toFile = false;
        var folder = Directory.CreateTempSubdirectory("voidwake-corrupt-start").FullName;
        var previous = DataFolder.path;
        DataFolder.path = folder;
        var junk = new byte[200];
        new Random(11).NextBytes(junk);
        var valid = NrbfWriter.ToBytes(new PlayerRecords(9, 900, 90).ToRecord(), SaveFiles.library);
        var broken = new Dictionary<string, byte[]>
        {
            ["game.dat"] = junk,
            // A records file cut off in the middle of its members.
            ["records.dat"] = valid[..(valid.Length / 2)],
            ["settings.dat"] = [],
        };
        foreach (var (name, bytes) in broken) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        try
        {
            Rng.Seed(5);
            var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, headless = true, seed = 5 });
            scene.rethrowExceptions = true;
            while (scene.clock.time < 20f) scene.Frame(1f / 60f);

            Assert.Equal(0, scene.exceptionCount);
            foreach (var (name, bytes) in broken)
                Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(folder, name + ".corrupt")));
            Assert.Equal(GameState.game, GameManager.current!.gameState);
            Assert.NotNull(Ship.PLAYER);
            Assert.True(GMSurvival.current!.currEnemiesAlive > 0, "no wave started");
            Assert.Equal(1, GameManager.records.wave);
            Assert.Null(GameData.saved);
        }
        finally
        {
            DataFolder.path = previous;
            GameStatics.Reset();
            Directory.Delete(folder, true);
        }
    }
}
