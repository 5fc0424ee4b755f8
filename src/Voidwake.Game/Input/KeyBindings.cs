using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.Input;

/// <summary>Which keys, mouse buttons and pad buttons do what, kept in "/keybindings.txt" in the data folder as
/// one "action = key" line each ("fire.2 = MouseLeft" for an action's second and third slot, "pad.skill = A,
/// LeftShoulder" for a pad action). A binding replaces the default: the defaults are only what a new file holds.
/// Written whole through a temporary file; a file that cannot be read is kept aside as ".corrupt" and the
/// defaults are used.</summary>
public sealed class KeyBindings : NameValueSettings
{
    /// <summary>The player's bindings, loaded when the menus are built (one set per process: they are the player's,
    /// not a run's).</summary>
    public static KeyBindings? current;
    public const string fileName = "/keybindings.txt";
    const string header = "# Voidwake key bindings";

    /// <summary>Keys or mouse buttons for each keyboard action, any of which does it.</summary>
    public const int slots = 3;
    readonly InputControl[] controls = new InputControl[KeyCount * slots];
    /// <summary>Each pad action's buttons (a set: any of them does it).</summary>
    public readonly Buttons[] pad = new Buttons[PadCount];
    /// <summary>Goes up on every change, so hints naming the keys know to refresh.</summary>
    public int version;

    public static readonly int KeyCount = Enum.GetValues<KeyAction>().Length;
    public static readonly int PadCount = Enum.GetValues<PadAction>().Length;

    public KeyBindings() => ResetToDefaults();

    public static InputControl Default(KeyAction a, int slot) => (a, slot) switch
    {
        (KeyAction.moveUp, 0) => InputControl.Key(Keys.W),
        (KeyAction.moveDown, 0) => InputControl.Key(Keys.S),
        (KeyAction.moveLeft, 0) => InputControl.Key(Keys.A),
        (KeyAction.moveRight, 0) => InputControl.Key(Keys.D),
        (KeyAction.fire, 0) => InputControl.Key(Keys.Space),
        (KeyAction.fire, 1) => InputControl.Mouse(MouseButtons.left),
        (KeyAction.skill, 0) => InputControl.Key(Keys.E),
        (KeyAction.skill, 1) => InputControl.Mouse(MouseButtons.right),
        (KeyAction.skill, 2) => InputControl.Key(Keys.LeftShift),
        _ => default,
    };

    public static Buttons DefaultButtons(PadAction a) => a switch
    {
        PadAction.fire => Buttons.RightTrigger,
        PadAction.skill => Buttons.A | Buttons.LeftShoulder | Buttons.RightShoulder | Buttons.LeftTrigger,
        _ => Buttons.Start | Buttons.Back,
    };

    public void ResetToDefaults()
    {
        for (var a = 0; a < KeyCount; a++)
            for (var i = 0; i < slots; i++) controls[a * slots + i] = Default((KeyAction)a, i);
        for (var i = 0; i < pad.Length; i++) pad[i] = DefaultButtons((PadAction)i);
        changed = true;
        version++;
    }

    /// <summary>Keys that never take an action: back, the window keys and the resolution key.</summary>
    public static bool Reserved(Keys k) => k is Keys.Escape or Keys.F11 or Keys.Enter or Keys.P or Keys.LeftAlt or Keys.RightAlt or Keys.None;

    /// <summary>Pad buttons a rebinding cannot take: B cancels the wait (and is back in the menus).</summary>
    public static bool Reserved(Buttons b) => b is 0 or Buttons.B;

    /// <summary>Puts a key or mouse button in one slot of an action, replacing what was there; nothing clears it.</summary>
    public bool Bind(KeyAction a, int slot, InputControl c)
    {
        if (c.mouse == MouseButtons.none && c.key != Keys.None && Reserved(c.key)) return false;
        ref var at = ref controls[(int)a * slots + slot];
        if (at != c) { changed = true; version++; }
        at = c;
        return true;
    }

    /// <summary>The primary key of an action.</summary>
    public bool Bind(KeyAction a, Keys k) => !Reserved(k) && Bind(a, 0, InputControl.Key(k));

    /// <summary>The pad action is done by this button alone from now on: the defaults do not stay beside it.</summary>
    public void Bind(PadAction a, Buttons b)
    {
        if (pad[(int)a] != b) { changed = true; version++; }
        pad[(int)a] = b;
    }

    public InputControl this[KeyAction a, int slot] => controls[(int)a * slots + slot];
    public Buttons this[PadAction a] => pad[(int)a];

    /// <summary>The first slot that holds something: what a hint names.</summary>
    public InputControl Primary(KeyAction a)
    {
        for (var i = 0; i < slots; i++)
            if (!this[a, i].isNone) return this[a, i];
        return default;
    }

    /// <summary>The first key (not a mouse button) bound to the action.</summary>
    public InputControl PrimaryKey(KeyAction a)
    {
        for (var i = 0; i < slots; i++)
            if (this[a, i].key != Keys.None) return this[a, i];
        return default;
    }

    /// <summary>The first mouse button bound to the action, if any.</summary>
    public InputControl PrimaryMouse(KeyAction a)
    {
        for (var i = 0; i < slots; i++)
            if (this[a, i].mouse != MouseButtons.none) return this[a, i];
        return default;
    }

    public bool Held(KeyAction a, InputSnapshot input, bool leftOnUi = false)
    {
        for (var i = 0; i < slots; i++)
            if (this[a, i].Held(input, leftOnUi)) return true;
        return false;
    }

    public bool WentDown(KeyAction a, InputSnapshot input, bool leftOnUi = false)
    {
        for (var i = 0; i < slots; i++)
            if (this[a, i].WentDown(input, leftOnUi)) return true;
        return false;
    }

    /// <summary>Triggers count as pressed past the press travel, whatever the pad reports as buttons.</summary>
    public bool PadHeld(PadAction a, in GamePadSnapshot p)
    {
        var b = pad[(int)a];
        return p.IsDown(b)
            || ((b & Buttons.RightTrigger) != 0 && p.rightTrigger > DesktopBindings.triggerPress)
            || ((b & Buttons.LeftTrigger) != 0 && p.leftTrigger > DesktopBindings.triggerPress);
    }

    public bool PadWentDown(PadAction a, in GamePadSnapshot p) => p.WentDown(pad[(int)a]);

    /// <summary>Another keyboard action sharing one of this action's keys or buttons, or null.</summary>
    public KeyAction? Conflict(KeyAction a) => Conflict(a, out _);

    public KeyAction? Conflict(KeyAction a, out InputControl shared)
    {
        for (var s = 0; s < slots; s++)
        {
            shared = this[a, s];
            if (shared.isNone) continue;
            for (var o = 0; o < KeyCount; o++)
            {
                if (o == (int)a) continue;
                for (var t = 0; t < slots; t++)
                    if (this[(KeyAction)o, t] == shared) return (KeyAction)o;
            }
        }
        shared = default;
        return null;
    }

    public PadAction? Conflict(PadAction a)
    {
        for (var i = 0; i < pad.Length; i++)
            if (i != (int)a && (pad[i] & pad[(int)a]) != 0) return (PadAction)i;
        return null;
    }

    protected override string FileName => fileName;

    public override string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append(header).Append('\n');
        for (var a = 0; a < KeyCount; a++)
            for (var i = 0; i < slots; i++)
            {
                sb.Append((KeyAction)a);
                if (i > 0) sb.Append('.').Append(i + 1);
                sb.Append(" = ").Append(this[(KeyAction)a, i].Name).Append('\n');
            }
        for (var i = 0; i < pad.Length; i++) sb.Append("pad.").Append((PadAction)i).Append(" = ").Append(pad[i]).Append('\n');
        return sb.ToString();
    }

    /// <summary>The bindings the text names; a line that is not a known action and a known key is listed in
    /// <paramref name="skipped"/> and otherwise ignored, as options are, so one bad line costs only itself.
    /// Actions missing from the text keep their defaults (a file from an older build).</summary>
    public static KeyBindings Parse(string text, List<string>? skipped = null)
    {
        var b = new KeyBindings();
        foreach (var line in NameValueFile.Lines(text))
        {
            var ok = line.name != null && (line.name.StartsWith("pad.", StringComparison.Ordinal) ? b.TryBindPad(line.name[4..], line.value) : b.TryBindKey(line.name, line.value));
            if (!ok) skipped?.Add($"line {line.number} ('{line.shown}')");
        }
        b.changed = false;
        return b;
    }

    /// <summary>"fire = Space" (the first slot) or "fire.2 = MouseLeft"; "None" leaves a slot empty.</summary>
    bool TryBindKey(string action, string value)
    {
        var slot = 0;
        var dot = action.IndexOf('.');
        if (dot >= 0)
        {
            if (action.Length != dot + 2 || action[dot + 1] is < '2' or > (char)('0' + slots)) return false;
            slot = action[dot + 1] - '1';
            action = action[..dot];
        }
        if (!NameValueFile.IsName(action) || !Enum.TryParse<KeyAction>(action, out var a) || !Enum.IsDefined(a)) return false;
        if (value == nameof(Keys.None)) return Bind(a, slot, default);
        return InputControl.TryParse(value, out var c) && Bind(a, slot, c);
    }

    /// <summary>One button or several, comma separated, by name.</summary>
    bool TryBindPad(string action, string value)
    {
        if (!NameValueFile.IsName(action) || !Enum.TryParse<PadAction>(action, out var a) || !Enum.IsDefined(a)) return false;
        Buttons set = 0;
        foreach (var part in value.Split(','))
        {
            var name = part.Trim();
            if (!NameValueFile.IsName(name) || !Enum.TryParse<Buttons>(name, out var one) || !Enum.IsDefined(one)) return false;
            set |= one;
        }
        if (set == 0) return false;
        Bind(a, set);
        return true;
    }

    /// <summary>The stored bindings, or the defaults (no file, or one kept aside as broken).</summary>
    public static KeyBindings Load()
    {
        var result = new KeyBindings { changed = false };
        var text = NameValueFile.Read(fileName);
        if (text == null) return result;
        var skipped = new List<string>();
        var parsed = Parse(text, skipped);
        if (skipped.Count > 0) Log.Write($"{fileName[1..]}: ignored {string.Join(", ", skipped)}");
        return parsed;
    }

    /// <summary>A short name for a key or button as the bindings page shows it.</summary>
    public static string Label(Keys k) => k switch
    {
        >= Keys.D0 and <= Keys.D9 => ((int)(k - Keys.D0)).ToString(CultureInfo.InvariantCulture),
        Keys.OemComma => ",", Keys.OemPeriod => ".", Keys.OemMinus => "-", Keys.OemPlus => "=",
        Keys.LeftShift => "L-Shift", Keys.RightShift => "R-Shift", Keys.LeftControl => "L-Ctrl", Keys.RightControl => "R-Ctrl",
        _ => k.ToString(),
    };

    /// <summary>Xbox-style short names; a set of buttons as "A/LB".</summary>
    public static string Label(Buttons b) => PadGlyphs.Label(b, PadStyle.xbox);

    public static string ActionName(KeyAction a) => a switch
    {
        KeyAction.moveUp => "move up", KeyAction.moveDown => "move down", KeyAction.moveLeft => "move left",
        KeyAction.moveRight => "move right", KeyAction.fire => "fire", _ => "skill",
    };

    public static string ActionName(PadAction a) => a switch
    {
        PadAction.fire => "pad fire", PadAction.skill => "pad skill", _ => "pad pause",
    };
}
