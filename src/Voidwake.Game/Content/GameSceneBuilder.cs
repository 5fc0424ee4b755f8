using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Creates every object of the game scene with its authored values.</summary>
public static class GameSceneBuilder
{
    public static Scene Build(RunSettings settings)
    {
        var scene = TestPattern.PlaceholderScene("Game");
        new GameObject("GameManager").AddComponent<GameManager>();
        return scene;
    }
}
