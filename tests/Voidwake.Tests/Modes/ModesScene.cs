using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The shipped game scene, recorded as the game records it, with its start screen's controls pressed by name.</summary>
public static class ModesScene
{
    public static readonly DateOnly day = new(2027, 1, 1);

    public static Scene Build(bool autoplay = false, int seed = 3, RunSetup? run = null, int difficulty = Difficulty.standard)
    {
        var scene = GameSceneBuilder.Build(new RunSettings
        {
            headless = true, record = true, seed = seed, autoplay = autoplay, today = day, run = run, difficulty = difficulty,
        });
        scene.rethrowExceptions = true;
        scene.screenSize = new Vector2(1280, 720);
        return scene;
    }

    public static T Find<T>(this Scene scene, string name) where T : Component
        => scene.allObjects.First(o => o.name == name && !o.isDestroyed && o.GetComponent<T>() != null).GetComponent<T>()!;

    /// <summary>Presses a control as a click does (queued in a recorded scene) and runs the frame that takes it.</summary>
    public static void Press(this Scene scene, string name)
    {
        var b = scene.Find<Selectable>(name);
        Assert.True(b.IsInteractable(), name + " cannot be pressed");
        MenuNavigator.Press(b);
        scene.Frames(2);
    }

    public static string Caption(this Scene scene, string button) => scene.Find<Button>(button).GetComponentInChildren<Text>()!.text;

    public static void Type(this Scene scene, string text)
    {
        scene.input.BeginFrame();
        scene.input.Type(text);
        scene.Frames(1);
        scene.input.BeginFrame();
        scene.Frames(1);
    }

    public static void Back(this Scene scene) => GameCommands.Run(scene, GameCommand.back, () => GameManager.current!.BackButtonAction());

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    public static void Until(this Scene scene, Func<bool> done, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames && !done(); i++) scene.Frames(1);
        Assert.True(done(), what + " never came about");
    }
}
