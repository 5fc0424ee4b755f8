using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Desktop;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Builders;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

/// <summary>The window's frame loop at 60 Hz in the shipped game scene: a press read at a displayed frame moves the
/// player's ship in the picture of that same frame (the game frame's update half runs right after the input is read,
/// the next physics before the picture), save where that game frame has no physics step; a whole game frame at
/// once, drawn a frame back, showed it two or three frames later.</summary>
[Collection(nameof(SceneCollection))]
public class InputLatencyTests
{
    const float frame = GameFrames.length;

    [Fact]
    public void APressShowsInThePlayersShipInTheFrameThatReadIt()
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        scene.StartNewGame();
        scene.Frames(240);
        Assert.Equal(GameState.game, GameManager.current!.gameState);
        var frames = new GameFrames();
        var keys = new List<Keys>();
        void Read()
        {
            scene.input.BeginFrame();
            foreach (var k in new[] { Keys.D, Keys.Right }) scene.input.SetKey(k, keys.Contains(k));
        }
        var player = scene.FindObjectsOfType<Ship>().First(s => s.isPlayer);
        var rig = player.rig!;
        Vector2 Drawn()
        {
            rig.GetRenderPose(frames.AheadAlpha(scene.clock), out var p, out _);
            return p;
        }
        var shown = new List<int>();
        // Six presses, each at another place in the 60/50 Hz pattern of game frames and physics steps.
        for (var trial = 0; trial < 6; trial++)
        {
            keys.Clear();
            for (var i = 0; i < 20 + trial; i++)
            {
                rig.velocity = Vector2.Zero;
                frames.Run(scene, frame, 1, Read);
            }
            var still = Drawn();
            keys.Add(Keys.D);
            var after = 0;
            while (after < 4)
            {
                frames.Run(scene, frame, 1, Read);
                if (Drawn() != still) break;
                after++;
            }
            shown.Add(after);
        }
        frames.Complete(scene);
        // One game frame in six runs no physics step: its press shows a frame later.
        Assert.True(shown.Count(f => f == 0) >= 4, "frames until the press showed: " + string.Join(", ", shown));
        Assert.All(shown, f => Assert.True(f <= 1, "frames until the press showed: " + string.Join(", ", shown)));
        GameStatics.Reset();
    }
}
