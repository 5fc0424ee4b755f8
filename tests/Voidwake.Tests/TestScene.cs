using Voidwake.Engine;
using Voidwake.Game.Builders;

namespace Voidwake.Tests;

/// <summary>Tests that build scenes share statics (the active scene, the bus, managers) and so run in
/// this one collection, never in parallel.</summary>
[CollectionDefinition(nameof(SceneCollection), DisableParallelization = true)]
public sealed class SceneCollection;

/// <summary>A headless scene for tests: statics reset, Rng seeded, exceptions rethrown, fixed-delta frames.</summary>
public sealed class TestScene
{
    public readonly Scene scene;
    public float delta;

    public TestScene(int seed = 1, float delta = 1f / 60f)
    {
        Log.toFile = false;
        GameStatics.Reset();
        Rng.Seed(seed);
        scene = new Scene("Test") { rethrowExceptions = true };
        this.delta = delta;
    }

    public Clock clock => scene.clock;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) scene.Frame(delta);
    }

    /// <summary>Steps frames until at least the given game seconds have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var end = scene.clock.time + seconds;
        while (scene.clock.time < end - 1e-5f) scene.Frame(delta);
    }

    public GameObject Object(string name = "obj", Transform? parent = null) => new(name, parent);
}
