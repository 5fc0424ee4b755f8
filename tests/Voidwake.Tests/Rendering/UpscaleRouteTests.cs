using System.Globalization;

namespace Voidwake.Tests;

/// <summary>The world picture reaches the window in one sharp-bilinear pass where no whole factor fills it. In the
/// real window (the game's own hidden switch draws the last picture through every route in one frame and saves each
/// raw), that pass matches the whole-factor point pass pixel for pixel where a whole factor fills the window, and the
/// two passes it replaced (point upscale, then linear) elsewhere, to the rounding of a channel's last step.</summary>
public class UpscaleRouteTests
{
    static Dictionary<string, byte[]> Routes(string size, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-upscale").FullName;
        try
        {
            var prefix = Path.Combine(dir, "route");
            var (code, _, stderr) = ProcessRunner.Run(90000, new() { ["VOIDWAKE_WINDOW"] = size, ["VOIDWAKE_UPSCALE_COMPARE"] = prefix },
                [.. args, "--data-dir", dir]);
            Assert.True(code == 0, stderr);
            var routes = new Dictionary<string, byte[]>();
            foreach (var f in Directory.GetFiles(dir, "route-*.rgba"))
                routes[Path.GetFileNameWithoutExtension(f)["route-".Length..]] = File.ReadAllBytes(f);
            return routes;
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>"" when no channel differs by more than tolerance, else how many and where the first is.</summary>
    internal static string Differences(byte[] a, byte[] b, int tolerance = 0)
    {
        Assert.Equal(a.Length, b.Length);
        int width = BitConverter.ToInt32(a, 0), differ = 0, first = -1;
        for (var i = 8; i < a.Length; i++)
            if (Math.Abs(a[i] - b[i]) > tolerance)
            {
                differ++;
                if (first < 0) first = (i - 8) / 4;
            }
        return differ == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{differ} bytes differ, first at pixel ({first % width}, {first / width})");
    }

    [WindowTheory]
    [InlineData("854x480", "point")]      // 2x exactly
    [InlineData("1280x720", "point")]     // 3x, a third of a pixel cropped
    [InlineData("1708x960", "point")]     // 4x exactly
    [InlineData("1920x1080", "twoPass")]  // 4x, then 1.125x
    [InlineData("1366x768", "twoPass")]   // 3x, then 1.067x
    public void TheSharpPassDrawsWhatTheOldRouteDrew(string size, string old)
    {
        var routes = Routes(size, "--gallery", "--frames", "10");
        Assert.True(routes.ContainsKey("sharp"), "the sharp effect could not be made: " + string.Join(", ", routes.Keys));
        Assert.Equal("", Differences(routes[old], routes["sharp"], old == "point" ? 0 : 1));
        // The point pass is not the look anywhere else: the check would catch a sharp pass drawn as plain point.
        if (old != "point") Assert.NotEqual("", Differences(routes["point"], routes["sharp"], 1));
    }

    [WindowFact]
    public void TheShippedSceneDrawsItsPictureInTheSharpPassAt1080p()
    {
        var routes = Routes("1920x1080", "--autoplay", "--seed", "1", "--seconds", "4");
        Assert.True(routes.ContainsKey("sharp"), "no world picture, or no sharp effect: " + string.Join(", ", routes.Keys));
        Assert.Equal("", Differences(routes["twoPass"], routes["sharp"], 1));
    }
}
