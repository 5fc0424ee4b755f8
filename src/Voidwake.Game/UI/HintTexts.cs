/*
 * Builds each hint from the device in use at the moment of the call. Nothing is cached here, so a
 * caller has to ask again when the device or a binding changes, as ControlsHint does by watching
 * ControlNames.stamp. The device switches name gamepad and touch, and anything else gets the
 * keyboard and mouse wording. Names fetched through Of follow ControlNames, while Esc, Tab, Enter
 * and F11 are fixed text.
 */
using Voidwake.Game.Input;

namespace Voidwake.Game.UI;

/// <summary>The menus' hint lines, worded for the device in use (see <see cref="ControlNames"/>).</summary>
public static class HintTexts
{
    static string Of(ControlsAction a) => ControlNames.Of(a);

    public static string Start() => ControlNames.device switch
    {
        ControlsDevice.gamepad => $"d-pad and {Of(ControlsAction.confirm)} select  -  {Of(ControlsAction.back)} backs out",
        ControlsDevice.touch => "tap to select",
        _ => "mouse, or arrows and Enter select  -  Esc backs out  -  F11 full screen",
    };

    public static string Pause() => ControlNames.device switch
    {
        ControlsDevice.gamepad => $"{Of(ControlsAction.pause)} or {Of(ControlsAction.back)} resumes",
        ControlsDevice.touch => "tap resume to play on",
        _ => "Esc resumes",
    };

    public static string ShopPages() => ControlNames.device switch
    {
        ControlsDevice.touch => "tap a tab",
        ControlsDevice.gamepad => $"{Of(ControlsAction.pages)} turn pages",
        _ => "Tab turns pages",
    };

    public static string SettingsFooter() => ControlNames.device switch
    {
        ControlsDevice.gamepad => $"{Of(ControlsAction.pages)} turn pages  -  {Of(ControlsAction.back)} closes",
        ControlsDevice.touch => "tap a tab to turn pages",
        _ => "Tab turns pages  -  Esc closes",
    };

    /// <summary>What the twin-stick switch means, for the device in use.</summary>
    public static string SchemeAbout() => ControlNames.device switch
    {
        ControlsDevice.gamepad => $"On: aim with {Of(ControlsAction.aim)}; the guns fire as you push it, or with {Of(ControlsAction.fire)}.\nOff: classic - the ship fires where it faces, with {Of(ControlsAction.fire)}.",
        ControlsDevice.touch => "On: aim with the right joystick; the guns fire as you push it.\nOff: classic - the ship fires where it faces, with a fire button.",
        _ => $"On: aim with the mouse, fire with {Of(ControlsAction.fire)}.\nOff: classic - the ship fires where it faces, with {Of(ControlsAction.fire)}.",
    };

    /// <summary>The controls hint's rows: what, and with which control.</summary>
    public static (string what, string how)[] ControlsRows(bool twinStick)
    {
        var touch = ControlNames.device == ControlsDevice.touch;
        var pad = ControlNames.device == ControlsDevice.gamepad;
        // With twin sticks, aiming also fires on a pad or touch: a pad reads "push (aim) or
        // (fire)", touch only "push (aim)". The mouse, and any device in the classic scheme, gets
        // the fire control's name alone.
        var fire = twinStick && (pad || touch) ? $"push {Of(ControlsAction.aim)}" + (pad ? $" or {Of(ControlsAction.fire)}" : "") : Of(ControlsAction.fire);
        // The order is relied on: ControlsHint lights rows by index, 0 for move, 2 for fire and 3
        // for skill, so moving a row here means changing it there too.
        return
        [
            ("move", Of(ControlsAction.move)),
            ("aim", twinStick ? Of(ControlsAction.aim) : "the ship fires where it faces"),
            ("fire", fire),
            ("skill", Of(ControlsAction.skill)),
            ("pause", Of(ControlsAction.pause)),
        ];
    }
}
