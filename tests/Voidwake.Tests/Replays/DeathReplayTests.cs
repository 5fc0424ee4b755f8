using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ladder;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The result box's death replay in the shipped scene: asked for by its button, re-simulated from the
/// run's own recording beside the live scene, it ends on the live run's fingerprint at the loss with the ship
/// that dealt the killing hit marked, and gives the live scene back as it was.</summary>
[Collection(nameof(SceneCollection))]
public class DeathReplayTests
{
    const float frame = 1f / 60f;

    [Fact]
    public void ItEndsOnTheLiveChecksumWithTheAttackerMarked()
    {
        using var data = new TempDataFolder();
        Rng.Seed(2);
        // A hard run whose pilot sits still: the ship is lost to the enemies' own fire.
        var live = GameSceneBuilder.Build(new RunSettings { headless = true, record = true, seed = 2, difficulty = Difficulty.hard });
        live.rethrowExceptions = true;
        live.screenSize = new Microsoft.Xna.Framework.Vector2(1280, 720);
        live.StartNewGame();
        var witness = DeathWitness.Of(live)!;
        for (var i = 0; i < 60 * 600 && GameManager.current!.gameState != GameState.gameover; i++) live.Frames(1);
        Assert.Equal(GameState.gameover, GameManager.current!.gameState);
        live.Frames(4 * 60);
        Assert.True(witness.seen);
        Assert.NotNull(witness.attacker);
        Assert.False(witness.attacker!.isPlayer);

        // The result box's button asks the window for it.
        var button = live.allObjects.First(o => o.name == "btn_howItHappened").GetComponent<Button>()!;
        Assert.True(button.interactable);
        button.Submit();
        live.Frames(1);
        Assert.True(ReplayRecorder.deathReplayRequest);
        ReplayRecorder.deathReplayRequest = false;
        var bindings = KeyBindings.current;
        var liveFrames = ReplayRecorder.Of(live)!.framesDone;

        using (var d = new DeathReplay(live, headless: true))
        {
            d.scene.rethrowExceptions = true;
            Assert.True(d.SkipAhead(TimeSpan.FromMinutes(2), s => s.Frame(frame)));
            Assert.Equal(witness.frame + 1 - DeathReplay.shownFrames, d.player.framesDone);
            while (!d.player.ended) d.scene.Frame(frame);
            Assert.Equal(witness.checksum, d.player.checksum);
            using (Scene.Enter(d.scene))
            {
                var marked = d.mark.Target();
                Assert.NotNull(marked);
                Assert.Equal(witness.attackerRank, DeathWitness.RankOf(d.scene, marked!));
                Assert.False(marked.isPlayer);
                // The replayed scene sees the same loss, dealt by the very ship it marks.
                var seen = DeathWitness.Of(d.scene)!;
                Assert.Equal((witness.frame, (object?)marked), (seen.frame, (object?)seen.attacker));
                Assert.True(d.mark.ring!.enabled);
            }
        }
        // Back to the result box: the live scene goes on from where it stood.
        Assert.Same(live, Scene.active);
        Assert.Same(bindings, KeyBindings.current);
        live.Frames(30);
        Assert.Equal(liveFrames + 30, ReplayRecorder.Of(live)!.framesDone);
        Assert.Equal(GameState.gameover, GameManager.current!.gameState);
    }
}
