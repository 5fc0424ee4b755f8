using Voidwake.Engine;

namespace Voidwake.Game;

public static class UiGalleryScene
{
    public static Scene Build(RunSettings settings) => TestPattern.PlaceholderScene("UiGalleryScene");
}
