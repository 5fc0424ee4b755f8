/*
 * Plants unreadable files, links, pipes and impossible values in a temporary data folder, then
 * runs the game's loaders and writers against them. The usual path is to place something under a
 * real file name, call GameData or GameManager, and check that it now sits unchanged under a
 * .corrupt name, that the log says so and that defaults are in use. Theory rows pass only a
 * dictionary key, which the test looks up to get its action or data. Records, run totals, the
 * player ship and the data folder are static state, so tests set what they depend on first.
 */
using System.Runtime.InteropServices;
using Voidwake.Engine;
using Voidwake.Storage;
using Voidwake.Game.Authored;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>Files that exist but cannot be read, files built to exhaust the reader, and values the game could
/// never have written: none may be overwritten, hang or flood the game, or be half-loaded.</summary>
[Collection(nameof(SceneCollection))]
public class HostileStorageTests
{
    /// <summary>
    /// Returns 0 on success, which callers assert. The mode 0x1B6 is octal 666, read and write for
    /// everyone before the umask applies.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// Wave 12, score 900, kills 40. The merge tests below expect these numbers, and the array is
    /// shared, so it must not be edited in place.
    /// </summary>
    static readonly byte[] validRecords = NrbfWriter.ToBytes(new PlayerRecords(12, 900, 40).ToRecord(), SaveFiles.library);

    /// <summary>
    /// Rows carry the key alone, a plain string the test runner can show and tell apart.
    /// </summary>
    public static TheoryData<string> Unusable => new(unusable.Keys);

    /// <summary>What sits under the name, made at the path given.</summary>
    static readonly Dictionary<string, Action<string>> unusable = new()
    {
        ["a folder (exists, cannot be opened)"] = p => { Directory.CreateDirectory(p); File.WriteAllBytes(p + "/inside", validRecords); },
        ["a FIFO (would block the open)"] = p => Assert.Equal(0, mkfifo(p, 0x1B6)),
        ["a link to /dev/zero (never ends)"] = p => File.CreateSymbolicLink(p, "/dev/zero"),
        ["a link to /dev/urandom"] = p => File.CreateSymbolicLink(p, "/dev/urandom"),
        ["a table of a billion null-multiple pairs"] = p => File.WriteAllBytes(p, HostileFiles.NullMultiple()),
        ["a table claiming a billion pairs"] = p => File.WriteAllBytes(p, HostileFiles.HugeDeclaredLength()),
    };

    /// <summary>Reads on a worker so a blocking open fails the test instead of hanging it.</summary>
    static void WithinSeconds(Action read)
    {
        // Wait gives false after ten seconds and the assertion fails, though the worker may stay
        // blocked. An exception inside read comes out of Wait wrapped in an AggregateException.
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "reading did not return");
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AnUnusableRecordsFileIsSetAsideAndTheNextWriteLosesNothing(string name)
    {
        using var dir = new TempDataFolder();
        var path = dir.File("/records.dat");
        unusable[name](path);
        var gm = new GameManager();

        // Counts all threads, since the read happens on a worker whose allocations a per-thread
        // counter would miss.
        var before = GC.GetTotalAllocatedBytes(precise: true);
        WithinSeconds(gm.LoadGameData);
        // The limit is 16 MiB, while an array of a billion references would take gigabytes.
        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - before < 16 << 20, "reading allocated far past the file");

        // These are the defaults: wave 1 and no score or kills.
        Assert.Equal((1, 0, 0), (GameManager.records.wave, GameManager.records.score, GameManager.records.kills));
        Assert.Contains(dir.log, l => l.Contains("kept as records.dat.corrupt"));
        // Saving new records and reading 600 back shows that the name is free and usable again.
        GameManager.records.Improve(1, 600, 3);
        gm.SaveRecords();
        Assert.Equal(600, GameData.LoadRecords()!.score);
        // The refused thing itself is still there, moved (a link is moved, never what it points at).
        var kept = new FileInfo(dir.File("/records.dat.corrupt"));
        // Exists is false for a folder, so that is asked separately, and LinkTarget is set for a
        // link whatever it leads to.
        Assert.True(kept.Exists || Directory.Exists(kept.FullName) || kept.LinkTarget != null, "set-aside file missing");
        // Depends on the wording of the key: renaming that row would silently skip this check.
        if (name.StartsWith("a folder", StringComparison.Ordinal)) Assert.Equal(validRecords, File.ReadAllBytes(kept.FullName + "/inside"));
        Assert.False(SaveFiles.unsaved);
    }

    /// <summary>Fills every name a file could be set aside under, so the move fails as it would on a folder
    /// that refuses renames.</summary>
    static void TakeEveryCorruptName(TempDataFolder dir, string fileName)
    {
        // The names run from .corrupt through .corrupt.1 to .corrupt.999, a thousand in all. If
        // the search for a free name went further, the move would succeed and the test would lose
        // its point.
        File.WriteAllBytes(dir.File(fileName + ".corrupt"), [1]);
        for (var n = 1; n <= 999; n++) File.WriteAllBytes(dir.File($"{fileName}.corrupt.{n}"), [1]);
    }

    [Fact]
    public void AFileThatCannotBeReadNorMovedIsNeverWrittenOverThisSession()
    {
        using var dir = new TempDataFolder();
        var records = dir.File("/records.dat");
        Directory.CreateDirectory(records);
        // A folder stands in the file's place, and the file inside it shows later whether anything
        // was replaced.
        File.WriteAllBytes(records + "/inside", validRecords);
        TakeEveryCorruptName(dir, "/records.dat");
        Directory.CreateDirectory(dir.File("/game.dat"));
        TakeEveryCorruptName(dir, "/game.dat");

        var gm = new GameManager();
        // LoadGameData meets the blocked records and GameStartUp the blocked saved game; later
        // saves are refused because of what these two calls found.
        gm.LoadGameData();
        GameData.GameStartUp();
        Assert.Single(dir.log, l => l.Contains("records.dat cannot be read") && l.Contains("not saved over this session"));
        Assert.True(SaveFiles.unsaved);

        // Game over and a milestone: both refused, each with one line, nothing replaced.
        GameManager.records.Improve(1, 600, 3);
        Assert.False(GameData.SaveRecords(GameManager.records));
        // SaveGame builds the save from the static player ship and run state, so both are filled
        // in first.
        Ship.PLAYER = new Ship { shipUpgrades = new() { [0] = 1 }, weapUpgrades = new() { [0] = 1 } };
        GameData.wave = 5;
        GameData.SaveGame();
        // SaveGame's result is not looked at, so its refusal is judged by the folder still being
        // there and by the log line.
        Assert.True(Directory.Exists(records) && Directory.Exists(dir.File("/game.dat")));
        Assert.Equal(validRecords, File.ReadAllBytes(records + "/inside"));
        Assert.Single(dir.log, l => l.StartsWith("records.dat is not saved", StringComparison.Ordinal));
        Assert.Single(dir.log, l => l.StartsWith("game.dat is not saved", StringComparison.Ordinal));

        // The records column of the game-over box says they are not kept.
        Assert.Equal("BEST SO FAR (NOT SAVED)", PlayerShipUI.RecordsCaption(SaveFiles.unsaved));
    }

    public static TheoryData<string> Invalid => new(invalid.Keys);

    /// <summary>
    /// A save in which each value is allowed, made anew on each call so edits cannot leak between
    /// rows. The mounted gun 1 must be owned, and 12 is the highest speed level, as the row with 13
    /// is refused.
    /// </summary>
    static SavedGame Valid() => new()
    {
        shipUpgrades = new() { [0] = 3, [4] = 12, [8] = 3 },
        // Guns have no level limit: the highest level an int holds is a valid save.
        weapUpgrades = new() { [0] = 1, [1] = int.MaxValue },
        equippedWeapID = 1,
        wave = 10, score = 5000, cash = 700, kills = 90,
    };

    /// <summary>
    /// Changes a fresh valid save, so a refusal can only come from the edit.
    /// </summary>
    static SavedGame With(Action<SavedGame> edit)
    {
        var g = Valid();
        edit(g);
        return g;
    }

    /// <summary>Saved games the game could never have written, with the words the log line must name.</summary>
    static readonly Dictionary<string, (SavedGame game, string says)> invalid = new()
    {
        ["gun level -1"] = (With(g => g.weapUpgrades![2] = -1), "gun 2 level -1"),
        ["gun level int.MinValue"] = (With(g => g.weapUpgrades![2] = int.MinValue), "gun 2 level -2147483648"),
        ["gun id 999"] = (With(g => g.weapUpgrades![999] = 1), "gun id 999"),
        ["gun id -1"] = (With(g => g.weapUpgrades![-1] = 1), "gun id -1"),
        ["mounted gun not owned"] = (With(g => g.weapUpgrades![1] = 0), "mounted gun 1"),
        ["unknown upgrade key"] = (With(g => g.shipUpgrades![42] = 1), "upgrade key 42"),
        ["guns on board int.MaxValue"] = (With(g => g.shipUpgrades![8] = int.MaxValue), "guns level 2147483647"),
        ["speed past its max"] = (With(g => g.shipUpgrades![4] = 13), "speed level 13"),
        ["upgrade level 0"] = (With(g => g.shipUpgrades![0] = 0), "health level 0"),
        ["wave int.MaxValue"] = (With(g => g.wave = int.MaxValue), "wave 2147483647"),
        ["wave -100"] = (With(g => g.wave = -100), "wave -100"),
        ["wave 0"] = (With(g => g.wave = 0), "wave 0"),
        ["negative score"] = (With(g => g.score = -1), "negative"),
        ["negative cash"] = (With(g => g.cash = int.MinValue), "negative"),
        ["unknown skill"] = (With(g => g.skill = 7), "skill 7"),
    };

    [Theory]
    [MemberData(nameof(Invalid))]
    public void ASaveHoldingValuesTheGameCouldNotHaveWrittenIsSetAsideWhole(string name)
    {
        using var dir = new TempDataFolder();
        var (game, says) = invalid[name];
        // Written by the real writer, so the file is well formed and only its values can be at
        // fault.
        var bytes = NrbfWriter.ToBytes(game.ToRecord(), SaveFiles.library);
        File.WriteAllBytes(dir.File("/game.dat"), bytes);

        GameData.GameStartUp();

        // One bad value drops the whole save; nothing is clamped or kept in part.
        Assert.Null(GameData.saved);
        Assert.Equal(bytes, File.ReadAllBytes(dir.File("/game.dat.corrupt")));
        // Exactly one line must name both the offending value and the new file name.
        Assert.Single(dir.log, l => l.Contains(says) && l.Contains("kept as game.dat.corrupt"));
    }

    [Fact]
    public void TheEdgesOfEveryRangeStillLoad()
    {
        using var dir = new TempDataFolder();
        var edge = With(g =>
        {
            // The highest wave that is still accepted; the totals may go up to the largest int.
            g.wave = SaveValidation.maxWave;
            g.score = g.cash = g.kills = int.MaxValue;
            // Limits differ by upgrade: key 5 may reach 51, while key 4 is refused at 13.
            g.shipUpgrades![5] = 51;
            // Level 0 is valid for a gun that is not mounted; only mounting it makes the save
            // invalid.
            g.weapUpgrades![4] = 0;
            g.skill = PlayerSkill.chainLightning;
        });
        File.WriteAllBytes(dir.File("/game.dat"), NrbfWriter.ToBytes(edge.ToRecord(), SaveFiles.library));
        GameData.GameStartUp();
        // A refused save leaves saved null, which makes both values null and fails the comparison.
        Assert.Equal((SaveValidation.maxWave, int.MaxValue), (GameData.saved?.wave, GameData.saved?.cash));
        // Run with the edge save loaded, so its extreme gun levels must not stop the full set from
        // being built.
        Assert.Equal(Guns.count, Guns.CreateAll().Count);
    }

    /// <summary>
    /// Wave counts from 1, so 0 is refused, while score and kills may be 0 but not negative.
    /// </summary>
    [Theory]
    [InlineData(-5, 10, 10, "best wave -5")]
    [InlineData(0, 10, 10, "best wave 0")]
    [InlineData(3, -1, 10, "negative")]
    [InlineData(3, 10, int.MinValue, "negative")]
    public void RecordsTheGameCouldNotHaveKeptAreSetAside(int wave, int score, int kills, string says)
    {
        using var dir = new TempDataFolder();
        File.WriteAllBytes(dir.File("/records.dat"), NrbfWriter.ToBytes(new PlayerRecords(wave, score, kills).ToRecord(), SaveFiles.library));
        Assert.Null(GameData.LoadRecords());
        Assert.Single(dir.log, l => l.Contains(says) && l.Contains("kept as records.dat.corrupt"));
    }

    [Fact]
    public void TotalsStopAtTheTopInsteadOfWrappingNegative()
    {
        using var dir = new TempDataFolder();
        // Five below the top: adding 1000 without a stop would wrap to -2147482654, a total that
        // loading refuses as negative. AddScore raises both score and cash.
        GameData.score = GameData.cash = int.MaxValue - 5;
        new GameManager().AddScore(1000);
        Assert.Equal((int.MaxValue, int.MaxValue), (GameData.score, GameData.cash));
        Assert.Equal(int.MaxValue, GameManager.SaturatingAdd(int.MaxValue, 1));
    }

    [Fact]
    public void RecordsWrittenMeanwhileAreMergedFieldByFieldNeverLowered()
    {
        using var dir = new TempDataFolder();
        var gm = new GameManager();
        gm.LoadGameData();
        // Another writer raised the file after start-up.
        File.WriteAllBytes(dir.File("/records.dat"), validRecords);
        // Memory holds (8, 1500, 3) and the file (12, 900, 40). Saving takes the larger of each
        // field, giving (12, 1500, 40), in the file and in memory alike.
        GameManager.records.Improve(8, 1500, 3);
        gm.SaveRecords();
        var r = GameData.LoadRecords()!;
        Assert.Equal((12, 1500, 40), (r.wave, r.score, r.kills));
        Assert.Equal((12, 1500, 40), (GameManager.records.wave, GameManager.records.score, GameManager.records.kills));
    }

    [Fact]
    public void WritersNeverShareATemporaryFile()
    {
        using var dir = new TempDataFolder();
        var failures = 0;
        // Four workers write the same file a hundred times each. With a shared temporary name, one
        // could move or cut short another's half-written file and a save would fail.
        Parallel.For(0, 4, w =>
        {
            for (var i = 0; i < 100; i++)
                if (!GameData.SaveRecords(new PlayerRecords(1 + w, i, i))) Interlocked.Increment(ref failures);
        });
        Assert.Equal(0, failures);
        // No temporary file may be left once the writers are done.
        Assert.Equal(["records.dat"], dir.Names());
        Assert.Empty(dir.log);
    }

    [Fact]
    public void ABestReplayThatCannotBeReadIsSetAsideNotReplaced()
    {
        using var dir = new TempDataFolder();
        Directory.CreateDirectory(dir.File("/replays"));
        var best = dir.File(ReplayFiles.bestName);
        // Junk under the best replay's name has no score to compare with, so the new run becomes
        // the best once the junk is moved.
        var junk = "not a replay"u8.ToArray();
        File.WriteAllBytes(best, junk);
        ReplayFiles.Save(new RunRecording { build = RunRecording.currentBuild, score = 10 });
        Assert.Equal(junk, File.ReadAllBytes(best + ".corrupt"));
        Assert.NotNull(ReplayFiles.Load(best, out _));

        // A replay named on the command line is only read, never moved, and a pipe is refused by its kind.
        var fifo = dir.File("/replays/pipe.vwr");
        Assert.Equal(0, mkfifo(fifo, 0x1B6));
        RunRecording? read = null;
        string? error = null;
        // Opening a pipe that nobody writes to blocks, so the kind has to be checked before the
        // open.
        WithinSeconds(() => read = ReplayFiles.Load(fifo, out error));
        Assert.Null(read);
        Assert.Contains("a device, pipe or socket", error);
        Assert.True(File.Exists(fifo));
    }

    [Fact]
    public void TheLockHolderClearsTemporaryFilesLeftByADeadWriterAndNothingElse()
    {
        using var dir = new TempDataFolder();
        Directory.CreateDirectory(dir.File("/replays"));
        // These names hold a kept file's name, then a number, eight hex digits and .tmp. The
        // others lack part of that pattern and must survive.
        string[] stale = ["/records.dat.4242.0badf00d.tmp", "/replays/last.vwr.7.12345678.tmp"];
        string[] others = ["/notes.tmp", "/game.dat.tmp", "/replays/mine.1.tmp"];
        foreach (var f in stale.Concat(others)) File.WriteAllBytes(dir.File(f), [1]);
        try
        {
            // Taking the lock is what triggers the clearing, so the files are checked only
            // afterwards.
            Assert.True(DataFolder.Lock());
            foreach (var f in stale) Assert.False(File.Exists(dir.File(f)), f);
            foreach (var f in others) Assert.True(File.Exists(dir.File(f)), f);
        }
        finally
        {
            // The lock is held in static state and would outlast this test if an assertion failed.
            DataFolder.Unlock();
        }
    }

    public static TheoryData<string> Writers => new(writers.Keys);

    /// <summary>The kept files the process tests do not reach, each written as the game writes it.</summary>
    static readonly Dictionary<string, (string file, Func<bool> write)> writers = new()
    {
        ["the saved game"] = (SavedGame.fileName, () =>
        {
            // SaveGame reads the static ship and wave, so they are set just before it.
            Ship.PLAYER = new Ship { shipUpgrades = new() { [0] = 1 }, weapUpgrades = new() { [0] = 1 } };
            GameData.wave = 5;
            GameData.SaveGame();
            // Success is read from the disk: a regular file must now stand under the name.
            return FileKinds.At(SaveFiles.PathOf(SavedGame.fileName)!) == FileKind.regular;
        }),
        ["the options"] = (GameOptions.fileName, () => new GameOptions().Save()),
        ["the key bindings"] = (Voidwake.Game.Input.KeyBindings.fileName, () => new Voidwake.Game.Input.KeyBindings().Save()),
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void EveryWriterSetsALinkAsideAndLeavesWhatItNamesAlone(string name)
    {
        using var dir = new TempDataFolder();
        var (file, write) = writers[name];
        // The target lies outside the data folder, standing for a file that belongs to someone
        // else, and is deleted separately below.
        var elsewhere = Directory.CreateTempSubdirectory("voidwake-target").FullName;
        try
        {
            var target = elsewhere + "/theirs";
            File.WriteAllBytes(target, validRecords);
            File.CreateSymbolicLink(dir.File(file), target);

            Assert.True(write());
            Assert.Equal(FileKind.regular, FileKinds.At(dir.File(file)));
            // A link that still names the target proves that the link itself was renamed, not a
            // copy of its contents.
            Assert.Equal(target, new FileInfo(dir.File(file) + ".corrupt").LinkTarget);
            Assert.Equal(validRecords, File.ReadAllBytes(target));
        }
        finally
        {
            Directory.Delete(elsewhere, true);
        }
    }

    /// <summary>The holder checks its lock before each write; a write into a replay's sandbox (another folder,
    /// this process's alone) must neither fail nor move the lock away from the player's folder.</summary>
    [Fact]
    public void WritesInAReplaysSandboxLeaveThePlayersLockHeld()
    {
        using var dir = new TempDataFolder();
        try
        {
            Assert.True(DataFolder.Lock());
            // The sandbox redirects the data folder until it is disposed at the end of this
            // statement, so the first save lands there and the next one in the player's folder.
            using (new ReplaySandbox(new RunRecording { build = RunRecording.currentBuild }))
                Assert.True(GameData.SaveRecords(new PlayerRecords(3, 30, 3)));
            Assert.Equal(dir.path, DataFolder.path);
            Assert.True(GameData.SaveRecords(new PlayerRecords(2, 20, 2)));
            Assert.DoesNotContain(dir.log, l => l.Contains("voidwake.lock", StringComparison.Ordinal));
            // A null stream alone could mean a failed open; with no problem reported it means that
            // the lock is taken.
            Assert.Null(SafeFile.OpenLocked(dir.File("/" + DataFolder.lockName), out var problem));
            Assert.Null(problem); // held, by this process's first lock
        }
        finally
        {
            DataFolder.Unlock();
        }
    }

    [Fact]
    public void ALinkedSaveIsSetAsideNeverWrittenThrough()
    {
        using var dir = new TempDataFolder();
        var elsewhere = Directory.CreateTempSubdirectory("voidwake-target").FullName;
        try
        {
            var target = elsewhere + "/records-real.dat";
            File.WriteAllBytes(target, validRecords);
            File.CreateSymbolicLink(dir.File("/records.dat"), target);
            // Set straight into memory without loading, so the merge has to happen during the
            // save: (20, 1, 1) with the target's (12, 900, 40) gives (20, 900, 40).
            GameManager.records = new PlayerRecords(20, 1, 1);
            new GameManager().SaveRecords();

            // The link itself moved aside, what it names untouched, and the records (merged with what the link
            // led to) in a file of the folder's own.
            Assert.Equal(target, new FileInfo(dir.File("/records.dat.corrupt")).LinkTarget);
            Assert.Equal(validRecords, File.ReadAllBytes(target));
            Assert.Equal(FileKind.regular, FileKinds.At(dir.File("/records.dat")));
            // Decoded from the file's own bytes and not through LoadRecords, so the numbers are
            // what was really written.
            var written = PlayerRecords.FromRecord(NrbfReader.TryRead(File.ReadAllBytes(dir.File("/records.dat")), new PlayerRecords(1, 0, 0).ToRecord(), out _)!, out _)!;
            Assert.Equal((20, 900, 40), (written.wave, written.score, written.kills));
            Assert.Single(dir.log, l => l.StartsWith($"records.dat is a link (to {target}) where a file belongs; kept as records.dat.corrupt", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(elsewhere, true);
        }
    }
}
