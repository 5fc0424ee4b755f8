/*
 * Fills the gallery's panel with one sample of each widget kind and puts a wrapped label in a box
 * outside it. Build creates the panel first, since nearly everything else is its child, and
 * attaches a UiGalleryMotion to it. The radial, knob and spinner are handed to that component as
 * they are made, and it animates them on each Update, skipping any still null. Corner and Bar hold
 * the placement and fill steps that repeat.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;

namespace Voidwake.Game.Review;

/// <summary>The widget half of the UI gallery: panel, buttons, toggles, slider, bars, fills, joystick, spinner.</summary>
internal static class UiGalleryWidgets
{
    public static void Build(Canvas canvas)
    {
        var panel = UiGalleryScene.TopLeft(UiFactory.Sliced("Panel", canvas, new Vector2(470, 420), UiArt.Panel, UiArt.panelBorder, Color.White), 790, 300);
        var motion = panel.gameObject.AddComponent<UiGalleryMotion>();

        var ok = UiFactory.Button("BtnOk", panel, new Vector2(130, 44), UiArt.Panel, Color.White, "continue", 20, new Vector2(20, -20), new Vector2(0, 1));
        // Corner moves the pivot only. The anchor was already given to the factory as (0, 1), and
        // the two must agree for the offset to mean the button's own top-left corner.
        Corner(ok.GetComponent<RectTransform>()!);
        ((Image)ok.targetGraphic!).type = ImageType.sliced;
        ((Image)ok.targetGraphic!).border = new Vector4(UiArt.panelBorder);
        ((Image)ok.targetGraphic!).borderScale = 2;
        var clicks = UiFactory.Text("Clicks", panel, "clicks: 0", 16, new Vector2(130, 20), UiPalette.textDim, TextAnchor.middleLeft, new Vector2(20, -68), new Vector2(0, 1));
        Corner(clicks.rectTransform);
        var count = 0;
        // The lambda captures the local count, so the tally lives as long as the listener and
        // starts at 0 for each Build.
        ok.onClick.AddListener(() => clicks.text = "clicks: " + ++count);

        var off = UiFactory.Button("BtnDisabled", panel, new Vector2(130, 44), UiArt.Panel, Color.White, "locked", 20, new Vector2(170, -20), new Vector2(0, 1));
        Corner(off.GetComponent<RectTransform>()!);
        ((Image)off.targetGraphic!).type = ImageType.sliced;
        ((Image)off.targetGraphic!).border = new Vector4(UiArt.panelBorder);
        ((Image)off.targetGraphic!).borderScale = 2;
        off.interactable = false;

        var group = panel.gameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < 3; i++)
        {
            var tg = UiFactory.Toggle("Option" + i, panel, 24, UiArt.CheckBox, UiArt.CheckMark, Color.White, "option " + (i + 1), 16,
                new Vector2(320, -20 - i * 30), new Vector2(0, 1));
            Corner(tg.GetComponent<RectTransform>()!);
            tg.group = group;
            // The toggle joins its group before its state is set, and only the first option is
            // turned on.
            tg.isOn = i == 0;
        }

        var slider = UiFactory.Slider("Slider", panel, new Vector2(210, 24), UiArt.SliderTrack, 2, UiPalette.accent, UiArt.SliderHandle,
            new Vector2(16, 24), new Vector2(20, -110), new Vector2(0, 1));
        Corner(slider.GetComponent<RectTransform>()!);
        var sliderLabel = UiFactory.Text("SliderLabel", panel, "", 20, new Vector2(80, 24), UiPalette.text, TextAnchor.middleLeft, new Vector2(250, -110), new Vector2(0, 1));
        Corner(sliderLabel.rectTransform);
        // The label is created empty and only this listener writes it, so it is added before the
        // value is set below. Values up to 0.01 read OFF; rounding instead of truncating keeps
        // 0.65 at 65% even if the float product falls just short of 65.
        slider.onValueChanged.AddListener(v => sliderLabel.text = v <= 0.01f ? "OFF" : (int)MathF.Round(v * 100) + "%");
        slider.value = 0.65f;

        Bar(panel, "Health", new Vector2(20, -160), UiPalette.health, 0.72f, FillMethod.horizontal, 0);
        Bar(panel, "Shield", new Vector2(20, -190), UiPalette.shield, 0.4f, FillMethod.horizontal, 1);
        var vbar = Bar(panel, "Heat", new Vector2(250, -160), UiPalette.fire, 0.55f, FillMethod.vertical, 0);
        // Bar returns the fill, so the frame is reached through its parent. Resizing the frame
        // from 210 by 20 to 20 by 60 is enough, because the fill is stretched to it.
        vbar.rectTransform.parentRect!.sizeDelta = new Vector2(20, 60);

        for (var i = 0; i < 4; i++)
        {
            // The four dots step 58 units to the right and differ in fill origin (0 to 3) and
            // amount: 0.25, 0.45, 0.65 and 0.85. The last one's amount holds only until
            // UiGalleryMotion first updates and starts cycling it.
            var r = UiFactory.Image("Radial" + i, panel, new Vector2(48, 48), i == 3 ? UiPalette.accent : UiPalette.skill, UiArt.Dot,
                new Vector2(20 + i * 58, -240), new Vector2(0, 1));
            Corner(r.rectTransform);
            r.type = ImageType.filled;
            r.fillMethod = FillMethod.radial360;
            r.fillOrigin = i;
            r.fillAmount = 0.25f + i * 0.2f;
            if (i == 3) motion.radial = r;
        }

        var ring = UiFactory.Image("JoystickRing", panel, new Vector2(96, 96), new Color(120, 180, 255), UiArt.JoystickRing, new Vector2(20, -300), new Vector2(0, 1));
        Corner(ring.rectTransform);
        // The knob is a child of the ring, so its motion is relative to the ring. The offset (18,
        // 10) is replaced on the first Update by a point on a circle of radius 24.
        var knob = UiFactory.Image("JoystickKnob", ring, new Vector2(40, 40), Color.White, UiArt.JoystickKnob, new Vector2(18, 10));
        motion.knob = knob.rectTransform;

        // Both buttons and the spinner anchor to the panel's bottom-right corner (1, 0), hence
        // negative x and positive y.
        UiFactory.Button("FireButton", panel, new Vector2(64, 64), UiArt.FireButton, Color.White, "", 0, new Vector2(-100, 60), new Vector2(1, 0));
        UiFactory.Button("SkillButton", panel, new Vector2(64, 64), UiArt.SkillButton, Color.White, "", 0, new Vector2(-40, 120), new Vector2(1, 0));
        var spin = UiFactory.Image("Spinner", panel, new Vector2(64, 64), Color.White, UiArt.Spinner, new Vector2(-170, 60), new Vector2(1, 0));
        motion.spinner = spin.rectTransform;

        // A faded group: alphas multiply down the tree.
        var faded = UiFactory.Rect("Faded", panel, new Vector2(130, 30), new Vector2(128, -300), new Vector2(0, 1));
        Corner(faded);
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.4f;
        UiFactory.Text("FadedText", faded, "group alpha 0.4", 16, Vector2.Zero, UiPalette.text).rectTransform.Stretch();

        var wrapped = UiFactory.Text("Wrapped", canvas, "A wrapped label sizes its panel from its preferred height: the quick brown fox jumps over the lazy dog.", 20,
            new Vector2(440, 10), UiPalette.text, TextAnchor.upperLeft);
        // The measuring width 440 is the box width 452 less the 6-unit margin on each side, and
        // the height gets the same 12. The box starts at 600 - h, so its bottom stays at 612 and
        // longer text grows it upward: h = 72 gives 528 to 612.
        var h = wrapped.GetPreferredHeight(440);
        var box = UiGalleryScene.TopLeft(UiFactory.Image("WrappedBox", canvas, new Vector2(452, h + 12), UiPalette.panelLight), 24, 600 - h);
        // The text had to exist before the box so it could be measured; it is moved inside
        // afterwards, and Stretch replaces its old placement.
        wrapped.transform.SetParent(box.transform, false);
        wrapped.rectTransform.Stretch(6);
    }

    static void Corner(RectTransform rt) => rt.pivot = new Vector2(0, 1);

    /// <summary>
    /// Builds a frame with a fill image inside and returns the fill, not the frame. The fill's zero
    /// size does not matter, as Stretch ties it to the frame; amount is the filled fraction, so
    /// 0.72 shows 72%.
    /// </summary>
    static Image Bar(Component parent, string name, Vector2 at, Color color, float amount, FillMethod method, int origin)
    {
        var frame = UiFactory.Sliced(name, parent, new Vector2(210, 20), UiArt.Bar, UiArt.barBorder, Color.White, at, new Vector2(0, 1));
        Corner(frame.rectTransform);
        frame.borderScale = 2;
        var fill = UiFactory.Image(name + "Fill", frame, Vector2.Zero, color, UiArt.BarFill);
        fill.rectTransform.Stretch(4);
        fill.type = ImageType.filled;
        fill.fillMethod = method;
        fill.fillOrigin = origin;
        fill.fillAmount = amount;
        fill.raycastTarget = false;
        return fill;
    }
}
