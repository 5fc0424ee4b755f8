/*
 * Connects the video controls to GameOptions.current in both directions. Awake registers listeners
 * that write a single option each and leave the page's texts alone. Update then compares the
 * options object and its version with what was last shown, and calls Show when either differs, so
 * a click and a change made elsewhere reach the page by the same path. The static helpers turn
 * option values into display text and pick the next frame cap.
 */
using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The settings window's video page: window mode, vsync, frame cap, pixel scaling, and the game-speed
/// assist. Each control writes its option at once (the host applies it the same frame); the page follows
/// changes made elsewhere too (F11 switches the window mode while the page is open).</summary>
public class VideoSettingsUI : Behaviour
{
    public Button? btn_windowMode, btn_frameCap, btn_scaling;
    public Toggle? toggle_vsync;
    public Slider? slider_speed;
    public Text? label_speed, label_about;

    /// <summary>
    /// With shownOptions still null, the first Update fills the page whatever the version is.
    /// </summary>
    int shownVersion = -1;
    GameOptions? shownOptions;

    /// <summary>The cap choices in the order the button steps through them.</summary>
    public static readonly FrameCap[] capOrder = [FrameCap.auto, FrameCap.off, FrameCap.fps60, FrameCap.fps120, FrameCap.fps144, FrameCap.fps240];

    public override void Awake()
    {
        // The listeners look up GameOptions.current when they fire, so they keep working after the
        // options object is replaced.
        btn_windowMode?.onClick.AddListener(() => GameOptions.current.windowMode =
            GameOptions.current.windowMode == WindowMode.windowed ? WindowMode.borderless : WindowMode.windowed);
        btn_frameCap?.onClick.AddListener(() => GameOptions.current.frameCap = NextCap(GameOptions.current.frameCap));
        btn_scaling?.onClick.AddListener(() => GameOptions.current.pixelScaling =
            GameOptions.current.pixelScaling == PixelScaling.fit ? PixelScaling.whole : PixelScaling.fit);
        toggle_vsync?.onValueChanged.AddListener(v => GameOptions.current.vsync = v);
        // The slider's float becomes a whole percentage, so 87.6 is stored as 88.
        slider_speed?.onValueChanged.AddListener(v => GameOptions.current.gameSpeed = (int)MathF.Round(v));
    }

    public static FrameCap NextCap(FrameCap cap)
    {
        // The last entry wraps round: fps240 at index 5 gives 6 % 6 = 0, which is auto. A cap
        // missing from the list gives -1 and so also lands on auto.
        var i = Array.IndexOf(capOrder, cap);
        return capOrder[(i + 1) % capOrder.Length];
    }

    public override void Update()
    {
        var o = GameOptions.current;
        // The version alone is not enough, since a replaced options object could carry the same
        // number.
        if (o.version == shownVersion && ReferenceEquals(o, shownOptions)) return;
        shownVersion = o.version;
        shownOptions = o;
        Show(o);
    }

    void Show(GameOptions o)
    {
        if (btn_windowMode != null) Label(btn_windowMode).text = WindowModeName(o.windowMode);
        if (btn_frameCap != null) Label(btn_frameCap).text = CapName(o.frameCap);
        if (btn_scaling != null) Label(btn_scaling).text = ScalingName(o.pixelScaling);
        // Set without notifying, so that showing a value does not run the listeners and write the
        // option back.
        toggle_vsync?.SetIsOnWithoutNotify(o.vsync);
        slider_speed?.SetValueWithoutNotify(o.gameSpeed);
        if (label_speed != null) label_speed.text = o.gameSpeed.ToString(CultureInfo.InvariantCulture) + "%";
        if (label_about != null) label_about.text = About(o);
    }

    /// <summary>
    /// Each button passed in must have a Text on itself or below it, as the result is used
    /// unchecked.
    /// </summary>
    static Text Label(Button b) => b.GetComponentInChildren<Text>()!;

    public static string WindowModeName(WindowMode m) => m == WindowMode.borderless ? "full screen" : "windowed";

    public static string CapName(FrameCap c) => c switch
    {
        FrameCap.off => "off",
        FrameCap.auto => "auto",
        _ => FrameCaps.Rate(c).ToString(CultureInfo.InvariantCulture) + " fps",
    };

    public static string ScalingName(PixelScaling s) => s == PixelScaling.whole ? "whole pixels" : "sharp fit";

    /// <summary>One line on what the chosen cap and scaling do.</summary>
    public static string About(GameOptions o)
    {
        // Vsync changes the wording only for auto and off; a fixed cap reads the same either way.
        var cap = o.frameCap switch
        {
            FrameCap.auto => o.vsync ? "Auto: frames follow the display; if vsync is not kept, they are held to the monitor's rate."
                : "Auto: with vsync off, frames are held to the monitor's rate.",
            FrameCap.off => o.vsync ? "No cap: frames follow the display's refresh." : "No cap and no vsync: as many frames as the machine makes.",
            _ => $"Never more than {FrameCaps.Rate(o.frameCap)} frames a second.",
        };
        var scale = o.pixelScaling == PixelScaling.whole
            ? "Whole pixels: every pixel the same size, a border where the window is left over."
            : "Sharp fit: the picture fills the window.";
        return cap + "\n" + scale;
    }
}
