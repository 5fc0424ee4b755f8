/*
 * Feeds argument arrays straight to Options.Parse, without starting the game, and checks both
 * outcomes: an object with its fields set and a null error, or null with an error text.
 */
using Voidwake.Desktop;

namespace Voidwake.Tests;

public class OptionsTests
{
    [Fact]
    public void ParsesEveryOption()
    {
        var o = Options.Parse(["--data-dir", "/tmp/x", "--seed", "7", "--mute", "--headless", "--seconds", "2.5",
            "--frames", "10", "--autoplay", "--restart", "--sandbox"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/x", o.dataDir);
        Assert.Equal(7, o.seed);
        Assert.True(o.mute && o.headless && o.autoplay && o.restart);
        Assert.Equal(2.5f, o.seconds);
        Assert.Equal(10, o.frames);
        // The switch sets no bool of its own; it is stored as a mode name without the dashes.
        Assert.Equal("sandbox", o.mode);
        // A screenshot is of the window.
        Assert.Equal("a.png", Options.Parse(["--frames", "10", "--screenshot", "a.png"], out _)?.screenshot);
    }

    [Fact]
    public void ParsesTheRunChoices()
    {
        // The date after --daily is optional: the next argument here is another option, so today's
        // UTC date is used and --headless still takes effect.
        var daily = Options.Parse(["--daily", "--headless"], out _)!;
        Assert.Equal(Voidwake.Game.Flow.RunSetup.TodayUtc(), daily.daily);
        Assert.True(daily.headless);
        Assert.Equal(new DateOnly(2027, 3, 9), Options.Parse(["--daily", "2027-03-09"], out _)!.daily);
        var word = Options.Parse(["--seed", "nebula", "--difficulty", "hard+2"], out _)!;
        Assert.Equal(("nebula", Voidwake.Game.Flow.Difficulty.hard + 2), (word.seedText, word.difficulty));
        // A word seed gives the same number in either letter case.
        Assert.Equal(Options.Parse(["--seed", "NEBULA"], out _)!.seed, word.seed);
        // A bare number counts steps above hard, so 1 equals hard+1.
        Assert.Equal(Voidwake.Game.Flow.Difficulty.hard + 1, Options.Parse(["--difficulty", "1"], out _)!.difficulty);
    }

    /// <summary>
    /// Among the rows: a missing value, month 13, --daily combined with --seed or --difficulty, and
    /// a frame count too big for an int.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed")]
    [InlineData("--seed", "not a seed!")]
    [InlineData("--daily", "2027-13-01")]
    [InlineData("--daily", "--seed", "3")]
    [InlineData("--daily", "--difficulty", "hard")]
    [InlineData("--difficulty", "brutal")]
    [InlineData("--difficulty", "99")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--frames", "99999999999")]
    public void RejectsBadArguments(params string[] args)
    {
        Assert.Null(Options.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
