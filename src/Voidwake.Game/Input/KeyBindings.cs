using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.Input;

/// <summary>Which key or pad button does what, kept in "/keybindings.txt" in the data folder as one
/// "action = key" line each. Written whole through a temporary file; a file that cannot be read is kept aside
/// as ".corrupt" and the defaults are used.</summary>
public sealed class KeyBindings : NameValueSettings
{
    public static KeyBindings? current;

    public const string fileName = "/keybindings.txt";
    const string header = "# Voidwake key bindings";

    public readonly Keys[] keys = new Keys[KeyCount];
    public readonly Buttons[] pad = new Buttons[PadCount];

    public static readonly int KeyCount = Enum.GetValues<KeyAction>().Length;
    public static readonly int PadCount = Enum.GetValues<PadAction>().Length;

    public KeyBindings() => ResetToDefaults();

    public static Keys DefaultKey(KeyAction a) => a switch
    {
        KeyAction.moveUp => Keys.W,
        KeyAction.moveDown => Keys.S,
        KeyAction.moveLeft => Keys.A,
        KeyAction.moveRight => Keys.D,
        KeyAction.fire => Keys.Space,
        _ => Keys.E,
    };

    public static Buttons DefaultButton(PadAction a) => a switch
    {
        PadAction.fire => Buttons.RightTrigger,
        PadAction.skill => Buttons.LeftTrigger,
        _ => Buttons.Start,
    };

    public void ResetToDefaults()
    {
        for (var i = 0; i < keys.Length; i++) keys[i] = DefaultKey((KeyAction)i);
        for (var i = 0; i < pad.Length; i++) pad[i] = DefaultButton((PadAction)i);
        changed = true;
    }

    /// <summary>Keys that never take an action: back, the window keys and the resolution key.</summary>
    public static bool Reserved(Keys k) => k is Keys.Escape or Keys.F11 or Keys.Enter or Keys.P or Keys.LeftAlt or Keys.RightAlt or Keys.None;

    public bool Bind(KeyAction a, Keys k)
    {
        if (Reserved(k)) return false;
        changed |= keys[(int)a] != k;
        keys[(int)a] = k;
        return true;
    }

    public void Bind(PadAction a, Buttons b)
    {
        changed |= pad[(int)a] != b;
        pad[(int)a] = b;
    }

    public Keys this[KeyAction a] => keys[(int)a];
    public Buttons this[PadAction a] => pad[(int)a];

    public bool Held(KeyAction a, InputSnapshot input) => input.GetKey(keys[(int)a]);
    public bool WentDown(KeyAction a, InputSnapshot input) => input.GetKeyDown(keys[(int)a]);

    /// <summary>Triggers count as pressed past the press travel, whatever the pad reports as buttons.</summary>
    public bool PadHeld(PadAction a, in GamePadSnapshot p) => pad[(int)a] switch
    {
        Buttons.RightTrigger => p.rightTrigger > DesktopBindings.triggerPress || p.IsDown(Buttons.RightTrigger),
        Buttons.LeftTrigger => p.leftTrigger > DesktopBindings.triggerPress || p.IsDown(Buttons.LeftTrigger),
        var b => p.IsDown(b),
    };

    public bool PadWentDown(PadAction a, in GamePadSnapshot p) => p.WentDown(pad[(int)a]);

    /// <summary>The other keyboard action bound to the same key, or null.</summary>
    public KeyAction? Conflict(KeyAction a)
    {
        for (var i = 0; i < keys.Length; i++)
            if (i != (int)a && keys[i] == keys[(int)a]) return (KeyAction)i;
        return null;
    }

    public PadAction? Conflict(PadAction a)
    {
        for (var i = 0; i < pad.Length; i++)
            if (i != (int)a && pad[i] == pad[(int)a]) return (PadAction)i;
        return null;
    }

    protected override string FileName => fileName;

    public override string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append(header).Append('\n');
        for (var i = 0; i < keys.Length; i++) sb.Append((KeyAction)i).Append(" = ").Append(keys[i]).Append('\n');
        for (var i = 0; i < pad.Length; i++) sb.Append("pad.").Append((PadAction)i).Append(" = ").Append(pad[i]).Append('\n');
        return sb.ToString();
    }

    /// <summary>Null with a reason when any line is not a known action and a known key; actions missing from the
    /// text keep their defaults (a file from an older build).</summary>
    public static KeyBindings? Parse(string text, out string error)
    {
        var b = new KeyBindings();
        foreach (var line in NameValueFile.Lines(text))
        {
            if (line.name == null) { error = $"line {line.number} has no '='"; return null; }
            var ok = line.name.StartsWith("pad.", StringComparison.Ordinal) ? b.TryBindPad(line.name[4..], line.value) : b.TryBindKey(line.name, line.value);
            if (!ok) { error = $"line {line.number} ('{line.text}') is not an action and a key"; return null; }
        }
        b.changed = false;
        error = "";
        return b;
    }

    bool TryBindKey(string action, string key)
    {
        if (!NameValueFile.IsName(action) || !NameValueFile.IsName(key)) return false;
        if (!Enum.TryParse<KeyAction>(action, out var a) || !Enum.TryParse<Keys>(key, out var k)) return false;
        return Enum.IsDefined(a) && Enum.IsDefined(k) && Bind(a, k);
    }

    bool TryBindPad(string action, string button)
    {
        if (!NameValueFile.IsName(action) || !NameValueFile.IsName(button)) return false;
        if (!Enum.TryParse<PadAction>(action, out var a) || !Enum.TryParse<Buttons>(button, out var b)) return false;
        if (!Enum.IsDefined(a) || !Enum.IsDefined(b)) return false;
        Bind(a, b);
        return true;
    }

    /// <summary>The stored bindings, or the defaults (no file, or one kept aside as broken).</summary>
    public static KeyBindings Load()
    {
        var result = new KeyBindings { changed = false };
        var text = NameValueFile.Read(fileName);
        if (text == null) return result;
        var parsed = Parse(text, out var error);
        if (parsed != null) return parsed;
        SaveFiles.SetAside(fileName, error);
        return result;
    }

    /// <summary>A short name for a key or button as the bindings page shows it.</summary>
    public static string Label(Keys k) => k switch
    {
        >= Keys.D0 and <= Keys.D9 => ((int)(k - Keys.D0)).ToString(CultureInfo.InvariantCulture),
        Keys.OemComma => ",", Keys.OemPeriod => ".", Keys.OemMinus => "-", Keys.OemPlus => "=",
        Keys.LeftShift => "L-Shift", Keys.RightShift => "R-Shift", Keys.LeftControl => "L-Ctrl", Keys.RightControl => "R-Ctrl",
        _ => k.ToString(),
    };

    public static string Label(Buttons b) => b switch
    {
        Buttons.RightTrigger => "RT", Buttons.LeftTrigger => "LT", Buttons.RightShoulder => "RB", Buttons.LeftShoulder => "LB",
        Buttons.LeftStick => "L-stick", Buttons.RightStick => "R-stick",
        _ => b.ToString(),
    };

    public static string ActionName(KeyAction a) => a switch
    {
        KeyAction.moveUp => "move up", KeyAction.moveDown => "move down", KeyAction.moveLeft => "move left",
        KeyAction.moveRight => "move right", KeyAction.fire => "fire", _ => "skill",
    };

    public static string ActionName(PadAction a) => a switch
    {
        PadAction.fire => "pad fire", PadAction.skill => "pad skill", _ => "pad pause",
    };

    internal static void ResetStatics() => current = null;
}
