using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Review;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The menu review switch behaves like the real game: the pause review ends with --seconds although
/// game time stands still, the shop review reaches the shop by winning the wave, none of its enemies left, and the
/// HUD review holds its result box to the documented 23 s, a focus loss on the way included.</summary>
[Collection(nameof(SceneCollection))]
public class MenuReviewTests
{
    [WindowFact]
    public void ThePauseReviewEndsWithItsSeconds()
    {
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

    [Fact]
    public void TheHudReviewHoldsTheResultBoxPastItsDocumentedSeconds()
    {
        using var dir = new TempDataFolder();
        var scene = HudReviewScene.Build(new RunSettings { headless = true, mode = "hud-review" });
        scene.rethrowExceptions = true;
        while (scene.clock.time < 5) scene.Frame(1f / 60f);
        // A virtual display can take the focus away mid-run; the review has no one to resume it.
        scene.input.BeginFrame();
        scene.input.focusLost = true;
        scene.Frame(1f / 60f);
        Assert.Equal(GameState.game, GameManager.current!.gameState);
        while (scene.clock.time < 23.5f && !RunSettings.quitRequested) scene.Frame(1f / 60f);
        Assert.False(RunSettings.quitRequested);
        Assert.Equal(GameState.gameover, GameManager.current.gameState);
        Assert.True(scene.clock.time >= 23.5f);
        GameStatics.Reset();
    }
}
