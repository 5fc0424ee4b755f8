using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The scenes the executable can run, by mode.</summary>
public static class SceneCatalog
{
    public static Scene Build(RunSettings settings) => settings.mode switch
    {
        "gallery" => GalleryScene.Build(settings),
        "ui-gallery" => UiGalleryScene.Build(settings),
        "sandbox" => SandboxScene.Build(settings),
        _ => GameSceneBuilder.Build(settings),
    };
}
