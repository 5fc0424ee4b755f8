using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>In the real game scene, Enter starts a run from the start screen, and once flying, Enter and the
/// arrow keys (which steer) never reach a control of the HUD such as the on-screen pause button.</summary>
[Collection(nameof(SceneCollection))]
public class KeysInPlayTests
{
    [Fact]
    public void EnterStartsARunAndKeysInPlayPressNothing()
    {
        Log.toFile = false;
        using var dir = new TempDataFolder();
        try
        {
            var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = 1 });
            scene.rethrowExceptions = true;
            void Frames(int n) { for (var i = 0; i < n; i++) scene.Frame(1f / 60f); }
            void Tap(Keys k)
            {
                scene.input.BeginFrame();
                scene.input.SetKey(k, true);
                Frames(1);
                scene.input.BeginFrame();
                scene.input.SetKey(k, false);
                Frames(1);
            }
            Frames(120);
            Assert.Equal(GameState.start, GameManager.current!.gameState);
            Tap(Keys.Enter);
            Frames(180);
            Assert.Equal(GameState.game, GameManager.current.gameState);
            foreach (var k in new[] { Keys.Down, Keys.Up, Keys.Left, Keys.Right, Keys.Enter, Keys.Enter })
            {
                Tap(k);
                Frames(10);
            }
            Assert.Equal(GameState.game, GameManager.current.gameState);
            Assert.Null(EventSystem.For(scene).selected);
        }
        finally { GameStatics.Reset(); }
    }
}
