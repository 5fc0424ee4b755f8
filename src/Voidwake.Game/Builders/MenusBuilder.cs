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
    public const int focusOrder = 90, fadeOrder = 100;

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
        MenusDialog.Build(nav);

        var fadeCanvas = UiFactory.Canvas("ScreenFade", fadeOrder);
        using (Scene.active!.BeginBuild())
        {
            var fader = UiFactory.Image("Fader", fadeCanvas, Vector2.Zero, Color.Black);
            fader.rectTransform.Stretch();
            fader.type = ImageType.filled;
            fader.fillMethod = FillMethod.vertical;
            fader.fillAmount = 1;
            fadeCanvas.gameObject.AddComponent<ScreenFade>().fader = fader;
        }

        var cam = Camera.main;
        if (cam != null && cam.GetComponent<GameRenderHelper>() == null) cam.gameObject.AddComponent<GameRenderHelper>();
    }
}
