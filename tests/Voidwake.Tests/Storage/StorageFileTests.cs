/*
 * Covers saved-game and records files that are damaged, cut short, interrupted while being written
 * or placed in a folder that cannot be written. Sample supplies a known save and Valid its bytes,
 * from which several of the damaged versions are made. The tests work in a temporary data folder,
 * call GameData or RecordFile, and compare the folder's names, the file bytes and the log. Loading
 * a broken file renames it, so what a test finds in the folder depends on the loads before it.
 */
using System.Buffers.Binary;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

/// <summary>Files on disk: broken files kept aside with defaults used, whole-file replacement, crashes mid-write.</summary>
[Collection(nameof(SceneCollection))]
public class StorageFileTests
{
    /// <summary>
    /// Built anew on each call, so a test may change its copy. The equipped gun 2 has level 1 and
    /// so counts as owned, without which the save would be refused.
    /// </summary>
    internal static SavedGame Sample() => new()
    {
        shipUpgrades = new() { [0] = 3, [1] = 1, [2] = 2, [3] = 1, [4] = 5, [5] = 1, [6] = 4, [7] = 1, [8] = 2, [9] = 1 },
        weapUpgrades = new() { [0] = 2, [1] = 0, [2] = 1 },
        equippedWeapID = 2,
        wave = 5,
        score = 4200,
        cash = 310,
        kills = 57,
    };

    static byte[] Valid() => NrbfWriter.ToBytes(Sample().ToRecord(), SaveFiles.library);

    /// <summary>The pair array's length sits right after its record byte, id, array kind and rank.</summary>
    static byte[] WithHugeTable()
    {
        var bytes = Valid();
        // The pattern is 1 + 4 + 1 + 4 = 10 bytes long, so the length starts at offset 10. It
        // includes the object id 6 and stops matching if the writer numbers its objects
        // differently.
        var at = bytes.AsSpan().IndexOf(new byte[] { 7, 6, 0, 0, 0, 0, 1, 0, 0, 0 });
        // IndexOf gives -1 when nothing matches, and the write below would then damage unrelated
        // bytes.
        Assert.True(at > 0, "pair array not found");
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 10), 1_000_000_000);
        return bytes;
    }

    public static TheoryData<string> Broken => new(broken.Keys);

    /// <summary>
    /// Functions, not arrays, so each file's bytes are made only when its row runs. Most rows spoil
    /// one thing, so a refusal points to that check.
    /// </summary>
    static readonly Dictionary<string, Func<byte[]>> broken = new()
    {
        ["empty"] = () => [],
        ["random bytes"] = () =>
        {
            var b = new byte[300];
            // A fixed seed gives the same bytes on each run, so a failure can be repeated.
            new Random(7).NextBytes(b);
            return b;
        },
        ["text"] = () => "wave=5\n"u8.ToArray(),
        ["another class"] = () => NrbfWriter.ToBytes(new PlayerRecords(5, 1, 1).ToRecord(), SaveFiles.library),
        ["wrong member type"] = () => NrbfWriter.ToBytes(new StoredRecord(typeof(SavedGame).FullName!)
            .Table("shipUpgrades", new()).Table("weapUpgrades", new()).Float("equippedWeapID", 1)
            .Int("wave", 1).Int("score", 1).Int("cash", 1).Int("kills", 1), SaveFiles.library),
        ["a missing table"] = () => NrbfWriter.ToBytes(new StoredRecord(typeof(SavedGame).FullName!)
            .Table("shipUpgrades", null).Table("weapUpgrades", new()).Int("equippedWeapID", 1)
            .Int("wave", 1).Int("score", 1).Int("cash", 1).Int("kills", 1), SaveFiles.library),
        ["a mounted gun not among the guns"] = () => NrbfWriter.ToBytes(new StoredRecord(typeof(SavedGame).FullName!)
            .Table("shipUpgrades", new()).Table("weapUpgrades", new() { [0] = 1 }).Int("equippedWeapID", 3)
            .Int("wave", 1).Int("score", 1).Int("cash", 1).Int("kills", 1), SaveFiles.library),
        ["a table claiming a billion entries"] = WithHugeTable,
        ["a library name claiming a gigabyte"] = () =>
            [0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 12, 2, 0, 0, 0, 0x80, 0x80, 0x80, 0x80, 4, 65, 66, 67],
        ["larger than any record"] = () => new byte[RecordFile.maxBytes + 1],
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenSavedGameIsKeptAsideAndDefaultsUsed(string name)
    {
        using var dir = new TempDataFolder();
        var bytes = broken[name]();
        File.WriteAllBytes(dir.File("/game.dat"), bytes);
        // An earlier set-aside file already holds the first name, so the new one must become
        // .corrupt.1 and leave it in place.
        File.WriteAllBytes(dir.File("/game.dat.corrupt"), [1]);

        // Measured after the test's own bytes are made, so only the loading counts.
        var before = GC.GetAllocatedBytesForCurrentThread();
        GameData.GameStartUp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(GameData.saved);
        Assert.Equal(["game.dat.corrupt", "game.dat.corrupt.1"], dir.Names());
        Assert.Equal(bytes, File.ReadAllBytes(dir.File("/game.dat.corrupt.1")));
        Assert.Single(dir.log, l => l.Contains("kept as game.dat.corrupt.1"));
        // Scaled to the largest accepted file: a reader that trusted a claimed billion entries
        // would go far past it.
        Assert.True(allocated < 4 * RecordFile.maxBytes, $"{name}: allocated {allocated} bytes");
    }

    [Fact]
    public void EveryTruncationOfAValidFileIsRejected()
    {
        using var dir = new TempDataFolder();
        var valid = Valid();
        // Runs from the empty file up to one byte short of the whole.
        for (var n = 0; n < valid.Length; n++)
        {
            File.WriteAllBytes(dir.File("/game.dat"), valid[..n]);
            GameData.GameStartUp();
            Assert.True(GameData.saved == null, $"truncated at {n} of {valid.Length} was read");
            Assert.True(File.Exists(dir.File("/game.dat.corrupt")), $"truncated at {n}");
            // Removed so that the next round's file gets this same name; otherwise it would become
            // .corrupt.1 and the check above would see the old one.
            File.Delete(dir.File("/game.dat.corrupt"));
        }
    }

    [Fact]
    public void BytesAfterTheEndRecordAndOtherBuildsAreRead()
    {
        using var dir = new TempDataFolder();
        // The class name has no namespace and the library name differs, yet the members are the
        // same, so the save must still load.
        var other = new StoredRecord("SavedGame");
        other.members.AddRange(Sample().ToRecord().members);
        var bytes = NrbfWriter.ToBytes(other, "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        // A second complete save follows the first one's end record; the reader has to stop there
        // and not call the extra bytes damage.
        File.WriteAllBytes(dir.File("/game.dat"), [.. bytes, .. Valid()]);

        GameData.GameStartUp();

        Assert.Equal(57, GameData.saved?.kills);
        Assert.Equal(Sample().shipUpgrades, GameData.saved!.shipUpgrades);
        // Nothing was set aside, so the file was accepted as it stood.
        Assert.Equal(["game.dat"], dir.Names());
    }

    [Fact]
    public void ACrashMidWriteLeavesTheOldFileIntact()
    {
        using var dir = new TempDataFolder();
        var path = dir.File("/records.dat");
        Assert.True(GameData.SaveRecords(new PlayerRecords(12, 900, 40)));
        var old = File.ReadAllBytes(path);

        var next = NrbfWriter.ToBytes(new PlayerRecords(13, 901, 41).ToRecord(), SaveFiles.library);
        // Fails after half the bytes. The exception must reach the caller, and the real name may
        // only receive the new content once the callback has finished.
        Assert.Throws<InvalidOperationException>(() => RecordFile.WriteAtomic(path, s =>
        {
            s.Write(next, 0, next.Length / 2);
            throw new InvalidOperationException("power cut");
        }));

        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Equal(12, GameData.LoadRecords()?.wave);
        // The leftover half-written temporary file is simply replaced by the next save.
        Assert.True(GameData.SaveRecords(new PlayerRecords(13, 901, 41)));
        Assert.Equal(13, GameData.LoadRecords()?.wave);
        Assert.Equal(["records.dat"], dir.Names());
    }

    [Fact]
    public void ShorterRecordReplacesTheWholeFile()
    {
        using var dir = new TempDataFolder();
        Ship.PLAYER = new Ship();
        // Ten upgrades now and one later make the second save shorter. Writing over the old file
        // without cutting it would leave its tail behind and keep the length.
        Ship.PLAYER.shipUpgrades = new(Sample().shipUpgrades!);
        GameData.SaveGame();
        var longer = new FileInfo(dir.File("/game.dat")).Length;
        Ship.PLAYER.shipUpgrades = new() { [0] = 1 };
        GameData.SaveGame();

        Assert.True(new FileInfo(dir.File("/game.dat")).Length < longer);
        // SaveGame also updates GameData.saved, so the file must match it byte for byte.
        Assert.Equal(NrbfWriter.ToBytes(GameData.saved!.ToRecord(), SaveFiles.library), File.ReadAllBytes(dir.File("/game.dat")));
    }

    [Fact]
    public void UnwritableDataFolderLogsAndCarriesOn()
    {
        using var dir = new TempDataFolder();
        File.WriteAllText(dir.File("/blocker"), "a file where the folder should be");
        // The path runs through a regular file, so the folder cannot be created whatever the
        // user's permissions are.
        DataFolder.path = dir.File("/blocker/Voidwake");

        Assert.False(GameData.SaveRecords(new PlayerRecords(3, 2, 1)));
        Assert.False(new GameSettings().Save());
        GameData.GameStartUp();

        Assert.True(SaveFiles.unsaved);
        // Two saves failed, so there are two such lines; start-up in the same place adds none.
        Assert.True(2 == dir.log.Count(l => l.Contains("cannot be saved")), string.Join("\n", dir.log));
        Assert.Null(GameData.LoadRecords());
    }

    [Fact]
    public void StartUpChecksTheDataFolderOnceAndLeavesNothingBehind()
    {
        using var dir = new TempDataFolder();
        Assert.True(DataFolder.Ensure());
        // Whatever the check does to test the folder must be gone afterwards, and success is not
        // logged.
        Assert.Empty(dir.Names());
        Assert.Empty(dir.log);

        File.WriteAllText(dir.File("/blocker"), "a file where the folder should be");
        DataFolder.path = dir.File("/blocker/Voidwake");
        // The same call now fails and reports it in a single line instead of throwing.
        Assert.False(DataFolder.Ensure());
        Assert.Contains("cannot be written", Assert.Single(dir.log));
    }
}
