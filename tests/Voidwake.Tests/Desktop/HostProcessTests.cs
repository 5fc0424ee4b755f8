/*
 * Runs the game host as a separate process and judges it from outside, by exit code, output
 * streams and the file it writes. Runs that start the game get a fresh temporary data folder, so
 * they neither read nor change existing data.
 */
using System.Text.Json;

namespace Voidwake.Tests;

public class HostProcessTests
{
    [Fact]
    public void HeadlessRunPrintsOneJsonSummary()
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-host").FullName;
        var (code, stdout, _) = ProcessRunner.Run(60000, "--headless", "--frames", "30", "--data-dir", dir);
        Assert.Equal(0, code);
        // Only the last line is parsed, so other output may come before the summary. The 30 frames
        // must add up to 0.5 s, which is 60 frames a second.
        var line = stdout.Trim().Split('\n')[^1];
        using var json = JsonDocument.Parse(line);
        Assert.Equal(30, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0.5, json.RootElement.GetProperty("seconds").GetDouble(), 2);
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
    }

    [Fact]
    public void UnknownOptionPrintsUsageAndExitsWith2()
    {
        var (code, _, stderr) = ProcessRunner.Run(30000, "--no-such-option");
        Assert.Equal(2, code);
        Assert.Contains("unknown option: --no-such-option", stderr);
        Assert.Contains("--headless", stderr);
    }

    [WindowFact]
    public void WindowRunSavesAScreenshot()
    {
        var file = Path.Combine(Path.GetTempPath(), $"voidwake-shot-{Guid.NewGuid():N}.png");
        var dir = Directory.CreateTempSubdirectory("voidwake-host").FullName;
        var (code, _, stderr) = ProcessRunner.Run(60000, "--frames", "10", "--screenshot", file, "--data-dir", dir);
        Assert.True(code == 0, stderr);
        var bytes = File.ReadAllBytes(file);
        // 0x89 followed by 'P' opens every PNG file. The check covers the format only, not what
        // the picture shows.
        Assert.Equal(0x89, bytes[0]);
        Assert.Equal((byte)'P', bytes[1]);
        File.Delete(file);
    }
}
