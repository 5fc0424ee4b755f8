using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Input;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>Builds the HUD on the given object: every canvas with its layout, the status panel, the ship
/// tags, the on-screen controls and the desktop controls. Returns the HUD controller.</summary>
public static class HudBuilder
{
    // Draw order of the root canvases.
    public const int tagsOrder = 5, gameplayOrder = 10, controlsOrder = 20, messageOrder = 30, gameoverOrder = 40, screensOrder = 50;

    public static PlayerShipUI Build(GameObject hud, PlayerUpgradeScreen? upgrades)
    {
        var scene = Scene.active!;
        using var _ = scene.BeginBuild();
        // Art made on first use is made now, while loading, not when the first text or enemy tag appears.
        Sprite[] warm = [PixelFont.atlas, HudArt.Marker, HudArt.HunterMark];
        var ui = hud.AddComponent<PlayerShipUI>();
        ui.widgetFor = HudWeaponWidgets.For;
        ui.shipUpgrades = upgrades;

        ui.ui_gameplay = RootCanvas(hud, "ui_gameplay", gameplayOrder);
        ui.gr_gameplay = ui.ui_gameplay.gameObject.AddComponent<CanvasGroup>();
        ui.gr_gameplay.blocksRaycasts = false;
        var stats = ui.ui_gameplay.gameObject.AddComponent<ShipStatsUI>();
        ui.shipStats = stats;
        var arrange = HudOverlay.Build(ui.ui_gameplay, ui, stats);

        // Beneath the overlay, so no marker ever hides a number of the panels; hidden and faded with it.
        var tags = RootCanvas(hud, "ui_shipTags", tagsOrder);
        var manager = tags.gameObject.AddComponent<ShipTagManager>();
        manager.tagTemplate = HudTags.Template();
        tags.gameObject.AddComponent<CanvasGroupFollower>();

        ui.ui_controls = RootCanvas(hud, "ui_controls", controlsOrder);
        ui.gr_controls = ui.ui_controls.gameObject.AddComponent<CanvasGroup>();
        var touch = HudControlsLayout.Build(ui.ui_controls);
        ui.skillBox!.GetComponent<SkillBoxLook>()!.touchButton = touch.skill!.visual!.gameObject.GetComponent<Image>();
        var desktop = hud.AddComponent<DesktopControls>();
        hud.AddComponent<PadRumble>();
        desktop.touchControls = touch.gameObject;

        arrange.band = HudScreens.CenterMessage(RootCanvas(hud, "ui_centerMessage", messageOrder), ui);
        arrange.message = ui.center_msg;
        ui.ui_gameoverScreen = RootCanvas(hud, "ui_gameoverScreen", gameoverOrder);
        HudScreens.GameOver(ui.ui_gameoverScreen, ui, null);
        ui.ui_startScreen = RootCanvas(hud, "ui_startScreen", screensOrder);
        HudScreens.Start(ui.ui_startScreen, ui);
        ui.ui_pauseScreen = RootCanvas(hud, "ui_pauseScreen", screensOrder);
        HudScreens.Pause(ui.ui_pauseScreen);
        // Held for a respawn offer; nothing in the game shows it yet.
        ui.ui_respawn = RootCanvas(hud, "ui_respawn", screensOrder);
        ui.ui_respawn.enabled = false;

        arrange.hint = HudHints.Build(hud, ui.ui_pauseScreen);
        // The first wave's controls hint stands over the field too. Its panel's own group steps it aside for
        // messages, so the see-through fade goes on its canvas.
        HudOverlay.SeeThroughAlso(ui.ui_gameplay, arrange.hint, arrange.hint.transform.parent!.gameObject.AddComponent<CanvasGroup>());

        // Everything starts hidden; the game flow shows what it needs.
        ui.ui_gameplay.enabled = ui.ui_controls.enabled = ui.ui_gameoverScreen.enabled = false;
        ui.ui_startScreen.enabled = ui.ui_pauseScreen.enabled = false;
        ui.gr_gameplay.alpha = ui.gr_controls.alpha = 0;
        return ui;
    }

    /// <summary>The replay's status line over everything, in every game scene (empty unless a replay plays),
    /// so a replayed scene is built object for object like the recorded one.</summary>
    public static void ReplayStatus(GameObject hud)
    {
        var canvas = RootCanvas(hud, "ui_replay", screensOrder + 10);
        var line = HudLayout.Label("replay_status", canvas, "", HudStyle.caption, HudStyle.accent, TextAnchor.upperCenter,
            new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(1200, 24));
        line.raycastTarget = false;
        var label = canvas.gameObject.AddComponent<ReplayLabel>();
        label.label = line;
        // Shown while a replay plays, at the right edge below the HUD's gun box; the window answers it (a replay
        // hears no pointer), as it answers T.
        var takeOver = MenusStyle.Button("btn_takeOver", canvas, "take over (T)", new Vector2(230, 44), 0, 0);
        takeOver.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(230, 44), new Vector2(-12, -170), new Vector2(1, 1));
        takeOver.gameObject.SetActive(false);
        label.takeOver = takeOver;
    }

    static Canvas RootCanvas(GameObject hud, string name, int order)
    {
        var go = new GameObject(name, hud.transform);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }
}
