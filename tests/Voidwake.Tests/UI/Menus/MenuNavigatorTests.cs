/*
 * Drives the real menus of a MenusFixture with simulated keys, pointer and focus loss, then checks
 * which control has focus and which window, page or game state results. Each test builds its own
 * fixture, opens a window, steps the scene so that it can open, and then feeds input. Input for a
 * frame is set between BeginFrame and Step, and Key does this for a whole key press. The
 * assertions read static state such as MenuNavigator.current and KeyBindings.current, so the class
 * belongs to the shared scene collection, whose tests do not run in parallel with one another.
 */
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
    /// <summary>
    /// Presses and releases over two steps, each begun with BeginFrame, so the key is up again
    /// before the next call and walking with the same key needs no extra release.
    /// </summary>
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

    /// <summary>
    /// Gives "none" when nothing has focus, so a failed walk shows up as a readable name in the
    /// list. A navigator must already exist.
    /// </summary>
    static string Selected => MenuNavigator.current!.focused?.gameObject.name ?? "none";

    [Fact]
    public void TheStartScreenIsWalkedSkippingDisabledControlsAndPressedWithEnter()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.ui.ToggleStartScreen(true);
        f.t.Step();
        // Opened without the pointer: the first Down already moves on from the first control; continue and
        // resume have nothing to offer yet, so Down goes past them.
        var walked = new List<string>();
        for (var i = 0; i < 3; i++) { Key(f, Keys.Down); walked.Add(Selected); }
        Assert.Equal(["btn_daily", "btn_difficulty", "btn_settings"], walked);
        Assert.True(MenuNavigator.current!.frame!.enabled);
        // The walk ended on btn_settings, so Enter has to open the settings, and opening them
        // hides the start screen.
        Key(f, Keys.Enter);
        Assert.True(f.settings.canvasEnabled);
        Assert.False(f.ui.ui_startScreen.enabled);
    }

    [Fact]
    public void DownWalksTheSettingsRowByRowAndKeysStayOnTheWindowOnTop()
    {
        using var f = new MenusFixture(withPlayer: false);
        f.settings.ToggleSettingsWindow(true);
        // The settings window is fully opaque after 16 steps, so 30 leave the opening behind
        // before the first key.
        f.t.Step(30);
        var walked = new List<string>();
        for (var i = 0; i < 7; i++) { Key(f, Keys.Down); walked.Add(Selected); }
        Assert.Equal(["slider_master", "slider_music", "slider_sfx", "toggle_muteInBackground", "toggle_controls", "toggle_autoFire", "btn_close"], walked);

        // The shop over the start screen (as the review switch opens it): the covered buttons are never reached.
        f.settings.ToggleSettingsWindow(false);
        f.ui.ToggleStartScreen(true);
        f.shop.ToggleUpgradeScreen(true);
        f.t.Step(30);
        // Seven presses down, then three up: leaving the top window is ruled out in both
        // directions, and the focus is checked after each press rather than just at the end.
        for (var i = 0; i < 10; i++)
        {
            Key(f, i < 7 ? Keys.Down : Keys.Up);
            Assert.StartsWith("UpgradeScreen/", PathOf(MenuNavigator.current!.focused!.transform));
        }
    }

    /// <summary>The window pixel over a control's centre (the fixture's window is 720 lines: one unit a pixel).</summary>
    static Microsoft.Xna.Framework.Vector2 Over(MenusFixture f, string name)
    {
        // A disabled Canvas anywhere up the parent chain hides a control that is itself still
        // active and enabled, so both are checked. Without this, First could return a control of
        // the same name in a closed window and the pointer would aim at the wrong place.
        static bool Shown(Selectable x)
        {
            for (var t = x.transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: false }) return false;
            return x.isActiveAndEnabled;
        }
        var s = f.t.scene.FindObjectsOfType<Selectable>().First(x => x.gameObject.name == name && Shown(x));
        // The centre is in canvas units while the input takes window positions, hence the
        // conversion with the current screen size.
        var c = s.GetComponent<RectTransform>()!.canvasRect.center;
        return Canvas.WindowToScreen(c, f.t.scene.screenSize);
    }

    /// <summary>
    /// Covers three cases in one fixture: a hover followed by Down, a click followed by Down, and a
    /// hover followed by Enter. The direction key moves on from the control under the pointer,
    /// while Enter merely shows the focus there.
    /// </summary>
    [Fact]
    public void KeysCarryOnFromTheControlThePointerLastHoveredOrPressed()
    {
        using var f = new MenusFixture(withPlayer: false);
        var input = f.t.scene.input;
        f.ui.ToggleStartScreen(true);
        f.t.StepSeconds(2); // the screen fade lets pointers through once it has faded in
        input.BeginFrame();
        input.mouseMoved = true;
        input.mousePosition = Over(f, "btn_daily");
        f.t.Step();
        input.BeginFrame();
        f.t.Step();
        Key(f, Keys.Down);
        // Without a hover the first Down lands on btn_daily, as the walk above shows. Here it
        // starts from the hovered btn_daily and so lands one further, on btn_difficulty.
        Assert.NotEqual("btn_newGame", Selected);
        Assert.Equal("btn_difficulty", Selected);

        // A click on the music slider, then Down: the row under it, not the first tab.
        f.ui.ToggleStartScreen(false);
        f.settings.ToggleSettingsWindow(true);
        f.t.Step(30);
        var at = Over(f, "slider_music");
        input.BeginFrame();
        input.mouseMoved = true;
        input.mousePosition = at;
        // Press and release come in separate frames at the same point, which makes this a click
        // and not a drag.
        input.PointerDown(Voidwake.Engine.PointerEventData.mouseId, at);
        f.t.Step();
        input.BeginFrame();
        input.PointerUp(Voidwake.Engine.PointerEventData.mouseId, at);
        f.t.Step();
        Key(f, Keys.Down);
        Assert.Equal("slider_sfx", Selected);
        // Enter after a hover only shows where the keys are: nothing is pressed by surprise.
        input.BeginFrame();
        input.mouseMoved = true;
        input.mousePosition = Over(f, "btn_close");
        f.t.Step();
        Key(f, Keys.Enter);
        Assert.Equal("btn_close", Selected);
        Assert.True(f.settings.canvasEnabled);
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
        // Down leads from the top of the shop into the page and onto the first card, the starting
        // point that Right needs. A wrong choice of neighbour would show as a tab's name in the
        // last assertion.
        Key(f, Keys.Down);
        Assert.Equal("skill_CarpetBombing", Selected);
        Key(f, Keys.Right);
        Assert.Equal("skill_TeslaCoil", Selected);
    }

    /// <summary>
    /// Builds the path from the root down with a slash after each name, for example
    /// "UpgradeScreen/child/". The slash lets a prefix test match the whole root name and not just
    /// its beginning.
    /// </summary>
    static string PathOf(Transform t) => t.parent == null ? t.gameObject.name + "/" : PathOf(t.parent) + t.gameObject.name + "/";

    /// <summary>
    /// The same key does two jobs: Tab first turns to page 1, and while a binding is being listened
    /// for it is stored as the key for moveUp instead. Listening switches the EventSystem off, and
    /// the captured key switches it on again.
    /// </summary>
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
        // An empty frame passes first, so the Tab arrives when listening is already under way.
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
        // The pause switches the canvas above the message, not the text itself. Both checks follow
        // TogglePause without a step, so the change has to happen inside that call.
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
        // The flag is set after BeginFrame and before Step, so it belongs to the frame that Step
        // handles.
        f.t.scene.input.BeginFrame();
        f.t.scene.input.focusLost = true;
        f.t.Step();
        Assert.Equal(GameState.pause, f.gm.gameState);

        // The run must be resumed first, or the pause from the first half would still stand and
        // the last check would fail whatever the shop does.
        f.gm.TogglePause(false);
        f.shop.ToggleUpgradeScreen(true);
        f.t.scene.input.BeginFrame();
        f.t.scene.input.focusLost = true;
        f.t.Step();
        Assert.Equal(GameState.game, f.gm.gameState);
    }
}
