/*
 * Plays two seeds alone to a fixed scene time, then steps fresh scenes of both in turn and
 * compares result strings. The strings are read from statics, so Result enters the scene it
 * reports on first.
 */
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>Run state lives in the scene: two game scenes stepped in turn in one process each end exactly as
/// they do alone.</summary>
[Collection(nameof(SceneCollection))]
public class SideBySideScenesTests
{
    const float seconds = 100f;

    [Fact]
    public void TwoSeededRunsInterleavedEachGetTheirOwnResult()
    {
        using var dir = new TempDataFolder();
        var alone4 = Result(Run(4));
        var alone9 = Result(Run(9));
        // If both seeds ended alike, state leaking from one scene into the other could pass
        // unnoticed.
        Assert.NotEqual(alone4, alone9);

        var a = Build(4);
        var b = Build(9);
        // Runs until both clocks reach the limit; a scene there early would get extra frames and
        // miss its lone result.
        while (a.clock.time < seconds || b.clock.time < seconds)
        {
            a.Frame(1f / 60f);
            b.Frame(1f / 60f);
        }
        Assert.Equal(alone4, Result(a));
        Assert.Equal(alone9, Result(b));
    }

    static Scene Build(int seed)
    {
        var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, restart = true, headless = true, seed = seed });
        scene.rethrowExceptions = true;
        return scene;
    }

    static Scene Run(int seed)
    {
        var scene = Build(seed);
        while (scene.clock.time < seconds) scene.Frame(1f / 60f);
        return scene;
    }

    static string Result(Scene scene)
    {
        using (Scene.Enter(scene))
        {
            var stats = RunStats.current!;
            // Equal strings prove little if nothing happened in the run.
            Assert.True(stats.kills > 0);
            return $"kills {stats.kills} waves {stats.wavesCompleted} wave {GameData.wave} score {GameData.score} " +
                   $"cash {GameData.cash} state {StateChecksum.Of(scene):X16}";
        }
    }
}
