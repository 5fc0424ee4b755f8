using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The menu review switch behaves like the real game: the pause review ends with --seconds although
/// game time stands still, and the shop review reaches the shop by winning the wave, none of its enemies left.</summary>
[Collection(nameof(SceneCollection))]
public class MenuReviewTests
{
    [Fact]
    public void ThePauseReviewEndsWithItsSeconds()
    {
        if (!ProcessRunner.hasDisplay) return; // needs a (virtual) display
        var dir = Directory.CreateTempSubdirectory("voidwake-review").FullName;
        var env = new Dictionary<string, string?> { ["VOIDWAKE_MENU_REVIEW"] = "pause", ["ALSOFT_DRIVERS"] = "null" };
        var (code, _, stderr) = ProcessRunner.Run(90000, env, "--seconds", "5", "--mute", "--data-dir", dir);
        Assert.True(code == 0, stderr);
    }

    [Fact]
    public void TheShopReviewOpensTheShopAfterAWonWave()
    {
        using var dir = new TempDataFolder();
        Environment.SetEnvironmentVariable("VOIDWAKE_MENU_REVIEW", "shop:1");
        try
        {
            var scene = GameSceneBuilder.Build(new RunSettings { headless = true, seed = 5 });
            scene.rethrowExceptions = true;
            var shop = PlayerUpgradeScreen.current!;
            for (var i = 0; i < 60 * 60 && !shop.canvasEnabled; i++) scene.Frame(1f / 60f);
            Assert.True(shop.canvasEnabled);
            Assert.Equal(0, GMSurvival.current!.enemiesLeft);
            Assert.DoesNotContain(scene.FindObjectsOfType<Ship>(), s => !s.isPlayer && s.isAlive);
            for (var i = 0; i < 12; i++) scene.Frame(1f / 60f);
            Assert.Equal(1, shop.page);
        }
        finally
        {
            Environment.SetEnvironmentVariable("VOIDWAKE_MENU_REVIEW", null);
        }
    }
}
