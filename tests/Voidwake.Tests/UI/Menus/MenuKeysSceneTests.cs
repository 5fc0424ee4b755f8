using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The shipped scene worked by keys alone: the pause screen opened with Esc answers Down then Enter
/// with what its focus shows, and "return to start" puts the start menu up at once, with no banner over it and
/// no cover drawn above it.</summary>
[Collection(nameof(SceneCollection))]
public class MenuKeysSceneTests
{
    static string Focused => MenuNavigator.current!.focused?.gameObject.name ?? "none";

    static (Scene scene, PlayerShipUI hud) PausedDuringTheFirstBanner()
    {
        var scene = GameSceneRun.Build();
        scene.StartNewGame();
        var hud = PlayerShipUI.current!;
        for (var i = 0; i < 400 && !hud.centerMsg.Contains("incoming", StringComparison.Ordinal); i++) scene.Frames(1);
        Assert.Contains("incoming", hud.centerMsg, StringComparison.Ordinal);
        scene.Frames(20);
        scene.Tap(Keys.Escape);
        Assert.Equal(GameState.pause, GameManager.current!.gameState);
        return (scene, hud);
    }

    [Fact]
    public void InThePauseScreenDownThenEnterOpensWhatTheFocusShows()
    {
        using var dir = new TempDataFolder();
        var (scene, _) = PausedDuringTheFirstBanner();
        scene.Tap(Keys.Down);
        Assert.Equal("btn_settings", Focused);
        scene.Tap(Keys.Enter);
        scene.Frames(20);
        Assert.True(SettingsUI.current!.canvasEnabled);
        GameStatics.Reset();
    }

    [Fact]
    public void ReturnToStartShowsTheMenuAtOnceWithNoBannerOverIt()
    {
        using var dir = new TempDataFolder();
        var (scene, hud) = PausedDuringTheFirstBanner();
        scene.Tap(Keys.Down);
        scene.Tap(Keys.Down);
        scene.Tap(Keys.Down);
        Assert.Equal("btn_toStart", Focused);
        scene.Tap(Keys.Enter);
        // The first wave is unsaved: the question comes first, and Enter answers "leave run".
        Assert.True(ModeDialog.current!.open);
        // The focus frame does not stand on the covered pause button, over the question.
        Assert.False(MenuNavigator.current!.frame!.enabled && Focused == "btn_toStart");
        scene.Tap(Keys.Enter);
        Assert.Equal(GameState.start, GameManager.current!.gameState);
        var cover = ScreenFade.curr!.GetComponent<Canvas>()!;
        Assert.True(cover.sortingOrder < hud.ui_startScreen.sortingOrder, "the cover draws under the start menu");
        for (var i = 0; i < 300; i++)
        {
            Assert.True(hud.ui_startScreen.enabled);
            Assert.Equal(0f, hud.scale);
            scene.Frames(1);
        }
        GameStatics.Reset();
    }
}
