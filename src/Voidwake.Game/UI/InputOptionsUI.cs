using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The input rows of the settings window: stick dead zone and aim sensitivity, swapped sticks, the
/// pointer kept in the window, auto-fire. Each control writes its option at once; opening the window shows the
/// options as they are.</summary>
public class InputOptionsUI : Behaviour
{
    public Slider? slider_deadZone;
    public Slider? slider_sensitivity;
    public Text? label_deadZone;
    public Text? label_sensitivity;
    public Toggle? toggle_swapSticks;
    public Toggle? toggle_keepPointer;
    public Toggle? toggle_autoFire;

    static GameOptions Options => GameOptions.current;

    public override void Awake()
    {
        slider_deadZone?.onValueChanged.AddListener(v => { Options.stickDeadZone = (int)MathF.Round(v); Refresh(); });
        slider_sensitivity?.onValueChanged.AddListener(v => { Options.aimSensitivity = (int)MathF.Round(v); Refresh(); });
        toggle_swapSticks?.onValueChanged.AddListener(v => Options.swapSticks = v);
        toggle_keepPointer?.onValueChanged.AddListener(v => Options.keepPointerInWindow = v);
        toggle_autoFire?.onValueChanged.AddListener(v => Options.autoFire = v);
    }

    public override void Start() => Refresh();

    /// <summary>The controls follow the options (they may have been loaded or changed elsewhere).</summary>
    public void Refresh()
    {
        var o = Options;
        slider_deadZone?.SetValueWithoutNotify(o.stickDeadZone);
        slider_sensitivity?.SetValueWithoutNotify(o.aimSensitivity);
        if (label_deadZone != null) label_deadZone.text = Percent(o.stickDeadZone);
        if (label_sensitivity != null) label_sensitivity.text = Percent(o.aimSensitivity);
        toggle_swapSticks?.SetIsOnWithoutNotify(o.swapSticks);
        toggle_keepPointer?.SetIsOnWithoutNotify(o.keepPointerInWindow);
        toggle_autoFire?.SetIsOnWithoutNotify(o.autoFire);
    }

    static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + "%";
}
