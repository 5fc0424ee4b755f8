/*
 * Hands argument arrays to Options.Parse and checks both outcomes: a filled result with a null
 * error, or a null result with an error text.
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
        Assert.Equal("sandbox", o.mode);
        // A screenshot is of the window.
        Assert.Equal("a.png", Options.Parse(["--frames", "10", "--screenshot", "a.png"], out _)?.screenshot);
    }

    /// <summary>
    /// The cases cover an unknown option, a missing value, a value that is no number, a negative
    /// time, NaN (which parses as a float yet is no usable time) and a count too large for an int.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed")]
    [InlineData("--seed", "x")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--frames", "99999999999")]
    public void RejectsBadArguments(params string[] args)
    {
        Assert.Null(Options.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
