using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Game.Review;

/// <summary>Review scene for the HUD: the real game scene, autoplayed, whose player's ship is destroyed by an
/// enemy at <see cref="HudReviewDirector.lossAt"/> so the game-over sequence and its result box can be seen
/// (and screenshot) to the end, buttons included.</summary>
public static class HudReviewScene
{
    public static Scene Build(RunSettings settings)
    {
        settings.autoplay = true;
        settings.restart = false;
        var scene = GameSceneBuilder.Build(settings);
        // Under a virtual display the window can lose focus on its own; the run must reach its result box.
        if (MenuNavigator.current != null) MenuNavigator.current.pauseOnFocusLoss = false;
        new GameObject("HudReviewDirector").AddComponent<HudReviewDirector>();
        return scene;
    }
}
