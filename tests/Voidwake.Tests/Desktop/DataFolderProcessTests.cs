/*
 * Starts the game as separate headless processes on a scratch data folder and judges them by exit
 * code, output and the files they leave. ProcessRunner.Run waits for a run to end, while
 * ProcessRunner.Running keeps a game going so a test can change the folder under it. Messages on
 * stderr serve as the sign that a running game has reached a given point.
 */
using System.Runtime.InteropServices;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The data folder as real processes see it: a lock that cannot be taken or is deleted under a running
/// game, replay folders left by killed processes, and a replay's build string echoed to the terminal.</summary>
public sealed class DataFolderProcessTests : IDisposable
{
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own pair of folders, and
    /// Dispose removes both.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("voidwake-folder").FullName;
    readonly string outside = Directory.CreateTempSubdirectory("voidwake-outside").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, true);
        Directory.Delete(outside, true);
    }

    /// <summary>
    /// A valid records file, built once as bytes, for tests that need a folder with saved content.
    /// </summary>
    static readonly byte[] records = NrbfWriter.ToBytes(new PlayerRecords(12, 900, 40).ToRecord(), SaveFiles.library);

    static readonly Dictionary<string, string?> noEnv = new();

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    /// <summary>A lock that cannot be taken at all means "no saving", said once, as for a second instance.</summary>
    [Theory]
    [InlineData("a folder")]
    [InlineData("a FIFO")]
    public void ALockThatCannotBeTakenMeansNoSaving(string what)
    {
        var lockPath = Path.Combine(dir, DataFolder.lockName);
        // Neither a folder nor a FIFO can serve as the lock file. 0x1B6 is octal 666, read and
        // write for everyone before the umask, and mkfifo returns 0 on success.
        if (what == "a folder") Directory.CreateDirectory(lockPath);
        else Assert.Equal(0, mkfifo(lockPath, 0x1B6));

        var (code, stdout, stderr) = ProcessRunner.Run(60000, "--headless", "--hud-review", "--seed", "1", "--seconds", "15", "--data-dir", dir);

        Assert.True(code == 0, stderr);
        Assert.Contains("\"deaths\":1", stdout);
        Assert.Single(stderr.Split('\n'), l => l.StartsWith($"Voidwake: the data folder's lock '{lockPath}' cannot be taken (", StringComparison.Ordinal)
            && l.EndsWith("); this one runs without saving", StringComparison.Ordinal));
        // Only the obstacle itself is left in the folder: the run played through to its death and
        // saved nothing.
        Assert.Equal([DataFolder.lockName], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
    }

    /// <summary>The lock file deleted under a running game: taken again when no one else took the folder
    /// meanwhile; when a second game did, the first stops saving, with one line.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALockFileDeletedWhileTheGameRunsIsNeverSharedByTwo(bool anotherStartsMeanwhile)
    {
        // With a records file in place a starting game reports "Records exists at", which the test
        // waits for below as proof that the second game is up.
        File.WriteAllBytes(Path.Combine(dir, "records.dat"), records);
        var settingsOpen = new Dictionary<string, string?> { ["VOIDWAKE_MENU_REVIEW"] = "settings:0" };
        using var first = new ProcessRunner.Running(settingsOpen, ["--headless", "--seconds", "100000", "--data-dir", dir]);
        // The lock may be deleted only once the first game is fully running; earlier, the game
        // might simply take the lock as on a normal start.
        Assert.True(first.WaitForError("menu review: settings page 0 open"), first.errors);
        File.Delete(Path.Combine(dir, DataFolder.lockName));
        using var second = anotherStartsMeanwhile ? new ProcessRunner.Running(noEnv, ["--headless", "--seconds", "100000", "--data-dir", dir]) : null;
        if (second != null) Assert.True(second.WaitForError("Records exists at"), second.errors);

        // Quitting writes the open settings, unless the folder is another's now.
        Assert.Equal(0, kill(first.process.Id, 15));
        // A process ended by signal 15, SIGTERM, reports 128 + 15 = 143.
        Assert.Equal(143, first.Exit());
        if (anotherStartsMeanwhile)
        {
            Assert.Single(first.errors.Split('\n'), l => l.Contains("another Voidwake now uses the data folder", StringComparison.Ordinal));
            Assert.False(File.Exists(Path.Combine(dir, "settings.dat")), "the first game wrote into a folder the second one holds");
            // The second game took a free folder, so it must not complain; only the first has lost
            // its claim.
            Assert.DoesNotContain("another Voidwake", second!.errors);
        }
        else
        {
            Assert.Contains("voidwake.lock was removed or replaced while the game ran; taken again", first.errors);
            Assert.True(File.Exists(Path.Combine(dir, "settings.dat")));
        }
    }

    [Fact]
    public void StaleReplayFoldersOfDeadProcessesAreClearedAtStart()
    {
        // A process that has already exited supplies an id that belonged to a real process and is
        // now dead. The live folder carries this test's own id, which stays in use throughout.
        using var gone = System.Diagnostics.Process.Start("true")!;
        gone.WaitForExit();
        var stale = Path.Combine(Path.GetTempPath(), $"voidwake-replay-{gone.Id}-{Guid.NewGuid():N}");
        var live = Path.Combine(Path.GetTempPath(), $"voidwake-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(stale);
        File.WriteAllBytes(stale + "/game.dat", records);
        Directory.CreateDirectory(live);
        try
        {
            // One frame is enough, since the clearing happens at the start.
            var (code, _, stderr) = ProcessRunner.Run(30000, "--headless", "--frames", "1", "--data-dir", dir);
            Assert.True(code == 0, stderr);
            Assert.False(Directory.Exists(stale), "a dead replay's folder was left");
            Assert.True(Directory.Exists(live), "a live replay's folder was removed");
        }
        finally
        {
            // After a successful run the game has already removed this folder, and deleting a
            // missing one would throw.
            if (Directory.Exists(stale)) Directory.Delete(stale, true);
            Directory.Delete(live, true);
        }
    }

    [Fact]
    public void AReplaysBuildIsEchoedQuoted()
    {
        // A short autoplayed run leaves replays/last.vwr, which gives a valid recording to alter.
        var played = ProcessRunner.Run(60000, "--headless", "--autoplay", "--seed", "1", "--seconds", "3", "--data-dir", dir);
        Assert.True(played.code == 0, played.stderr);
        var recording = ReplayFiles.Load(Path.Combine(dir, "replays/last.vwr"), out var why);
        Assert.True(recording != null, why);
        // The build text contains "; ", the same separator the message uses before "it may play
        // differently". The quotes show where the recorded text ends.
        recording.build = "0.0.1; made by hand";
        var file = Path.Combine(outside, "odd.vwr");
        File.WriteAllBytes(file, ReplayCodec.Write(recording));
        var (_, _, stderr) = ProcessRunner.Run(60000, "--headless", "--replay", file, "--data-dir", dir);
        Assert.Contains($"{file} was recorded by build \"0.0.1; made by hand\", this is \"{RunRecording.currentBuild}\"; it may play differently", stderr);
    }
}
