/*
 * Writes a save, records and settings to a temporary folder, runs the game headless as a separate
 * process on that folder, and checks that its printed summary and its error output show the values
 * read back.
 */
using System.Text.Json;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

public class StorageSummaryTests
{
    [Fact]
    public void HeadlessRunReportsWhatItRead()
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-store").FullName;
        RecordFile.Save(dir + "/game.dat", StorageFileTests.Sample().ToRecord(), SaveFiles.library);
        RecordFile.Save(dir + "/records.dat", new PlayerRecords(12, 1500, 41).ToRecord(), SaveFiles.library);
        RecordFile.Save(dir + "/settings.dat", new GameSettings { volume_music = 0.5f, useNewControls = false }.ToRecord(), SaveFiles.library);

        var (code, stdout, stderr) = ProcessRunner.Run(60000, "--headless", "--frames", "5", "--data-dir", dir);

        Assert.True(code == 0, stderr);
        // The summary is the last line of standard output. Trimming first matters, since a
        // trailing line break would make the last piece empty.
        using var json = JsonDocument.Parse(stdout.Trim().Split('\n')[^1]);
        var root = json.RootElement;
        Assert.Equal(5, root.GetProperty("savedWave").GetInt32());
        Assert.Equal("""{"wave":12,"score":1500,"kills":41}""", root.GetProperty("records").GetRawText());
        // Raw text is compared, so member order and number format count too; volume_sfx was never
        // set above and shows its default of 1.
        Assert.Equal("""{"volume_music":0.5,"volume_sfx":1,"useNewControls":false}""", root.GetProperty("settings").GetRawText());
        Assert.Contains("Records exists at \n'" + dir + "/records.dat'", stderr);
        Directory.Delete(dir, true);
    }
}
