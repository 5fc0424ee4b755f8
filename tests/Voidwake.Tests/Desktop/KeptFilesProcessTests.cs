using System.Runtime.InteropServices;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The game as a real process with something other than a file under the names of its kept files:
/// links into /tmp (to a file, to a FIFO, to nothing), FIFOs and folders. Nothing a link names is ever
/// written, no open ever blocks, and every kept file ends up a regular file of the data folder's own.</summary>
public sealed class KeptFilesProcessTests : IDisposable
{
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    readonly string dir = Directory.CreateTempSubdirectory("voidwake-kept").FullName;
    readonly string outside = Directory.CreateTempSubdirectory("voidwake-outside").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, true);
        Directory.Delete(outside, true);
    }

    static readonly byte[] records = NrbfWriter.ToBytes(new PlayerRecords(12, 900, 40).ToRecord(), SaveFiles.library);

    /// <summary>The kept files two short runs write: a lost run with the settings open (records, settings,
    /// log), and an autoplayed run (both replays, log).</summary>
    static readonly string[] kept = ["records.dat", "settings.dat", "voidwake.log", "replays/last.vwr", "replays/best.vwr"];

    public static TheoryData<string> InTheWay => new(inTheWay.Keys);

    /// <summary>What is put under a kept file's name (made at the path given, with a scratch folder in /tmp),
    /// and what must still hold of what it pointed at afterwards.</summary>
    static readonly Dictionary<string, (Action<string, string> make, Action<string> untouched)> inTheWay = new()
    {
        ["a link to a file in /tmp"] = ((p, o) => { File.WriteAllBytes(o, records); File.CreateSymbolicLink(p, o); },
            o => Assert.Equal(records, File.ReadAllBytes(o))),
        ["a link to a FIFO in /tmp"] = ((p, o) => { Assert.Equal(0, mkfifo(o, 0x1B6)); File.CreateSymbolicLink(p, o); },
            o => Assert.Equal(FileKind.special, FileKinds.At(o))),
        ["a link to nothing in /tmp"] = ((p, o) => File.CreateSymbolicLink(p, o), o => Assert.Equal(FileKind.missing, FileKinds.At(o))),
        ["a FIFO"] = ((p, _) => Assert.Equal(0, mkfifo(p, 0x1B6)), _ => { }),
        ["a folder"] = ((p, o) => { Directory.CreateDirectory(p); File.WriteAllBytes(p + "/inside", records); }, _ => { }),
    };

    static readonly Dictionary<string, string?> noEnv = new();

    void RunBoth()
    {
        var settingsOpen = new Dictionary<string, string?> { ["VOIDWAKE_MENU_REVIEW"] = "settings:0" };
        // Past the result box (the loss at 14 s, its records write 3 s later): records are written even when
        // the run raised none.
        var lost = ProcessRunner.Run(60000, settingsOpen, "--headless", "--hud-review", "--seed", "1", "--seconds", "18", "--data-dir", dir);
        Assert.True(lost.code == 0, lost.stderr);
        Assert.Contains("\"deaths\":1", lost.stdout);
        var played = ProcessRunner.Run(60000, "--headless", "--autoplay", "--seed", "1", "--seconds", "5", "--data-dir", dir);
        Assert.True(played.code == 0, played.stderr);
        Assert.Contains("\"frames\":", played.stdout);
    }

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void WhatIsInAKeptFilesWayIsSetAsideAndNothingItNamesIsWritten(string name)
    {
        var (make, untouched) = inTheWay[name];
        Directory.CreateDirectory(Path.Combine(dir, "replays"));
        foreach (var f in kept) make(Path.Combine(dir, f), Path.Combine(outside, f.Replace('/', '-')));

        RunBoth();

        foreach (var f in kept)
        {
            var path = Path.Combine(dir, f);
            Assert.True(FileKinds.At(path) == FileKind.regular, $"{f} is {FileKinds.At(path)}");
            // The thing itself is kept, moved: a link stays a link, a FIFO a FIFO.
            var aside = FileKinds.At(path + ".corrupt");
            Assert.True(aside == (name.StartsWith("a link", StringComparison.Ordinal) ? FileKind.link : name == "a FIFO" ? FileKind.special : FileKind.directory),
                $"{f}.corrupt is {aside}");
            untouched(Path.Combine(outside, f.Replace('/', '-')));
        }
        if (name == "a folder") Assert.Equal(records, File.ReadAllBytes(Path.Combine(dir, "records.dat.corrupt/inside")));
        Assert.NotNull(ReplayFiles.Load(Path.Combine(dir, "replays/best.vwr"), out _));
    }

    [Fact]
    public void AReplaysFolderThatIsALinkOutOfTheDataFolderIsSetAside()
    {
        Directory.CreateDirectory(Path.Combine(outside, "elsewhere"));
        File.CreateSymbolicLink(Path.Combine(dir, "replays"), Path.Combine(outside, "elsewhere"));

        RunBoth();

        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(outside, "elsewhere")));
        Assert.Equal(FileKind.directory, FileKinds.At(Path.Combine(dir, "replays")));
        Assert.Equal(FileKind.link, FileKinds.At(Path.Combine(dir, "replays.corrupt")));
        Assert.NotNull(ReplayFiles.Load(Path.Combine(dir, "replays/last.vwr"), out _));
    }

    /// <summary>records.dat swapped between a file and a FIFO as fast as a thread can while games start:
    /// the kind is checked on the opened handle, so no start ever blocks in the open.</summary>
    [Fact]
    public void ARecordsFileSwappedForAFifoNeverBlocksAStart()
    {
        var path = Path.Combine(dir, "records.dat");
        var file = Path.Combine(outside, "records-file");
        var fifo = Path.Combine(outside, "records-fifo");
        File.WriteAllBytes(file, records);
        using var stop = new CancellationTokenSource();
        var swapper = Task.Run(() =>
        {
            for (var i = 0; !stop.IsCancellationRequested; i++)
            {
                // Renames in the folder itself: the name holds a file one moment and a FIFO the next.
                try
                {
                    File.Delete(path);
                    if (i % 2 == 0) File.Copy(file, path);
                    else mkfifo(path, 0x1B6);
                }
                catch (IOException) { }
            }
        });
        try
        {
            for (var run = 0; run < 4; run++)
            {
                var (code, stdout, stderr) = ProcessRunner.Run(30000, "--headless", "--frames", "5", "--data-dir", dir);
                Assert.True(code == 0, stderr);
                Assert.Contains("\"frames\":5", stdout);
            }
        }
        finally
        {
            stop.Cancel();
            swapper.Wait();
        }
    }
}
