using Voidwake.Engine;

namespace Voidwake.Game;

public static class GalleryScene
{
    public static Scene Build(RunSettings settings) => TestPattern.PlaceholderScene("GalleryScene");
}
