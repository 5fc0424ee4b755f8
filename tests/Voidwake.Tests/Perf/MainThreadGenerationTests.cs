using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

/// <summary>Art, sound and music are made behind the loading screen: once the game scene is built, playing
/// (waves, kills, the shop, a game over and a restart) makes no sprite and no audio clip on the game thread.</summary>
[Collection(nameof(SceneCollection))]
public class MainThreadGenerationTests
{
    [Fact]
    public async Task PlayingMakesNoSpritesOrClipsOnTheGameThread()
    {
        Log.toFile = false;
        var folder = Directory.CreateTempSubdirectory("voidwake-main-thread").FullName;
        var previous = DataFolder.path;
        DataFolder.path = folder;
        try
        {
            // Whatever thread the test goes on with is the game thread from here on.
            await GameContent.LoadAsync();
            Rng.Seed(2);
            var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, restart = true, headless = true, seed = 2 });
            scene.rethrowExceptions = true;
            // The first frames finish building (Awake/Start of the screens); that is still loading.
            for (var i = 0; i < 5; i++) scene.Frame(1f / 60f);
            var sprites = Sprite.createdOnThisThread;
            var clips = AudioClip.createdOnThisThread;
            // Waves and the shop, then a game over, the restart and play again.
            while (scene.clock.time < 150f) scene.Frame(1f / 60f);
            var player = Ship.PLAYER!;
            player.DestroyShip(new Damage { victim = player });
            while (scene.clock.time < 200f) scene.Frame(1f / 60f);

            Assert.True(RunStats.current!.wavesCompleted >= 1, "no wave completed");
            Assert.True(RunStats.current.deaths >= 1, "no game over");
            Assert.Equal(GameState.game, GameManager.current!.gameState);
            Assert.Equal(sprites, Sprite.createdOnThisThread);
            Assert.Equal(clips, AudioClip.createdOnThisThread);
        }
        finally
        {
            DataFolder.path = previous;
            GameStatics.Reset();
            Directory.Delete(folder, true);
        }
    }
}
