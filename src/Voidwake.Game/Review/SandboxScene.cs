using Voidwake.Engine;

namespace Voidwake.Game;

public static class SandboxScene
{
    public static Scene Build(RunSettings settings) => TestPattern.PlaceholderScene("SandboxScene");
}
