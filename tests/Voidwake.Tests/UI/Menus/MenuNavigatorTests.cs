using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>Keys and pad in the menus: the start screen walked and pressed, pages turned, the selection held off
/// while rebinding, and focus loss pausing a run.</summary>
[Collection(nameof(SceneCollection))]
public class MenuNavigatorTests
{
    static void Key(MenusFixture f, Keys k)
    {
        var input = f.t.scene.input;
        input.BeginFrame();
        input.SetKey(k, true);
        f.t.Step();
        input.BeginFrame();
        input.SetKey(k, false);
        f.t.Step();
    }

    static string Selected => MenuNavigator.current!.focused?.gameObject.name ?? "none";

    [Fact]
    public void TheStartScreenIsWalkedSkippingDisabledControlsAndPressedWithEnter()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.ui.ToggleStartScreen(true);
        f.t.Step();
        Key(f, Keys.Down);
        Assert.Equal("btn_newGame", Selected);
        Assert.True(MenuNavigator.current!.frame!.enabled);
        Key(f, Keys.Down);
        Assert.Equal("btn_settings", Selected);
        Key(f, Keys.Enter);
        Assert.True(f.settings.canvasEnabled);
        Assert.False(f.ui.ui_startScreen.enabled);
    }

    [Fact]
    public void DownWalksTheSettingsRowByRowAndKeysStayOnTheWindowOnTop()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.settings.ToggleSettingsWindow(true);
        f.t.Step(30);
        var walked = new List<string>();
        for (var i = 0; i < 8; i++) { Key(f, Keys.Down); walked.Add(Selected); }
        Assert.Equal(["tab_general", "slider_master", "slider_music", "slider_sfx", "toggle_muteInBackground", "toggle_controls", "toggle_autoFire", "btn_close"], walked);

        // The shop over the start screen (as the review switch opens it): the covered buttons are never reached.
        f.settings.ToggleSettingsWindow(false);
        f.ui.ToggleStartScreen(true);
        f.shop.ToggleUpgradeScreen(true);
        f.t.Step(30);
        for (var i = 0; i < 10; i++)
        {
            Key(f, i < 7 ? Keys.Down : Keys.Up);
            Assert.StartsWith("UpgradeScreen/", PathOf(MenuNavigator.current!.focused!.transform));
        }
    }

    [Fact]
    public void RightGoesFromOneSkillCardToTheOtherNotUpToTheTabs()
    {
        using var f = new MenusFixture();
        f.ui.ToggleStartScreen(false);
        f.shop.ToggleUpgradeScreen(true);
        f.t.Step(40);
        f.shop.NextPage(2);
        f.t.Step();
        Key(f, Keys.Down);
        Key(f, Keys.Down);
        Assert.Equal("skill_CarpetBombing", Selected);
        Key(f, Keys.Right);
        Assert.Equal("skill_Tesla", Selected);
    }

    static string PathOf(Transform t) => t.parent == null ? t.gameObject.name + "/" : PathOf(t.parent) + t.gameObject.name + "/";

    [Fact]
    public void TabTurnsTheOpenWindowsPagesAndRebindingHoldsTheKeysOff()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.settings.ToggleSettingsWindow(true);
        f.t.Step(20);
        Key(f, Keys.Tab);
        Assert.True(f.settings.pages[1].activeSelf);
        var page = f.t.scene.FindObjectOfType<KeyBindingsUI>()!;
        page.Listen(0);
        Assert.False(EventSystem.For(f.t.scene).enabled);
        f.t.scene.input.BeginFrame();
        f.t.Step();
        Key(f, Keys.Tab);
        Assert.True(f.settings.pages[1].activeSelf);
        Assert.Equal(InputControl.Key(Keys.Tab), KeyBindings.current![KeyAction.moveUp, 0]);
        Assert.True(EventSystem.For(f.t.scene).enabled);
    }

    [Fact]
    public void APauseHidesAWaveMessageMidSlideAndResumingBringsItBack()
    {
        using var f = new MenusFixture();
        f.gm.gameState = GameState.game;
        f.ui.ShowCenterMSG("Wave #1 incoming!", 0.5f, 2, Microsoft.Xna.Framework.Color.White);
        f.t.Step(10);
        var message = f.ui.center_msg!.gameObject.GetComponentInParent<Canvas>()!;
        f.gm.TogglePause(true);
        Assert.False(message.enabled);
        f.gm.TogglePause(false);
        Assert.True(message.enabled);
    }

    [Fact]
    public void LosingFocusPausesARunButNotTheShop()
    {
        using var f = new MenusFixture();
        f.gm.gameState = GameState.game;
        f.t.scene.input.BeginFrame();
        f.t.scene.input.focusLost = true;
        f.t.Step();
        Assert.Equal(GameState.pause, f.gm.gameState);

        f.gm.TogglePause(false);
        f.shop.ToggleUpgradeScreen(true);
        f.t.scene.input.BeginFrame();
        f.t.scene.input.focusLost = true;
        f.t.Step();
        Assert.Equal(GameState.game, f.gm.gameState);
    }
}
