using System.Runtime.InteropServices;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The game as real processes: two on one data folder, signals, a display with no server, and
/// command lines that must be refused with a line naming what is wrong.</summary>
public sealed class ReliabilityProcessTests : IDisposable
{
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    readonly string dir = Directory.CreateTempSubdirectory("voidwake-proc").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    string File(string name) => Path.Combine(dir, name);

    static readonly byte[] records = NrbfWriter.ToBytes(new PlayerRecords(12, 900, 40).ToRecord(), SaveFiles.library);

    static readonly Dictionary<string, string?> noEnv = new();

    const string secondLine = "another Voidwake is using the data folder";

    static PlayerRecords? Read(byte[] bytes) =>
        NrbfReader.TryRead(bytes, new PlayerRecords(1, 0, 0).ToRecord(), out _) is { } r ? PlayerRecords.FromRecord(r, out _) : null;

    [Fact]
    public void ASecondInstanceOnTheFolderSavesNothingAndTheLockDiesWithItsHolder()
    {
        System.IO.File.WriteAllBytes(File("records.dat"), records);
        using var first = new ProcessRunner.Running(noEnv, ["--headless", "--seconds", "100000", "--data-dir", dir]);
        Assert.True(first.WaitForError("Records exists at"), first.errors);

        // The second plays milestones and game overs; every write is refused, the first's log is left alone.
        var (code, stdout, stderr) = ProcessRunner.Run(120000,
            "--headless", "--autoplay", "--restart", "--seconds", "300", "--seed", "1", "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.Single(stderr.Split('\n'), l => l.Contains(secondLine));
        Assert.Contains("\"deaths\":", stdout);
        Assert.Equal(records, System.IO.File.ReadAllBytes(File("records.dat")));
        Assert.False(System.IO.File.Exists(File("game.dat")), "the second instance wrote a saved game");
        Assert.DoesNotContain("save file created", stderr);
        Assert.Contains("Records exists at", System.IO.File.ReadAllText(File("voidwake.log")));

        // A crash of the holder frees the folder: the OS drops the lock with the process.
        first.process.Kill();
        first.Exit();
        var third = ProcessRunner.Run(120000, "--headless", "--autoplay", "--restart", "--seconds", "300", "--seed", "1", "--data-dir", dir);
        Assert.Equal(0, third.code);
        Assert.DoesNotContain(secondLine, third.stderr);
        Assert.True(System.IO.File.Exists(File("game.dat")), "the new holder saved no game");
        var after = Read(System.IO.File.ReadAllBytes(File("records.dat")))!;
        Assert.True(after.wave >= 12 && after.score >= 900 && after.kills >= 40, $"records went down: {after.wave}/{after.score}/{after.kills}");
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void TwoInstancesStartedTogetherNeverLowerTheRecords()
    {
        System.IO.File.WriteAllBytes(File("records.dat"), records);
        string[] Args(string seed) => ["--headless", "--autoplay", "--restart", "--seconds", "300", "--seed", seed, "--data-dir", dir];
        using var a = new ProcessRunner.Running(noEnv, Args("1"));
        using var b = new ProcessRunner.Running(noEnv, Args("2"));
        Assert.Equal(0, a.Exit(120000));
        Assert.Equal(0, b.Exit(120000));

        // Exactly one of them held the folder.
        Assert.Equal(1, (a.errors.Contains(secondLine) ? 1 : 0) + (b.errors.Contains(secondLine) ? 1 : 0));
        var holder = a.errors.Contains(secondLine) ? b : a;
        var after = Read(System.IO.File.ReadAllBytes(File("records.dat")))!;
        Assert.True(after.wave >= 12 && after.score >= 900 && after.kills >= 40, $"records went down: {after.wave}/{after.score}/{after.kills}");
        Assert.Contains($"\"records\":{{\"wave\":{after.wave},\"score\":{after.score},\"kills\":{after.kills}}}", holder.output);
    }

    /// <summary>SIGTERM, SIGINT and SIGHUP (the terminal closed) in the middle of a run with the settings open:
    /// the settings and the run's replay are written and the JSON line printed, as the game's own quit does.</summary>
    [Theory]
    [InlineData(15)]
    [InlineData(2)]
    [InlineData(1)]
    public void ASignalQuitsLikeTheGameItself(int signal)
    {
        // Settings from an older build: the window's write on closing turns them into this build's bytes.
        var old = new StoredRecord("Voidwake.Game.GameSettings").Float("volume_music", 0.25f).Float("volume_sfx", 0.5f).Bool("useNewControls", true);
        System.IO.File.WriteAllBytes(File("settings.dat"), NrbfWriter.ToBytes(old, SaveFiles.library));
        var env = new Dictionary<string, string?> { ["VOIDWAKE_MENU_REVIEW"] = "settings:0" };
        using var game = new ProcessRunner.Running(env, ["--headless", "--autoplay", "--seed", "1", "--seconds", "100000", "--data-dir", dir]);
        Assert.True(game.WaitForError("menu review: settings page 0 open"), game.errors);
        Assert.True(game.WaitForError("OnRoundStarted"), game.errors);

        Assert.Equal(0, kill(game.process.Id, signal));
        Assert.Equal(128 + signal, game.Exit());

        Assert.Contains("\"frames\":", game.output);
        Assert.Contains("\"volume_music\":0.25", game.output);
        Assert.NotNull(NrbfReader.TryRead(System.IO.File.ReadAllBytes(File("settings.dat")), new GameSettings().ToRecord(), out _));
        Assert.DoesNotContain("Voidwake.Game.GameSettings", System.Text.Encoding.ASCII.GetString(System.IO.File.ReadAllBytes(File("settings.dat"))));
        var replay = ReplayFiles.Load(File("replays/last.vwr"), out var why);
        Assert.True(replay != null, why);
        Assert.True(replay.frames > 0);
    }

    /// <summary>A lost run ended within the game-over sequence (before the result box's 3 s): the records the
    /// run raised are on disk already, whether the run stops on its own or is killed outright.</summary>
    [Theory]
    [InlineData("stopped 0.5 s after the loss")]
    [InlineData("killed (SIGKILL) as soon as the records are on disk")]
    public void RecordsAreKeptFromTheMomentTheShipIsLost(string how)
    {
        System.IO.File.WriteAllBytes(File("records.dat"), NrbfWriter.ToBytes(new PlayerRecords(1, 10, 0).ToRecord(), SaveFiles.library));
        var written = System.IO.File.GetLastWriteTimeUtc(File("records.dat"));
        // The review run loses its ship at 14 s; its records were once written 3 s after that.
        // Seeded: the pilot has scored by then (unseeded it may not have).
        using var game = new ProcessRunner.Running(noEnv, ["--headless", "--hud-review", "--seed", "1", "--seconds", how.StartsWith("stopped", StringComparison.Ordinal) ? "14.5" : "100000", "--data-dir", dir]);
        if (how.StartsWith("killed", StringComparison.Ordinal))
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (System.IO.File.GetLastWriteTimeUtc(File("records.dat")) == written && clock.ElapsedMilliseconds < 60000 && !game.process.HasExited) Thread.Sleep(5);
            game.process.Kill();
            game.Exit();
        }
        else
        {
            Assert.Equal(0, game.Exit());
            Assert.Contains("\"deaths\":1", game.output);
        }
        var after = Read(System.IO.File.ReadAllBytes(File("records.dat")));
        Assert.True(after is { score: > 10, kills: > 0 }, $"records not raised: {after?.wave}/{after?.score}/{after?.kills}");
    }

    [Fact]
    public void ADisplayWithNoServerEndsAtOnceWithOneLine()
    {
        var free = Enumerable.Range(90, 20).First(n => !System.IO.File.Exists($"/tmp/.X11-unix/X{n}"));
        var data = File("never");
        var (code, stdout, stderr) = ProcessRunner.Run(30000, new Dictionary<string, string?> { ["DISPLAY"] = $":{free}", ["WAYLAND_DISPLAY"] = null },
            "--frames", "5", "--data-dir", data);
        Assert.Equal(3, code);
        Assert.Equal($"Voidwake: no display answers at DISPLAY=:{free} (is the X server running?); use --headless to run without a window",
            stderr.Trim());
        Assert.False(Directory.Exists(data), "the data folder was taken by a run that could not open a window");
    }

    /// <summary>The records file belongs to another user and has no read permission; the game runs as nobody.
    /// In a folder of the player's own it is moved aside; in a shared sticky folder (like /tmp) it cannot be
    /// moved, so it is left as it is and the game over writes nothing over it.</summary>
    [AsRootTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARecordsFileWithoutReadPermissionIsNeverReplaced(bool sticky)
    {
        var data = File("data");
        Directory.CreateDirectory(data);
        System.IO.File.SetUnixFileMode(dir, (UnixFileMode)0x1ED); // 755: the other user must reach the folder
        // The built game, staged where the other user can reach it: the checkout may lie in a folder only its
        // owner may enter (a clone under /root, or made by mktemp -d).
        var game = File("game");
        CopyTree(AppContext.BaseDirectory, game);
        if (sticky) System.IO.File.SetUnixFileMode(data, (UnixFileMode)0x3FF); // 1777
        else Assert.Equal(0, chown(data, 65534, 65534));
        var records = Path.Combine(data, "records.dat");
        System.IO.File.WriteAllBytes(records, ReliabilityProcessTests.records);
        System.IO.File.SetUnixFileMode(records, UnixFileMode.None);
        var psi = new System.Diagnostics.ProcessStartInfo("/usr/bin/setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", Path.Combine(game, "Voidwake.dll"),
            "--headless", "--hud-review", "--seconds", "20", "--data-dir", data }) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["HOME"] = dir;
        psi.Environment["DOTNET_CLI_HOME"] = dir;
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60000));
        Assert.Equal(0, p.ExitCode);

        var kept = sticky ? records : records + ".corrupt";
        Assert.Equal(ReliabilityProcessTests.records, System.IO.File.ReadAllBytes(kept));
        if (sticky)
        {
            Assert.Contains("records.dat cannot be read", stderr);
            Assert.Contains("not saved over this session", stderr);
            Assert.Contains("records.dat is not saved", stderr);
        }
        else
        {
            Assert.Contains("kept as records.dat.corrupt", stderr);
            Assert.NotNull(Read(System.IO.File.ReadAllBytes(records))); // the game over wrote fresh records
        }
        Assert.Contains("\"records\":", stdout.Result);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int chown(string path, int owner, int group);

    /// <summary>Copies a folder's files and subfolders, readable by everyone.</summary>
    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        System.IO.File.SetUnixFileMode(to, (UnixFileMode)0x1ED);
        foreach (var f in Directory.GetFiles(from))
        {
            var copy = Path.Combine(to, Path.GetFileName(f));
            System.IO.File.Copy(f, copy);
            System.IO.File.SetUnixFileMode(copy, (UnixFileMode)0x1A4); // 644
        }
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    /// <summary>On a display of its own, so the test can end it.</summary>
    [OwnXvfbFact]
    public void ADisplayThatDiesMidRunStillGetsTheSettingsAndTheReplayWritten()
    {
        // A display is in use while the server named in its lock file lives; a killed server leaves its lock and
        // socket behind, dead, and this test kills its own, so it clears what it left at the end.
        var free = Enumerable.Range(150, 50).First(n => !DisplayInUse(n));
        ClearDisplay(free);
        using var x = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("/usr/bin/Xvfb", $":{free} -screen 0 800x600x24 -nolisten tcp")
            { RedirectStandardError = true, UseShellExecute = false })!;
        try
        {
            for (var i = 0; i < 100 && !System.IO.File.Exists($"/tmp/.X11-unix/X{free}"); i++) Thread.Sleep(50);
            var env = new Dictionary<string, string?> { ["DISPLAY"] = $":{free}", ["WAYLAND_DISPLAY"] = null, ["VOIDWAKE_MENU_REVIEW"] = "settings:0" };
            using var game = new ProcessRunner.Running(env, ["--autoplay", "--seed", "1", "--data-dir", dir]);
            Assert.True(game.WaitForError("menu review: settings page 0 open"), game.errors);
            Assert.True(game.WaitForError("OnRoundStarted"), game.errors);
            x.Kill();
            Assert.Equal(3, game.Exit());
            Assert.Contains("Voidwake: the display went away; quitting", game.errors);
            Assert.True(System.IO.File.Exists(File("settings.dat")), "the open settings were not written");
            Assert.True(ReplayFiles.Load(File("replays/last.vwr"), out var why) != null, $"the run's replay was not written: {why}");
            Assert.Contains("\"frames\":", game.output);
        }
        finally
        {
            if (!x.HasExited) x.Kill();
            x.WaitForExit();
            ClearDisplay(free);
        }
    }

    static bool DisplayInUse(int n)
    {
        try
        {
            var pid = int.Parse(System.IO.File.ReadAllText($"/tmp/.X{n}-lock").Trim(), System.Globalization.CultureInfo.InvariantCulture);
            return System.IO.Directory.Exists($"/proc/{pid}");
        }
        catch (System.IO.FileNotFoundException) { return false; }
        catch (FormatException) { return true; }
    }

    static void ClearDisplay(int n)
    {
        System.IO.File.Delete($"/tmp/.X{n}-lock");
        System.IO.File.Delete($"/tmp/.X11-unix/X{n}");
    }

    [Theory]
    [InlineData("--seed a!b", "--seed needs a whole number or a word of at most 24 letters, digits, '-' or '_' (got 'a!b')")]
    [InlineData("--difficulty brutal", "--difficulty needs relaxed, standard, hard or a step 1..6 above hard (got 'brutal')")]
    [InlineData("--frames x1", "--frames needs a count, 0 or more (got 'x1')")]
    [InlineData("--seconds soon", "--seconds needs a number of seconds, 0 or more (got 'soon')")]
    [InlineData("--data-dir|", "--data-dir needs a folder path, not an empty one")]
    [InlineData("--headless --screenshot /tmp/x.png", "--screenshot needs a window: a --headless run draws nothing to save")]
    public void ABadCommandLineSaysWhichOptionAndWhatItNeeds(string line, string says)
    {
        // '|' splits where an argument is empty.
        var args = line.Contains('|') ? line.Split('|').SelectMany(p => p.Length == 0 ? [""] : p.Split(' ')).ToArray() : line.Split(' ');
        var (code, _, stderr) = ProcessRunner.Run(30000, args);
        Assert.Equal(2, code);
        Assert.Equal("Voidwake: " + says, stderr.Split('\n')[0]);
    }
}
