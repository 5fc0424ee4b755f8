/*
 * Lays out the settings window in the active scene and returns its SettingsUI with the controls
 * stored in its fields. Build first has SettingsPages create the pages and tabs, and its Finish
 * hands them to the SettingsUI once their number is known. The row methods then fill the pages and
 * return the components that hold their controls: AudioOptionsUI on an object of its own,
 * KeyBindingsUI and InputOptionsUI on the window's panel. Positions are measured from a page's top
 * left corner, with y growing downwards, and several rows depend on how many key or pad actions
 * exist.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Input;
using Voidwake.Game.UI;
using Voidwake.Game.Flow;

namespace Voidwake.Game.Builders;

/// <summary>The settings window's layout: its pages (general: master, music and effect volumes, the background
/// mute, control scheme, auto-fire; keys; controller; video; comfort), their tabs and a close button.</summary>
public static class MenusSettings
{
    public const int sortingOrder = 70;
    static readonly Vector2 windowSize = new(780, 600);

    /// <summary>
    /// Needs an active scene, since the build scope is opened on it and held until the method
    /// returns. Starting values are written without notifying, so building the window does not look
    /// like the player changing an option.
    /// </summary>
    public static SettingsUI Build()
    {
        using var _ = Scene.active!.BeginBuild();
        var canvas = MenusStyle.Window("SettingsWindow", sortingOrder, windowSize, out var panel);
        var ui = canvas.gameObject.AddComponent<SettingsUI>();
        ui.canvas = canvas;
        ui.window = panel;
        ui.group = canvas.GetComponent<CanvasGroup>();

        MenusStyle.Title("Title", panel, "SETTINGS", MenusStyle.huge, new Vector2(320, 50), 28, 20, UiPalette.accent, TextAnchor.middleLeft);
        // Pages in tab order; a new page is one line here and its builder below.
        var pages = new SettingsPages(ui, panel, windowSize.X);
        // The order of these calls fixes the numbers ShowPage takes: general 0, keys 1, controller
        // 2, video 3, comfort 4. A page inserted in the middle shifts those after it, also for the
        // menu review's settings:N.
        var general = pages.Add("general");
        var keys = pages.Add("keys");
        var pad = pages.Add("controller");
        var video = pages.Add("video");
        var comfort = pages.Add("comfort");
        // Must come after the last Add, because the tab width is worked out from the number of
        // tabs. The pages can still be filled afterwards, as only their objects are handed over.
        pages.Finish();

        // The three volumes, the background mute, then the control scheme with its note.
        var audio = AudioRows(general);
        MenusStyle.Label("MusicCaption", general, "music", MenusStyle.body, new Vector2(160, 33), 40, 50, UiPalette.text, TextAnchor.middleLeft);
        ui.slider_music = MenusStyle.Slider("slider_music", general, 430, 200, 50);
        // Full volume, to match the "100%" the label starts with.
        ui.slider_music.SetValueWithoutNotify(1);
        ui.label_music = MenusStyle.Label("label_music", general, "100%", MenusStyle.body, new Vector2(100, 33), 650, 50, MenusStyle.cash, TextAnchor.middleRight);
        MenusStyle.Label("SfxCaption", general, "sounds", MenusStyle.body, new Vector2(160, 33), 40, 100, UiPalette.text, TextAnchor.middleLeft);
        ui.slider_sfx = MenusStyle.Slider("slider_sfx", general, 430, 200, 100);
        ui.slider_sfx.SetValueWithoutNotify(1);
        ui.label_sfx = MenusStyle.Label("label_sfx", general, "100%", MenusStyle.body, new Vector2(100, 33), 650, 100, MenusStyle.cash, TextAnchor.middleRight);
        // Sits among the general rows but belongs to the audio component, which AudioRows returns
        // with this field still unset.
        audio.toggle_muteInBackground = MenusStyle.CheckBox("toggle_muteInBackground", general, "mute when the window is in the background", 40, 150, 650);
        audio.toggle_muteInBackground.SetIsOnWithoutNotify(true);

        ui.toggle_controls = MenusStyle.CheckBox("toggle_controls", general, "twin-stick aiming", 40, 200, 500);
        ui.toggle_controls.SetIsOnWithoutNotify(true);
        // Starts blank and gets its words from HintTexts through DeviceText. It is 80 high from
        // 244, so it ends at 324, just above the auto-fire box that InputOptionsRows puts at 330.
        DeviceText.On(MenusStyle.Label("ControlsAbout", general, "", MenusStyle.body, new Vector2(700, 80), 40, 244, MenusStyle.dim), HintTexts.SchemeAbout);

        ui.keys = BindingsPages(panel, keys, pad);
        ui.inputOptions = InputOptionsRows(panel, general, keys, pad);
        ui.video = MenusVideo.Page(video);
        ui.comfort = MenusComfort.Page(comfort);

        DeviceText.On(MenusStyle.Label("Footer", panel, "", MenusStyle.body, new Vector2(470, 56), 40, 524, MenusStyle.dim, TextAnchor.middleLeft), HintTexts.SettingsFooter);
        var done = MenusStyle.Button("btn_close", panel, "done", new Vector2(220, 56), 530, 524, primary: true);
        done.onClick.AddListener(() => ui.ToggleSettingsWindow(false));
        return ui;
    }

    /// <summary>The master volume row on its own object (it applies the audio options every frame, window open or
    /// not); the background mute's check box joins it below the other volumes.</summary>
    static AudioOptionsUI AudioRows(RectTransform general)
    {
        var ui = new GameObject("AudioOptions").AddComponent<AudioOptionsUI>();
        MenusStyle.Label("MasterCaption", general, "master", MenusStyle.body, new Vector2(160, 33), 40, 0, UiPalette.text, TextAnchor.middleLeft);
        ui.slider_master = MenusStyle.Slider("slider_master", general, 430, 200, 0);
        ui.slider_master.SetValueWithoutNotify(1);
        ui.label_master = MenusStyle.Label("label_master", general, "100%", MenusStyle.body, new Vector2(100, 33), 650, 0, MenusStyle.cash, TextAnchor.middleRight);
        return ui;
    }

    /// <summary>The keys page (three slots per action) and the controller page's button rows; one component
    /// on the window serves both.</summary>
    static KeyBindingsUI BindingsPages(RectTransform panel, RectTransform keys, RectTransform pad)
    {
        // On the panel rather than on a page, because its buttons are spread over two pages.
        var ui = panel.gameObject.AddComponent<KeyBindingsUI>();
        var keyCount = KeyBindings.KeyCount;
        var padCount = KeyBindings.PadCount;
        // One flat array, action by action: the button for action i and a slot is at i * slots +
        // slot. With three slots, action 2's second slot is 2 * 3 + 1 = 7. Code that reads the
        // array must use the same formula.
        ui.keyButtons = new Button[keyCount * KeyBindings.slots];
        ui.padButtons = new Button[padCount];
        for (var i = 0; i < keyCount; i++)
        {
            var y = i * 44;
            // The cast relies on the actions being numbered from 0 without gaps; PadAction below
            // relies on the same.
            var a = (KeyAction)i;
            MenusStyle.Label("action_" + a, keys, KeyBindings.ActionName(a), MenusStyle.body, new Vector2(170, 38), 40, y, UiPalette.text, TextAnchor.middleLeft);
            for (var slot = 0; slot < KeyBindings.slots; slot++)
                ui.keyButtons[i * KeyBindings.slots + slot] = MenusStyle.Button($"key_{a}_{slot + 1}", keys, "-", new Vector2(160, 38), 215 + slot * 170, y);
        }
        // Follows the last action row, so it moves down by 44 with each added action. With six
        // actions it covers 272 to 316, clear of the pointer check box fixed at 336; with seven it
        // would reach 360 and overlap it.
        ui.label_warning = MenusStyle.Label("label_warning", keys, "", MenusStyle.body, new Vector2(480, 44), 40, keyCount * 44 + 8, MenusStyle.dim, TextAnchor.middleLeft);
        ui.btn_reset = MenusStyle.Button("btn_reset", keys, "reset all", new Vector2(200, 40), 555, keyCount * 44 + 10);

        for (var i = 0; i < padCount; i++)
        {
            var y = i * 44;
            var a = (PadAction)i;
            MenusStyle.Label("action_pad_" + a, pad, KeyBindings.ActionName(a), MenusStyle.body, new Vector2(200, 38), 40, y, UiPalette.text, TextAnchor.middleLeft);
            ui.padButtons[i] = MenusStyle.Button("pad_" + a, pad, "-", new Vector2(240, 38), 250, y);
        }
        // Stands beside the first pad row instead of below the list: the pad buttons end at 250 +
        // 240 = 490 and this starts at 555.
        ui.btn_resetPad = MenusStyle.Button("btn_reset_pad", pad, "reset all", new Vector2(200, 40), 555, 0);
        ui.label_padWarning = MenusStyle.Label("label_pad_warning", pad, "", MenusStyle.body, new Vector2(700, 44), 40, padCount * 44 + 4, MenusStyle.dim, TextAnchor.middleLeft);
        return ui;
    }

    /// <summary>Auto-fire on the general page (an assist is never tucked away), the pointer lock on the keys page,
    /// the sticks on the controller page.</summary>
    static InputOptionsUI InputOptionsRows(RectTransform panel, RectTransform general, RectTransform keys, RectTransform pad)
    {
        var ui = panel.gameObject.AddComponent<InputOptionsUI>();
        ui.toggle_autoFire = MenusStyle.CheckBox("toggle_autoFire", general, "auto-fire: the guns fire while you aim", 40, 330, 600);
        ui.toggle_keepPointer = MenusStyle.CheckBox("toggle_keepPointer", keys, "keep the pointer in the window during a run", 40, 336, 600);

        // Leaves room for the warning label, which ends 48 below the button rows. With four pad
        // actions the three option rows would come at 236, 292 and 348, on a page 380 high.
        var y = KeyBindings.PadCount * 44 + 60;
        ui.slider_deadZone = PercentRow(pad, "deadZone", "stick dead zone", y, GameOptions.deadZoneMin, GameOptions.deadZoneMax, out ui.label_deadZone);
        y += 56;
        ui.slider_sensitivity = PercentRow(pad, "sensitivity", "aim sensitivity", y, GameOptions.sensitivityMin, GameOptions.sensitivityMax, out ui.label_sensitivity);
        y += 56;
        ui.toggle_swapSticks = MenusStyle.CheckBox("toggle_swapSticks", pad, "swap sticks: move with the right, aim with the left", 40, y, 650);
        return ui;
    }

    /// <summary>A caption, a whole-number slider over a percent range, and its value label.</summary>
    internal static Slider PercentRow(RectTransform page, string name, string caption, float y, int min, int max, out Text label)
    {
        MenusStyle.Label(name + "_caption", page, caption, MenusStyle.body, new Vector2(200, 33), 40, y, UiPalette.text, TextAnchor.middleLeft);
        var slider = MenusStyle.Slider("slider_" + name, page, 380, 250, y);
        // The limits are whole percents, so the slider's value is a percent and not a fraction as
        // on the volume sliders. Neither a starting value nor the label's text is set here; that
        // is left to whoever holds the two.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = true;
        label = MenusStyle.Label("label_" + name, page, "", MenusStyle.body, new Vector2(100, 33), 650, y, MenusStyle.cash, TextAnchor.middleRight);
        return slider;
    }

    /// <summary>The window's pages and their tabs: each page fills the window below the tab row; the tabs share
    /// the row's width in the order the pages were added, and each shows its page.</summary>
    sealed class SettingsPages(SettingsUI ui, RectTransform panel, float width)
    {
        /// <summary>
        /// Distances from the window's top left corner; a page starts at 150, below the tabs, which
        /// end at 84 + 50 = 134.
        /// </summary>
        const float tabsX = 24, tabsY = 84, tabGap = 6, pageY = 150;
        readonly List<GameObject> pages = new();
        readonly List<Button> tabs = new();

        public RectTransform Add(string name)
        {
            var page = MenusStyle.At(UiFactory.Rect("page_" + name, panel, new Vector2(width, 380)), 0, pageY);
            // Taken before the page is added, so it is the page's own place in the list. It is a
            // new local in each call, so each tab's listener keeps its own number.
            var index = pages.Count;
            pages.Add(page.gameObject);
            // The width and x are only provisional; Finish sets both.
            var tab = MenusStyle.Button("tab_" + name, panel, name, new Vector2(100, 50), 0, tabsY);
            tab.onClick.AddListener(() => ui.ShowPage(index));
            tabs.Add(tab);
            return page;
        }

        public void Finish()
        {
            // Five tabs in a 780 wide window give (780 - 48 - 24) / 5 = 141.6 each, and the last
            // ends at 756, leaving the same 24 margin as on the left.
            var w = (width - 2 * tabsX - (tabs.Count - 1) * tabGap) / tabs.Count;
            for (var i = 0; i < tabs.Count; i++)
            {
                var rt = tabs[i].GetComponent<RectTransform>()!;
                rt.sizeDelta = new Vector2(w, rt.sizeDelta.Y);
                // Anchored positions count upwards, so the distance down from the top is negated.
                rt.anchoredPosition = new Vector2(tabsX + i * (w + tabGap), -tabsY);
            }
            // Copies of the lists: a page added after this would not reach the SettingsUI.
            ui.pages = [.. pages];
            ui.tabs = [.. tabs];
            ui.tabOn = MenusArt.TabOn;
            ui.tabOff = MenusArt.Button;
        }
    }
}
