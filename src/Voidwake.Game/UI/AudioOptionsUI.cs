using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The audio rows of the settings window beside the music and sound sliders: the master volume and
/// "mute when the window is in the background". Every frame it brings the mixer in line with the options, so a
/// change applies at once wherever it comes from: the master level on the same curve as the other two sliders,
/// and the master bus silenced while another window has the focus (when that option is on).</summary>
public class AudioOptionsUI : Behaviour
{
    public Slider? slider_master;
    public Text? label_master;
    public Toggle? toggle_muteInBackground;
    public AudioMixer? globalMixer;

    int shownVersion = -1;
    GameOptions? shown;

    static GameOptions Options => GameOptions.current;

    public override void Awake()
    {
        slider_master?.onValueChanged.AddListener(v => Options.masterVolume = v);
        toggle_muteInBackground?.onValueChanged.AddListener(v => Options.muteInBackground = v);
    }

    public override void Update()
    {
        var o = Options;
        var mixer = globalMixer ??= AudioMixer.For(scene);
        mixer.SetFloat("vol_master", SettingsUI.VolumeDb(o.masterVolume));
        mixer.master.mute = o.muteInBackground && !scene.input.windowFocused;
        if (o == shown && o.version == shownVersion) return;
        shown = o;
        shownVersion = o.version;
        slider_master?.SetValueWithoutNotify(o.masterVolume);
        if (label_master != null) label_master.text = SettingsUI.VolumeLabel(o.masterVolume);
        toggle_muteInBackground?.SetIsOnWithoutNotify(o.muteInBackground);
    }
}
