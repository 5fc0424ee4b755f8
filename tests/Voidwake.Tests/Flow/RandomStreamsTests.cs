/*
 * Shows that gameplay and cosmetic random numbers come from separate streams, so visual effects
 * cannot alter a seeded run. The first test interleaves draws directly; the second plays the built
 * game scene twice through Run and compares the results. Rng, GameData and DataFolder are static,
 * so Run redirects the data folder and puts everything back in its finally block.
 */
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class RandomStreamsTests
{
    [Fact]
    public void CosmeticDrawsLeaveTheGameplaySequenceAlone()
    {
        Rng.Seed(11);
        var plain = new float[50];
        for (var i = 0; i < plain.Length; i++) plain[i] = Rng.value;
        Rng.Seed(11);
        for (var i = 0; i < plain.Length; i++)
        {
            // Two kinds of cosmetic draw come before each gameplay draw, so a shared stream would
            // break the sequence at the very first comparison.
            _ = Rng.cosmetic.insideUnitCircle;
            _ = Rng.cosmetic.Range(0, 9);
            Assert.Equal(plain[i], Rng.value);
        }
        // Seeded alike, the two streams still differ; a stored state restores a stream exactly.
        Rng.Seed(11);
        Assert.NotEqual(Rng.gameplay.value, Rng.cosmetic.value);
        var (a, b) = Rng.gameplay.state;
        // The state is read before this draw, so restoring it must produce the same number again.
        var next = Rng.value;
        Rng.gameplay.SetState(a, b);
        Assert.Equal(next, Rng.value);
    }

    /// <summary>The real game scene, autoplayed from one seed twice; the second time every particle effect is
    /// changed (spinning particles draw more numbers than aligned ones) and every frame spends extra cosmetic
    /// numbers. The run must not notice.</summary>
    [Fact]
    public void ChangingAnEffectDoesNotChangeASeededRun()
    {
        var plain = Run(changedEffects: false);
        var busy = Run(changedEffects: true);
        // Guards against an empty comparison: two runs in which nothing happened would be equal as
        // well.
        Assert.True(plain.kills > 5, $"the run made only {plain.kills} kills");
        Assert.Equal(plain, busy);
    }

    static (int wave, int kills, int score, int cash, (ulong, ulong) rng) Run(bool changedEffects)
    {
        Log.toFile = false;
        var folder = Path.Combine(Path.GetTempPath(), "voidwake-streams-" + Environment.ProcessId);
        // Emptied before each run, so the second cannot pick up data saved by the first.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        var previous = DataFolder.path;
        DataFolder.path = folder;
        try
        {
            Rng.Seed(4);
            var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, headless = true, seed = 4 });
            scene.rethrowExceptions = true;
            if (changedEffects)
                foreach (var e in scene.FindObjectsOfType<ParticleEmitter>(includeInactive: true))
                {
                    e.alignToVelocity = !e.alignToVelocity;
                    e.spinMax += 90;
                }
            while (scene.clock.time < 90f)
            {
                scene.Frame(1f / 60f);
                if (changedEffects) _ = Rng.cosmetic.insideUnitCircle;
            }
            // The final generator state is part of the result, so one extra gameplay draw shows
            // even when the counters happen to agree.
            return (GameData.wave, GameData.kills, GameData.score, GameData.cash, Rng.gameplay.state);
        }
        finally
        {
            DataFolder.path = previous;
            GameStatics.Reset();
            Directory.Delete(folder, true);
        }
    }
}
