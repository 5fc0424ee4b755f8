/*
 * Starts the real game scene over damaged, endless, blocking or unwritable data files and checks
 * that it still builds and runs. Each test points the static DataFolder.path at its own temporary
 * folder before building, since the scene reads its files from there, then steps frames of 1/60 s
 * by hand and inspects the static game state. The path and statics are put back before the folder
 * is deleted, so later tests do not inherit them.
 */
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

/// <summary>The real game scene starting over a broken saved game, records and settings file at once: each
/// is kept aside byte for byte, the defaults are used and the autoplay pilot plays into the first wave.</summary>
[Collection(nameof(SceneCollection))]
public class CorruptStartupTests
{
    [Fact]
    public void BrokenFilesInEveryPlaceAreKeptAndTheGamePlaysOn()
    {
        Log.toFile = false;
        var folder = Directory.CreateTempSubdirectory("voidwake-corrupt-start").FullName;
        var previous = DataFolder.path;
        DataFolder.path = folder;
        // The fixed seed gives the same junk bytes on every run.
        var junk = new byte[200];
        new Random(11).NextBytes(junk);
        var valid = NrbfWriter.ToBytes(new PlayerRecords(9, 900, 90).ToRecord(), SaveFiles.library);
        var broken = new Dictionary<string, byte[]>
        {
            ["game.dat"] = junk,
            // A records file cut off in the middle of its members.
            ["records.dat"] = valid[..(valid.Length / 2)],
            ["settings.dat"] = [],
        };
        foreach (var (name, bytes) in broken) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        try
        {
            Rng.Seed(5);
            var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, headless = true, seed = 5 });
            // An exception in a callback then fails the test where it happens, rather than only
            // raising exceptionCount.
            scene.rethrowExceptions = true;
            while (scene.clock.time < 20f) scene.Frame(1f / 60f);

            Assert.Equal(0, scene.exceptionCount);
            foreach (var (name, bytes) in broken)
                Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(folder, name + ".corrupt")));
            Assert.Equal(GameState.game, GameManager.current!.gameState);
            Assert.NotNull(Ship.PLAYER);
            Assert.True(GMSurvival.current!.currEnemiesAlive > 0, "no wave started");
            // The cut file was made from records of 9, 900 and 90; a wave of 1 shows that none of
            // it was half loaded.
            Assert.Equal(1, GameManager.records.wave);
            Assert.Null(GameData.saved);
        }
        finally
        {
            DataFolder.path = previous;
            GameStatics.Reset();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Makes a named pipe and returns 0 on success. It needs a Unix libc.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc")]
    static extern int mkfifo(string path, uint mode);

    /// <summary>Runs the body with a fresh data folder as the game's, then puts everything back.</summary>
    static void InFolder(string name, Action<string> body)
    {
        Log.toFile = false;
        var folder = Directory.CreateTempSubdirectory(name).FullName;
        var previous = DataFolder.path;
        DataFolder.path = folder;
        try
        {
            body(folder);
        }
        finally
        {
            // Cleared for every body, though only one sets it, so that a failed assertion cannot
            // leave later tests read-only.
            DataFolder.readOnly = false;
            DataFolder.path = previous;
            GameStatics.Reset();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void HostileFilesInEveryPlaceNeitherHangNorFloodTheStart() => InFolder("voidwake-hostile-start", folder =>
    {
        File.WriteAllBytes(Path.Combine(folder, "game.dat"), Voidwake.Storage.HostileFiles.NullMultiple());
        // A read to the end of this link would never finish, because the device supplies zeros
        // without limit.
        File.CreateSymbolicLink(Path.Combine(folder, "records.dat"), "/dev/zero");
        // Opening a pipe for reading normally blocks until a writer appears, and none does here.
        // The mode 0x1B6 is octal 666: read and write for everyone, less the umask.
        Assert.Equal(0, mkfifo(Path.Combine(folder, "settings.dat"), 0x1B6));
        Assert.Equal(0, mkfifo(Path.Combine(folder, "keybindings.txt"), 0x1B6));
        File.CreateSymbolicLink(Path.Combine(folder, "options.txt"), "/dev/urandom");
        Rng.Seed(5);
        // Built on another thread so that a blocked read fails the test after 60 seconds instead
        // of hanging the test run.
        var build = Task.Run(() => GameSceneBuilder.Build(new RunSettings { autoplay = true, headless = true, seed = 5 }));
        Assert.True(build.Wait(TimeSpan.FromSeconds(60)), "the game scene did not finish building");
        var scene = build.Result;
        scene.rethrowExceptions = true;
        while (scene.clock.time < 20f) scene.Frame(1f / 60f);

        Assert.True(GMSurvival.current!.currEnemiesAlive > 0, "no wave started");
        // A link set aside is recognised by its LinkTarget, whatever it points at; the other
        // entries count through File.Exists.
        foreach (var name in new[] { "game.dat", "records.dat", "settings.dat", "keybindings.txt", "options.txt" })
            Assert.True(new FileInfo(Path.Combine(folder, name + ".corrupt")).LinkTarget != null || File.Exists(Path.Combine(folder, name + ".corrupt")),
                name + " was not set aside");
    });

    [Fact]
    public void ARunThatCannotKeepItsRecordsSaysSoOnTheStartScreen() => InFolder("voidwake-readonly-start", _ =>
    {
        // Must be set before the build, so that the scene starts with a folder it cannot write to.
        DataFolder.readOnly = true;
        var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = 5 });
        scene.rethrowExceptions = true;
        while (scene.clock.time < 4f) scene.Frame(1f / 60f);
        var label = scene.FindObjectsOfType<Voidwake.Game.UI.RecordsLabel>()[0].label!;
        Assert.StartsWith("<color=#FF7060>NOT SAVED</color>", label.text);
    });
}
