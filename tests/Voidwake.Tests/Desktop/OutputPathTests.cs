using System.Runtime.InteropServices;
using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>Output paths on the command line: one that can never take its file is refused before anything runs
/// (one line, exit 2, no data folder taken); one that fails only at the end is one line after the run saved.</summary>
public sealed class OutputPathTests : IDisposable
{
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    readonly string dir = Directory.CreateTempSubdirectory("voidwake-out").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>'@' stands for the scratch folder; each row: the option, its value, the line it must give.</summary>
    [Theory]
    [InlineData("--screenshot", "", "--screenshot needs a file path, not an empty one")]
    [InlineData("--screenshot", "@", "--screenshot: '@' is a folder, not a file")]
    [InlineData("--screenshot", "@/fifo", "--screenshot: '@/fifo' is a device, pipe or socket, not a file")]
    [InlineData("--screenshot", "@/file/shot.png", "--screenshot: '@/file' in the path is a file, not a folder")]
    [InlineData("--screenshot", "@/LONG.png", "--screenshot: a name in the path is longer than 255 bytes, more than a file system takes")]
    [InlineData("--write-icons", "", "--write-icons needs a folder path, not an empty one")]
    [InlineData("--write-icons", "@/file", "--write-icons: '@/file' is a file, not a folder")]
    [InlineData("--write-icons", "@/fifo", "--write-icons: '@/fifo' is a device, pipe or socket, not a folder")]
    [InlineData("--sound-gallery", "@/fifo", "--sound-gallery: '@/fifo' is a device, pipe or socket, not a file")]
    [InlineData("--music-gallery", "@", "--music-gallery: '@' is a folder, not a file")]
    public void AnOutputPathThatCanNeverTakeItsFileIsRefusedUpFront(string option, string value, string says)
    {
        Assert.Equal(0, mkfifo(Path.Combine(dir, "fifo"), 0x1B6));
        File.WriteAllText(Path.Combine(dir, "file"), "mine");
        string Place(string s) => s.Replace("LONG", new string('x', 300)).Replace("@", dir);
        var data = Path.Combine(dir, "data");
        var (code, _, stderr) = ProcessRunner.Run(30000, option, Place(value), "--data-dir", data);
        Assert.Equal(2, code);
        Assert.Equal("Voidwake: " + Place(says), stderr.Trim());
        Assert.False(Directory.Exists(data), "the data folder was taken");
        Assert.Equal("mine", File.ReadAllText(Path.Combine(dir, "file")));
    }

    /// <summary>The screenshot's folder turns into a file while the game runs: the run still saves its replay,
    /// and the failed write is one line and exit 2, not a crash.</summary>
    [WindowFact]
    public void AScreenshotThatCannotBeWrittenAtTheEndIsOneLineAfterTheRunSaved()
    {
        var data = Path.Combine(dir, "data");
        var shot = Path.Combine(dir, "later", "shot.png");
        using var game = new ProcessRunner.Running(new Dictionary<string, string?>(), ["--autoplay", "--seed", "1", "--frames", "600", "--screenshot", shot, "--data-dir", data]);
        Assert.True(game.WaitForError("OnRoundStarted"), game.errors);
        File.WriteAllText(Path.Combine(dir, "later"), "a file where the folder was to be");
        Assert.Equal(2, game.Exit());

        var last = game.errors.Trim().Split('\n')[^1];
        Assert.StartsWith($"Voidwake: the screenshot could not be written to '{shot}': ", last);
        Assert.DoesNotContain("crash", game.errors);
        Assert.Contains("\"frames\":", game.output);
        Assert.True(Voidwake.Game.Flow.ReplayFiles.Load(Path.Combine(data, "replays/last.vwr"), out var why) != null, why);
    }

    [Fact]
    public void OfflineRendersTouchNoDataFolder()
    {
        var data = Path.Combine(dir, "never");
        var wav = Path.Combine(dir, "sounds.wav");
        var (code, _, stderr) = ProcessRunner.Run(120000, new Dictionary<string, string?> { ["VOIDWAKE_DATA"] = data }, "--sound-gallery", wav);
        Assert.True(code == 0, stderr);
        Assert.True(new FileInfo(wav).Length > 44);
        Assert.False(Directory.Exists(data), "the sound gallery took a data folder");
    }
}
