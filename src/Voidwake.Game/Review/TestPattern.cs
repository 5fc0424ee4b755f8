using Voidwake.Engine;
using Voidwake.Game.Builders;

namespace Voidwake.Game.Review;

/// <summary>Marks a scene that has nothing to show yet: the host draws moving test bars.</summary>
public sealed class TestPattern : Behaviour
{
    public float phase;

    public override void Update() => phase += clock.deltaTime;

    public static Scene PlaceholderScene(string name)
    {
        GameStatics.Reset();
        var scene = new Scene(name);
        new GameObject("TestPattern").AddComponent<TestPattern>();
        return scene;
    }
}
