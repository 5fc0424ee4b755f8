using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Game.Input;

/// <summary>One thing a player can bind to a keyboard action: a key or a mouse button (or nothing).</summary>
public readonly record struct InputControl(Keys key, MouseButtons mouse)
{
    public static InputControl Key(Keys k) => new(k, MouseButtons.none);
    public static InputControl Mouse(MouseButtons b) => new(Keys.None, b);

    public bool isNone => key == Keys.None && mouse == MouseButtons.none;

    /// <summary><paramref name="leftOnUi"/>: the left button pressed a control of the UI, so it does not count.</summary>
    public bool Held(InputSnapshot input, bool leftOnUi = false)
        => mouse != MouseButtons.none ? (input.mouseButtons & mouse) != 0 && !(leftOnUi && mouse == MouseButtons.left)
            : key != Keys.None && input.GetKey(key);

    public bool WentDown(InputSnapshot input, bool leftOnUi = false)
        => mouse != MouseButtons.none ? (input.mouseButtonsDown & mouse) != 0 && !(leftOnUi && mouse == MouseButtons.left)
            : key != Keys.None && input.GetKeyDown(key);

    /// <summary>The name in the bindings file: the key's name, or "MouseLeft", "MouseX1"...</summary>
    public string Name => mouse switch
    {
        MouseButtons.left => "MouseLeft",
        MouseButtons.right => "MouseRight",
        MouseButtons.middle => "MouseMiddle",
        MouseButtons.x1 => "MouseX1",
        MouseButtons.x2 => "MouseX2",
        _ => key.ToString(),
    };

    public static bool TryParse(string name, out InputControl control)
    {
        control = name switch
        {
            "MouseLeft" => Mouse(MouseButtons.left),
            "MouseRight" => Mouse(MouseButtons.right),
            "MouseMiddle" => Mouse(MouseButtons.middle),
            "MouseX1" => Mouse(MouseButtons.x1),
            "MouseX2" => Mouse(MouseButtons.x2),
            _ => default,
        };
        if (!control.isNone) return true;
        // Names only: numbers would parse as enum values too.
        if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse<Keys>(name, out var k) || !Enum.IsDefined(k)) return false;
        control = Key(k);
        return true;
    }

    /// <summary>A short name as the menus show it.</summary>
    public string Label => mouse switch
    {
        MouseButtons.left => "L-mouse",
        MouseButtons.right => "R-mouse",
        MouseButtons.middle => "M-mouse",
        MouseButtons.x1 => "Mouse 4",
        MouseButtons.x2 => "Mouse 5",
        _ => key == Keys.None ? "-" : KeyBindings.Label(key),
    };
}
