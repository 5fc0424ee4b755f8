using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Generators.Sound;
using Voidwake.Game.Input;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The game scene's menus: the upgrade screen (before the HUD, which keeps a reference to it), then
/// the settings window, the start and pause screens' contents, the keyboard and pad navigation, the screen
/// fade, the key bindings and the render-resolution helper on the game camera.</summary>
public static class MenusBuilder
{
    /// <summary>The cover draws over the field and the HUD but under the screens: "return to start" shows the start
    /// menu at once over it while the field is cleared behind, and the field then comes up behind the menu.</summary>
    public const int focusOrder = 90, fadeOrder = HudBuilder.screensOrder - 5;

    public static PlayerUpgradeScreen Shop(List<Weapon> weapons, SkillBase[] skills) => MenusShop.Build(weapons, skills);

    public static void Build(PlayerShipUI ui)
    {
        KeyBindings.current = KeyBindings.Load();
        GameOptions.current = GameOptions.Load();
        // The bank is ready behind the loading screen (the scene builder has already waited for it).
        new GameObject("MenuSound").AddComponent<MenuSound>().click = SoundBank.shared.uiClick;
        var settings = MenusSettings.Build();
        MenusStart.Build(ui);
        MenusStart.BuildPause(ui);
        var history = MenusHistory.Build(ui, GameContent.art);

        var focus = UiFactory.Canvas("MenuFocus", focusOrder);
        var frame = UiFactory.Sliced("Frame", focus, new Vector2(100, 50), MenusArt.Focus, MenusArt.border, UiPalette.accent);
        frame.borderScale = 3;
        frame.raycastTarget = false;
        frame.enabled = false;
        var nav = focus.gameObject.AddComponent<MenuNavigator>();
        nav.frame = frame;
        MenusReview.Attach(focus.gameObject);
        nav.Register(ui.ui_startScreen);
        nav.Register(ui.ui_gameoverScreen);
        nav.Register(ui.ui_pauseScreen);
        if (ui.shipUpgrades?.canvas != null) nav.Register(ui.shipUpgrades.canvas);
        if (settings.canvas != null) nav.Register(settings.canvas);
        if (history.canvas != null) nav.Register(history.canvas);
        MenusDialog.Build(nav);

        var fadeCanvas = UiFactory.Canvas("ScreenFade", fadeOrder);
        using (Scene.active!.BeginBuild())
        {
            var fader = UiFactory.Image("Fader", fadeCanvas, Vector2.Zero, UiPalette.ink);
            fader.rectTransform.Stretch();
            fader.type = ImageType.filled;
            fader.fillMethod = FillMethod.vertical;
            fader.fillAmount = 1;
            var fade = fadeCanvas.gameObject.AddComponent<ScreenFade>();
            fade.fader = fader;
            // The deep navy of the menus' backdrop rather than black.
            fade.fadeColor = UiPalette.ink;
            fade.SetColor();
        }

        var cam = Camera.main;
        if (cam != null && cam.GetComponent<GameRenderHelper>() == null) cam.gameObject.AddComponent<GameRenderHelper>();
    }
}
