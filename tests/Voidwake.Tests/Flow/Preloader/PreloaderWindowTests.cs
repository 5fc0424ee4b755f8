namespace Voidwake.Tests;

/// <summary>A window run starts on the loading screen and reaches the game scene: --seconds counts only the
/// game scene's time, so the run ends (and saves its picture) only once the hand-over happened.</summary>
public class PreloaderWindowTests
{
    [WindowFact]
    public void LoadingScreenHandsOverToTheGameScene()
    {
        var file = Path.Combine(Path.GetTempPath(), $"voidwake-loaded-{Guid.NewGuid():N}.png");
        var dir = Directory.CreateTempSubdirectory("voidwake-loading").FullName;
        var (code, _, stderr) = ProcessRunner.Run(180000, "--seconds", "1.5", "--screenshot", file, "--data-dir", dir, "--mute");
        Assert.True(code == 0, stderr);
        Assert.True(new FileInfo(file).Length > 1000);
        File.Delete(file);
        Directory.Delete(dir, true);
    }
}
