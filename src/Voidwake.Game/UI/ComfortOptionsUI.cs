using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The comfort page: screen-shake strength, flash reduction, UI scale and gamepad rumble. Each control
/// writes its option at once and the game follows it from the next frame. The UI scale moves in steps with two
/// buttons, not a slider: the window itself rescales, and a slider would slide away under the pointer.</summary>
public class ComfortOptionsUI : Behaviour
{
    public Slider? slider_shake;
    public Text? label_shake;
    public Toggle? toggle_flashes;
    public Button? btn_smaller;
    public Button? btn_larger;
    public Text? label_uiScale;
    public Toggle? toggle_rumble;

    public const int uiScaleStep = 10;

    static GameOptions Options => GameOptions.current;

    public override void Awake()
    {
        slider_shake?.onValueChanged.AddListener(v => { Options.screenShake = (int)MathF.Round(v); Refresh(); });
        toggle_flashes?.onValueChanged.AddListener(v => Options.reduceFlashes = v);
        toggle_rumble?.onValueChanged.AddListener(v => Options.rumble = v);
        btn_smaller?.onClick.AddListener(() => StepUiScale(-1));
        btn_larger?.onClick.AddListener(() => StepUiScale(1));
    }

    public override void OnEnable() => Refresh();

    /// <summary>One step up or down, landing on the steps from the least scale (90, 100, ... 150).</summary>
    public void StepUiScale(int direction)
    {
        var o = Options;
        var from = o.uiScale - GameOptions.uiScaleMin;
        var steps = direction > 0 ? from / uiScaleStep + 1 : (from + uiScaleStep - 1) / uiScaleStep - 1;
        o.uiScale = GameOptions.uiScaleMin + steps * uiScaleStep;
        Refresh();
    }

    public void Refresh()
    {
        var o = Options;
        slider_shake?.SetValueWithoutNotify(o.screenShake);
        if (label_shake != null) label_shake.text = Percent(o.screenShake);
        toggle_flashes?.SetIsOnWithoutNotify(o.reduceFlashes);
        toggle_rumble?.SetIsOnWithoutNotify(o.rumble);
        if (label_uiScale != null) label_uiScale.text = Percent(o.uiScale);
        if (btn_smaller != null) btn_smaller.interactable = o.uiScale > GameOptions.uiScaleMin;
        if (btn_larger != null) btn_larger.interactable = o.uiScale < GameOptions.uiScaleMax;
    }

    static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + "%";
}
