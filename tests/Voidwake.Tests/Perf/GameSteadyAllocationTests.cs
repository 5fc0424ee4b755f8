using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The game scene's own code allocates nothing in a steady frame (the bench holds a wave for the
/// same figure); only the physics package may (its position solver makes a closure per island per step).</summary>
[Collection(nameof(SceneCollection))]
public class GameSteadyAllocationTests
{
    [Fact]
    public void TheRealGameSceneOnItsStartScreenAllocatesNothingOutsideThePhysicsStep()
    {
        Log.toFile = false;
        var folder = Directory.CreateTempSubdirectory("voidwake-steady-alloc").FullName;
        var previous = DataFolder.path;
        DataFolder.path = folder;
        try
        {
            Rng.Seed(1);
            var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = 1 });
            scene.rethrowExceptions = true;
            // The start screen with the asteroids drifting behind it: the menus' navigation runs every frame.
            while (scene.clock.time < 10f) scene.Frame(1f / 60f);
            Assert.NotEqual(GameState.game, GameManager.current!.gameState);
            // A pool reaching a new peak or the JIT promoting a method can land in one round; a per-frame
            // allocation shows in every round.
            var fewest = long.MaxValue;
            string worst = "";
            for (var round = 0; round < 3 && fewest > 0; round++)
            {
                var profile = new CallbackProfile();
                scene.profile = profile;
                for (var i = 0; i < 900; i++) scene.Frame(1f / 60f);
                scene.profile = null;
                long bytes = 0;
                var names = new List<string>();
                foreach (var e in profile.Sorted(true))
                    if (e.bytes > 0 && !e.name.StartsWith("PhysicsWorld.", StringComparison.Ordinal))
                    {
                        bytes += e.bytes;
                        names.Add($"{e.name} {e.bytes} B");
                    }
                if (bytes < fewest) (fewest, worst) = (bytes, string.Join(", ", names));
            }
            Assert.True(fewest == 0, worst);
        }
        finally
        {
            DataFolder.path = previous;
            GameStatics.Reset();
            Directory.Delete(folder, true);
        }
    }
}
