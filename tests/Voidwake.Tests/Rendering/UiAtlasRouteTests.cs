using System.Text.RegularExpressions;

namespace Voidwake.Tests;

/// <summary>The UI drawn from its atlas in merged calls is the picture the plain route (one call per batch, every
/// sprite its own texture) draws, pixel for pixel with alpha, in the real window: the game's hidden switch draws the
/// last frame's UI through both over a clear target, without and with the F3 outlines, and saves each raw.</summary>
public class UiAtlasRouteTests
{
    [WindowTheory]
    [InlineData("hud", "1280x720", null, new[] { "--autoplay", "--seed", "1", "--seconds", "6" })]
    [InlineData("hud", "1920x1080", null, new[] { "--autoplay", "--seed", "1", "--seconds", "6" })]
    [InlineData("gallery", "1280x720", null, new[] { "--ui-gallery", "--frames", "30" })]
    [InlineData("gallery", "1366x768", null, new[] { "--ui-gallery", "--frames", "30" })]
    [InlineData("settings", "1920x1080", "settings:0", new[] { "--seconds", "4" })]
    [InlineData("shop", "1280x720", "shop:1", new[] { "--seconds", "20" })]
    public void TheAtlasDrawsThePlainRoutesPicture(string what, string size, string? menu, string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-uiroutes").FullName;
        try
        {
            var prefix = Path.Combine(dir, "ui");
            var env = new Dictionary<string, string?> { ["VOIDWAKE_WINDOW"] = size, ["VOIDWAKE_UI_COMPARE"] = prefix, ["VOIDWAKE_MENU_REVIEW"] = menu, ["ALSOFT_DRIVERS"] = "null" };
            var (code, _, stderr) = ProcessRunner.Run(120000, env, [.. args, "--mute", "--data-dir", dir]);
            Assert.True(code == 0, stderr);
            var calls = File.ReadAllLines(prefix + "-calls.txt");
            foreach (var (line, name) in new[] { (calls[0], "ui"), (calls[1], "ui-outlines") })
            {
                var m = Regex.Match(line, @"batches=(\d+) draws=(\d+)");
                int batches = int.Parse(m.Groups[1].Value), draws = int.Parse(m.Groups[2].Value);
                // The screen is really there, and its batches really merge.
                Assert.True(batches >= 20 && draws < batches, $"{what}: {line}");
                var atlas = File.ReadAllBytes(Path.Combine(dir, name + "-atlas.rgba"));
                var plain = File.ReadAllBytes(Path.Combine(dir, name + "-plain.rgba"));
                Assert.Equal("", UpscaleRouteTests.Differences(plain, atlas));
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
