/*
 * Runs the program as a separate process that draws ten gallery frames and saves a screenshot,
 * then checks its exit code, error output and image.
 */
namespace Voidwake.Tests;

public class UiWindowTests
{
    [WindowFact]
    public void TheUiGalleryDrawsInAWindowWithoutFaults()
    {
        var file = Path.Combine(Path.GetTempPath(), $"voidwake-ui-{Guid.NewGuid():N}.png");
        var dir = Directory.CreateTempSubdirectory("voidwake-ui").FullName;
        var (code, _, stderr) = ProcessRunner.Run(60000, "--ui-gallery", "--frames", "10", "--screenshot", file, "--data-dir", dir);
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("exception", stderr);
        // An image of one flat colour compresses to very little, so file size stands in for
        // visible content.
        Assert.True(new FileInfo(file).Length > 10000, "the gallery should not be a blank screen");
        File.Delete(file);
    }
}
