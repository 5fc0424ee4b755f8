/*
 * Writes recordings with ReplayCodec.Write and reads the bytes back with ReplayCodec.Read, to
 * check what becomes of the fields that describe a run. The values set by Recording must come back
 * unchanged, a format 2 fixture must read as a normal run, and run values out of range must give
 * null and an error.
 */
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

public class ReplayRunFieldsTests
{
    /// <summary>
    /// The preset is a seeded run while the daily test passes a daily one, so a mix-up of the two
    /// fields shows.
    /// </summary>
    static RunRecording Recording(RunSetup run) => new()
    {
        build = "test", frames = 1, runStartFrame = 0, inputs = { default },
        sceneDate = new DateOnly(2027, 1, 1), preset = RunSetup.Seeded(77, Difficulty.hard, "nebula"),
        sceneDifficulty = Difficulty.hard, openLevel = Difficulty.hard + 2, run = run,
    };

    [Fact]
    public void TheHeaderKeepsTheRunFields()
    {
        var daily = RunSetup.Daily(new DateOnly(2027, 1, 1));
        var back = ReplayCodec.Read(ReplayCodec.Write(Recording(daily)), out var error, headerOnly: true);
        Assert.Null(error);
        Assert.Equal(daily, back!.run);
        Assert.Equal(RunSetup.Seeded(77, Difficulty.hard, "nebula"), back.preset);
        Assert.Equal((new DateOnly(2027, 1, 1), Difficulty.hard, Difficulty.hard + 2), (back.sceneDate, back.sceneDifficulty, back.openLevel));
        // A file of the format before the run fields reads as a normal run at standard.
        var old = ReplayCodec.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Replays", "Fixtures", "format2-autoplay-seed3.vwr")), out error);
        Assert.Null(error);
        Assert.Equal(RunSetup.Normal(), old!.run);
    }

    [Theory]
    [InlineData(99, 1)]
    [InlineData(-1, 1)]
    [InlineData(Difficulty.standard, 7)]
    public void ValuesTheGameCannotWriteAreADamagedHeader(int level, int mode)
    {
        // Written as a crafted file would be: sealed with a correct checksum.
        var bad = new RunSetup((RunMode)mode, 5, null, level);
        // The writer lets the values through, so the reader has to refuse them: level 99 or -1, or
        // mode 7 with a valid level.
        Assert.Null(ReplayCodec.Read(ReplayCodec.Write(Recording(bad)), out var error));
        Assert.Contains("run fields are out of range", error);
    }
}
