using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>The settings window: music and effect volumes on the mixer, the control scheme, and a page of key
/// bindings. Opens over the start or pause screen and hides it meanwhile. The preferences apply at once and are
/// written to "/settings.dat" when the window closes.</summary>
public class SettingsUI : MenuWindow, ISettingsWindow
{
    public static SettingsUI? current { get => Screens.settings as SettingsUI; set => Screens.settings = value; }

    public AudioMixer? globalMixer;
    public Slider? slider_music;
    public Slider? slider_sfx;
    /// <summary>On = the twin-stick scheme.</summary>
    public Toggle? toggle_controls;
    public Text? label_music;
    public Text? label_sfx;
    /// <summary>The preferences in use; replaced by the stored ones before the first frame.</summary>
    public GameSettings settings = new();
    GameSettings ISettingsWindow.settings => settings;
    bool ISettingsWindow.capturingKey => keys?.capturing == true;
    /// <summary>The window's pages (general, keys, controller, video, comfort); the first shows when it opens.</summary>
    public GameObject[] pages = [];
    /// <summary>The key bindings page.</summary>
    public KeyBindingsUI? keys;
    /// <summary>The sticks, pointer and auto-fire rows.</summary>
    public InputOptionsUI? inputOptions;
    /// <summary>The video page.</summary>
    public VideoSettingsUI? video;
    /// <summary>The comfort page.</summary>
    public ComfortOptionsUI? comfort;

    /// <summary>Below this volume (compared in double precision) the channel is off.</summary>
    public const double offVolume = 0.01;

    public override void Awake()
    {
        current = this;
        base.Awake();
        slider_music?.onValueChanged.AddListener(OnMusicVolumeUpdated);
        slider_sfx?.onValueChanged.AddListener(OnSFXVolumeUpdated);
        toggle_controls?.onValueChanged.AddListener(OnControlsTypeChange);
    }

    public override void Start()
    {
        current = this;
        globalMixer ??= AudioMixer.For(scene);
        LoadSettings();
        // Controls report only real changes, so an authored value equal to the stored one fires nothing.
        if (slider_music != null) slider_music.value = settings.volume_music; else OnMusicVolumeUpdated(settings.volume_music);
        if (slider_sfx != null) slider_sfx.value = settings.volume_sfx; else OnSFXVolumeUpdated(settings.volume_sfx);
        if (toggle_controls != null) toggle_controls.isOn = settings.useNewControls;
    }

    public void ToggleSettingsWindow(bool toggle)
    {
        if (toggle) Open(); else Close();
    }

    public void OnMusicVolumeUpdated(float volume)
    {
        settings.volume_music = volume;
        Apply(volume, label_music, "vol_music");
    }

    public void OnSFXVolumeUpdated(float volume)
    {
        settings.volume_sfx = volume;
        Apply(volume, label_sfx, "vol_sfx");
    }

    void Apply(float volume, Text? label, string parameter)
    {
        if (label != null) label.text = VolumeLabel(volume);
        globalMixer?.SetFloat(parameter, VolumeDb(volume));
    }

    /// <summary>"OFF" at 0.01 and below, else the whole percentage.</summary>
    public static string VolumeLabel(float volume)
        => volume <= offVolume ? "OFF" : string.Format(CultureInfo.InvariantCulture, "{0:0%}", volume);

    /// <summary>20 × ln(volume) (the natural logarithm, so 0.5 is about -13.9 dB); -80 at 0.01 and below.</summary>
    public static float VolumeDb(float volume) => volume <= offVolume ? -80f : 20f * MathF.Log(volume);

    public void OnControlsTypeChange(bool state)
    {
        settings.useNewControls = state;
        GlobalEvents.ControlsChanged(state);
    }

    public void LoadSettings()
    {
        var loaded = GameSettings.Load();
        if (loaded != null) settings = loaded;
    }

    public void SaveSettings()
    {
        settings.Save();
        KeyBindings.current?.SaveIfChanged();
        GameOptions.current.SaveIfChanged();
    }

    /// <summary>The game is quitting (window closed, a signal, the end of a headless run): settings still open
    /// are written as closing the window would.</summary>
    public static void SaveIfOpen()
    {
        var s = current;
        if (s != null && s.canvasEnabled && !s.closing)
        {
            s.keys?.Cancel();
            s.SaveSettings();
        }
    }

    protected override void OnOpening()
    {
        var ui = PlayerShipUI.current;
        var state = GameManager.current?.gameState;
        if (ui != null && state == GameState.pause) ui.TogglePauseScreen(false);
        else if (ui != null && state == GameState.start) ui.ToggleStartScreen(false);
        if (!canvasEnabled) ShowPage(0);
        inputOptions?.Refresh();
        comfort?.Refresh();
    }

    protected override void OnClosing()
    {
        keys?.Cancel();
        SaveSettings();
    }

    protected override void OnClosed()
    {
        var ui = PlayerShipUI.current;
        var state = GameManager.current?.gameState;
        if (ui != null && state == GameState.pause) ui.TogglePauseScreen(true);
        else if (ui != null && state == GameState.start) ui.ToggleStartScreen(true);
    }

    public void ShowPage(int index) => ShowPageOf(pages, index);

    public void NextPage(int step) => NextPageOf(pages, step);
}
