/*
 * Covers the plain-text options file and the GameOptions object behind it. Tests write raw text or
 * bytes into a temporary folder, call Load, and check the values, the changed flag, the files left
 * behind and the log. Damage is handled at two levels: a bad line costs itself alone, while a file
 * that is not acceptable text is moved aside whole and the defaults apply. The last test goes
 * through the menus instead, from scene start to closing the settings window.
 */
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The options file: round trip, lenient lines, clamped values, files that are not ours kept aside,
/// and the game scene loading it at start and writing it when the settings window closes.</summary>
[Collection(nameof(SceneCollection))]
public class GameOptionsTests
{
    /// <summary>
    /// Bundles the four options so that one assertion compares them all; with the defaults it gives
    /// (100, false, 100, true).
    /// </summary>
    static (int, bool, int, bool) Comfort(GameOptions o) => (o.screenShake, o.reduceFlashes, o.uiScale, o.rumble);

    [Fact]
    public void OptionsRoundTripThroughTheirFile()
    {
        using var dir = new TempDataFolder();
        var o = new GameOptions { screenShake = 35, reduceFlashes = true, uiScale = 125, rumble = false };
        // Values that differ from the defaults mark the object as changed. A successful save
        // clears the mark, and a freshly loaded object starts without it.
        Assert.True(o.changed);
        Assert.True(o.Save());
        Assert.False(o.changed);
        Assert.False(File.Exists(dir.File(GameOptions.fileName) + ".tmp"));
        Assert.Contains("screenShake = 35\n", File.ReadAllText(dir.File(GameOptions.fileName)), StringComparison.Ordinal);
        var read = GameOptions.Load();
        Assert.Equal((35, true, 125, false), Comfort(read));
        Assert.False(read.changed);
    }

    /// <summary>
    /// Each row is text placed in a file, then the four values expected. Names are case-sensitive,
    /// so ScreenShake is skipped, but TRUE is accepted as a value. A later line for the same option
    /// wins. A number too big for an int counts as bad and is not clamped: 99999999999 leaves
    /// uiScale at 100, while 400 becomes 150.
    /// </summary>
    [Theory]
    // unknown names, lines without '=', bad values: skipped on their own, the rest still read
    [InlineData("volume = 3", 100, false, 100, true)]
    [InlineData("just words", 100, false, 100, true)]
    [InlineData("screenShake = lots", 100, false, 100, true)]
    [InlineData("screenShake = 40.5", 100, false, 100, true)]
    [InlineData("rumble = 0", 100, false, 100, true)]
    [InlineData("reduceFlashes = yes", 100, false, 100, true)]
    [InlineData("ScreenShake = 10", 100, false, 100, true)]
    [InlineData("uiScale = 99999999999", 100, false, 100, true)]
    // values out of range are clamped
    [InlineData("screenShake = -20", 0, false, 100, true)]
    [InlineData("uiScale = 10", 100, false, 90, true)]
    [InlineData("uiScale = 400", 100, false, 150, true)]
    // good lines, spacing and case of the values as people type them
    [InlineData("  screenShake=0  ", 0, false, 100, true)]
    [InlineData("reduceFlashes = TRUE\r", 100, true, 100, true)]
    [InlineData("rumble = false\nrumble = true", 100, false, 100, true)]
    public void EachLineIsReadOnItsOwn(string line, int shake, bool flashes, int scale, bool rumble)
    {
        using var dir = new TempDataFolder();
        File.WriteAllText(dir.File(GameOptions.fileName), "# Voidwake options\n" + line + "\n\n# a comment\n");
        var o = GameOptions.Load();
        Assert.Equal((shake, flashes, scale, rumble), Comfort(o));
        // Skipping or clamping while reading does not count as a change.
        Assert.False(o.changed);
        Assert.True(File.Exists(dir.File(GameOptions.fileName)));
        Assert.False(File.Exists(dir.File(GameOptions.fileName) + ".corrupt"));
    }

    [Fact]
    public void ABadLineLeavesTheOthersAndSaysWhatItSkipped()
    {
        using var dir = new TempDataFolder();
        // The unknown name sits in the middle, so the 50 from the third line shows that reading
        // carries on. The log counts lines from 1.
        File.WriteAllText(dir.File(GameOptions.fileName), "uiScale = 120\nwobble = 3\nscreenShake = 50\n");
        var o = GameOptions.Load();
        Assert.Equal((50, 120), (o.screenShake, o.uiScale));
        Assert.Contains(dir.log, l => l.Contains("line 2 ('wobble = 3')", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second file starts with a good line, but the bytes C3 28 are not valid UTF-8, so it is
    /// refused whole and uiScale stays 100, not 120. The third is 71,680 '#' characters, a harmless
    /// comment as text, so its size is what gets it refused.
    /// </summary>
    public static TheoryData<string, byte[]> NotOurs => new()
    {
        { "binary", [0x73, 0x63, 0x00, 0x01, 0xFF, 0x10] },
        { "not UTF-8", "uiScale = 120\n"u8.ToArray().Concat(new byte[] { 0xC3, 0x28 }).ToArray() },
        { "too large", Enumerable.Repeat((byte)'#', 70 * 1024).ToArray() },
    };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public void AFileThatIsNotOursIsKeptAsideAndTheDefaultsUsed(string what, byte[] bytes)
    {
        using var dir = new TempDataFolder();
        File.WriteAllBytes(dir.File(GameOptions.fileName), bytes);
        var o = GameOptions.Load();
        Assert.Equal((100, false, 100, true), Comfort(o));
        Assert.True(File.Exists(dir.File(GameOptions.fileName) + ".corrupt"), what);
        Assert.False(File.Exists(dir.File(GameOptions.fileName)), what);
        Assert.Contains(dir.log, l => l.Contains("kept as options.txt.corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void SettersClampAndCountOnlyRealChanges()
    {
        var o = new GameOptions();
        var v = o.version;
        // Both values equal the defaults already, so neither assignment may move the version or
        // set the flag.
        o.uiScale = 100;
        o.rumble = true;
        Assert.Equal((v, false), (o.version, o.changed));
        // 151 is clamped to 150 and -1 to 0. Both still differ from the 100 held before, so the
        // version rises by two.
        o.uiScale = 151;
        o.screenShake = -1;
        Assert.Equal((150, 0, v + 2, true), (o.uiScale, o.screenShake, o.version, o.changed));
    }

    [Fact]
    public void TheGameLoadsTheFileAtStartAndTheSettingsWindowWritesItOnClose()
    {
        // The file is prepared in a folder of its own and passed on through filesFrom, so that it
        // is already there when the fixture's scene starts.
        using var prior = new TempDataFolder();
        File.WriteAllText(prior.File(GameOptions.fileName), "screenShake = 20\n");
        using var f = new MenusFixture(withPlayer: false, filesFrom: prior.path);
        Assert.Equal(20, GameOptions.current.screenShake);
        f.settings.ToggleSettingsWindow(true);
        GameOptions.current.rumble = false;
        f.settings.ToggleSettingsWindow(false);
        // Loads anew instead of asking GameOptions.current, so both values come from the file; the
        // 20 must survive the change to rumble.
        Assert.Equal((20, false), (GameOptions.Load().screenShake, GameOptions.Load().rumble));
    }
}
