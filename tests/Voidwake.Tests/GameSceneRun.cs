using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The shipped game scene, headless at 1280x720, driven a frame at a time.</summary>
public static class GameSceneRun
{
    public static Scene Build(int seed = 1)
    {
        var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = seed });
        scene.rethrowExceptions = true;
        scene.screenSize = new Vector2(1280, 720);
        return scene;
    }

    public static void Frames(this Scene scene, int n)
    {
        for (var i = 0; i < n; i++) scene.Frame(1f / 60f);
    }

    /// <summary>Presses a key for one frame and lets it go for one.</summary>
    public static void Tap(this Scene scene, Keys key)
    {
        scene.input.BeginFrame();
        scene.input.SetKey(key, true);
        scene.Frames(1);
        scene.input.BeginFrame();
        scene.input.SetKey(key, false);
        scene.Frames(1);
    }

    /// <summary>Lets the start screen come up, then presses and releases Enter: a new game.</summary>
    public static void StartNewGame(this Scene scene)
    {
        scene.Frames(120);
        scene.input.BeginFrame();
        scene.input.SetKey(Keys.Enter, true);
        scene.Frames(1);
        scene.input.BeginFrame();
        scene.input.SetKey(Keys.Enter, false);
    }
}
