using Microsoft.Xna.Framework.Input;
using Voidwake.Game.Flow;

namespace Voidwake.Game.Input;

/// <summary>The name of the control that does an action on the device in use, for every hint on screen: keys
/// and mouse buttons from the current bindings, the pad's own button names (PlayStation names when the pad
/// says it is one), touch wording on touch.</summary>
public static class ControlNames
{
    static readonly KeyBindings defaults = new();
    static KeyBindings Bindings => KeyBindings.current ?? defaults;

    public static ControlsDevice device => DesktopControls.current?.device ?? ControlsDevice.keyboardMouse;

    /// <summary>The style of the pad that steers (or of the last pad used).</summary>
    public static PadStyle padStyle
    {
        get
        {
            var c = DesktopControls.current;
            return c == null ? PadStyle.xbox : PadGlyphs.StyleOf(c.scene.input.gamepads[c.padIndex].name);
        }
    }

    public static string Of(ControlsAction a) => Of(a, device, padStyle);

    /// <summary>Changes whenever a name could: another device or pad style, a new binding, the sticks swapped,
    /// the scheme switched. Hints rebuild their text only then.</summary>
    public static int stamp
    {
        get
        {
            var twin = Screens.UseNewControls();
            return HashCode.Combine(device, padStyle, Bindings.version, KeyBindings.current != null, GameOptions.current.version, twin);
        }
    }

    /// <summary>One control, as short as a small box has room for: "E", "LB", "tap".</summary>
    public static string Short(ControlsAction a)
    {
        var on = device;
        if (on == ControlsDevice.touch) return "tap";
        if (on == ControlsDevice.gamepad)
        {
            var set = a switch
            {
                ControlsAction.fire => Bindings[PadAction.fire],
                ControlsAction.skill => Bindings[PadAction.skill],
                ControlsAction.pause => Bindings[PadAction.pause],
                _ => Buttons.A,
            };
            var label = PadGlyphs.Label(set, padStyle);
            var cut = label.IndexOf('/');
            return cut > 0 ? label[..cut] : label;
        }
        return a switch
        {
            ControlsAction.fire => Bindings.Primary(KeyAction.fire).Label,
            ControlsAction.skill => Bindings.Primary(KeyAction.skill).Label,
            _ => Of(a),
        };
    }

    public static string Of(ControlsAction a, ControlsDevice on, PadStyle style) => on switch
    {
        ControlsDevice.gamepad => Pad(a, style),
        ControlsDevice.touch => Touch(a),
        _ => Keyboard(a),
    };

    static string Keyboard(ControlsAction a) => a switch
    {
        ControlsAction.move => MoveKeys(),
        ControlsAction.aim => "the mouse",
        ControlsAction.fire => Bound(KeyAction.fire),
        ControlsAction.skill => Bound(KeyAction.skill),
        ControlsAction.pause or ControlsAction.back => "Esc",
        ControlsAction.confirm => "Enter",
        _ => "Tab",
    };

    static string Pad(ControlsAction a, PadStyle style)
    {
        var tuning = DesktopControls.tuning;
        return a switch
        {
            ControlsAction.move => tuning.swapSticks ? "the right stick" : "the left stick",
            ControlsAction.aim => tuning.swapSticks ? "the left stick" : "the right stick",
            ControlsAction.fire => PadGlyphs.Label(Bindings[PadAction.fire], style),
            ControlsAction.skill => PadGlyphs.Label(Bindings[PadAction.skill], style),
            ControlsAction.pause => PadGlyphs.Label(Bindings[PadAction.pause], style),
            ControlsAction.back => PadGlyphs.Name(Buttons.B, style),
            ControlsAction.confirm => PadGlyphs.Name(Buttons.A, style),
            _ => PadGlyphs.Name(Buttons.LeftShoulder, style) + "/" + PadGlyphs.Name(Buttons.RightShoulder, style),
        };
    }

    static string Touch(ControlsAction a) => a switch
    {
        ControlsAction.move => "the left joystick",
        ControlsAction.aim => "the right joystick",
        ControlsAction.fire => Screens.UseNewControls() ? "the right joystick" : "the fire button",
        ControlsAction.skill => "the skill button",
        ControlsAction.pause => "the pause button",
        ControlsAction.back => "the pause button",
        ControlsAction.confirm => "a tap",
        _ => "a tab",
    };

    /// <summary>"WASD" when the four primary keys are letters, else "W/A/S/D"-style; the arrows always steer too.</summary>
    static string MoveKeys()
    {
        var b = Bindings;
        Span<KeyAction> order = [KeyAction.moveUp, KeyAction.moveLeft, KeyAction.moveDown, KeyAction.moveRight];
        var letters = true;
        var parts = new string[4];
        for (var i = 0; i < 4; i++)
        {
            var c = b.PrimaryKey(order[i]);
            parts[i] = c.isNone ? "-" : c.Label;
            letters &= parts[i].Length == 1;
        }
        return (letters ? string.Concat(parts) : string.Join("/", parts)) + " or the arrows";
    }

    /// <summary>The first two controls bound to an action: "Space or L-mouse".</summary>
    static string Bound(KeyAction a)
    {
        var b = Bindings;
        string? first = null;
        for (var i = 0; i < KeyBindings.slots; i++)
        {
            var c = b[a, i];
            if (c.isNone) continue;
            if (first == null) { first = c.Label; continue; }
            return first + " or " + c.Label;
        }
        return first ?? "(unbound)";
    }
}
