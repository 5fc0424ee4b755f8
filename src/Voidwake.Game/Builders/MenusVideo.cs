/*
 * Builds the page's widgets under a given rect and hands them to a VideoSettingsUI component
 * through its fields. Page moves a running y down from the top edge, and each row places its
 * caption and control at that same y. The values set here are only starting looks; the page itself
 * connects no setting to a control.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The settings window's video page: a caption and a control per row, a line on what the choices
/// do, and the game-speed assist at the foot.</summary>
public static class MenusVideo
{
    /// <summary>
    /// Captions span x 40 to 280, which leaves 20 units before the controls at 300; 40-high boxes
    /// in 50-unit rows leave a gap of 10.
    /// </summary>
    const float captionX = 40, controlX = 300, rowStep = 50;
    static readonly Vector2 captionBox = new(240, 40), choiceBox = new(260, 40);

    public static VideoSettingsUI Page(RectTransform page)
    {
        // Held until the method returns, so every field of ui is assigned before the build scope
        // closes.
        using var _ = Scene.active!.BeginBuild();
        var ui = page.gameObject.AddComponent<VideoSettingsUI>();
        float y = 0;
        Caption("WindowCaption", page, "window", y);
        ui.btn_windowMode = MenusStyle.Button("btn_windowMode", page, VideoSettingsUI.WindowModeName(WindowMode.windowed), choiceBox, controlX, y);
        y += rowStep;
        Caption("VsyncCaption", page, "vsync", y);
        // The box is 33 high, so 4 units down roughly centres it on the 40-high caption.
        ui.toggle_vsync = MenusStyle.CheckBox("toggle_vsync", page, "wait for the display", controlX, y + 4, 360);
        ui.toggle_vsync.SetIsOnWithoutNotify(true);
        y += rowStep;
        Caption("CapCaption", page, "frame cap", y);
        ui.btn_frameCap = MenusStyle.Button("btn_frameCap", page, VideoSettingsUI.CapName(FrameCap.auto), choiceBox, controlX, y);
        y += rowStep;
        Caption("ScalingCaption", page, "pixels", y);
        ui.btn_scaling = MenusStyle.Button("btn_scaling", page, VideoSettingsUI.ScalingName(PixelScaling.fit), choiceBox, controlX, y);
        y += rowStep;
        ui.label_about = MenusStyle.Label("VideoAbout", page, "", MenusStyle.body, new Vector2(700, 60), captionX, y, MenusStyle.dim);
        // Clears the 60-high text block and leaves 16 units, which puts the speed row at y 276.
        y += 76;
        Caption("SpeedCaption", page, "game speed", y);
        ui.slider_speed = MenusStyle.Slider("slider_speed", page, 260, controlX, y + 4);
        ui.slider_speed.minValue = GameOptions.gameSpeedMin;
        ui.slider_speed.maxValue = 100;
        ui.slider_speed.wholeNumbers = true;
        // Set without notifying, and matched by hand to the "100%" text below.
        ui.slider_speed.SetValueWithoutNotify(100);
        // The slider ends at x 560, so the readout starts 10 units after it.
        ui.label_speed = MenusStyle.Label("label_speed", page, "100%", MenusStyle.body, new Vector2(90, 40), controlX + 270, y, MenusStyle.cash, TextAnchor.middleLeft);
        MenusStyle.Label("SpeedAbout", page, "Assist: under 100% the whole game runs slower.", MenusStyle.body, new Vector2(700, 30), captionX, y + 48, MenusStyle.dim);
        return ui;
    }

    static void Caption(string name, RectTransform page, string text, float y)
        => MenusStyle.Label(name, page, text, MenusStyle.body, captionBox, captionX, y, UiPalette.text, TextAnchor.middleLeft);
}
