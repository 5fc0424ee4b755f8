using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Review;

namespace Voidwake.Game;

/// <summary>The scenes the executable can run, by mode.</summary>
public static class SceneCatalog
{
    public static Scene Build(RunSettings settings) => settings.mode switch
    {
        "gallery" => GalleryScene.Build(settings),
        "ui-gallery" => UiGalleryScene.Build(),
        "sandbox" => SandboxScene.Build(settings),
        "hud-review" => HudReviewScene.Build(settings),
        // A window shows the loading screen while the content generates, then switches to the game scene.
        _ when !settings.headless && !settings.skipLoading => MenusLoading.Build(settings),
        _ => GameSceneBuilder.Build(settings),
    };
}
