using System.Text;
using Microsoft.Xna.Framework.Input;

namespace Voidwake.Game.Input;

/// <summary>The names the menus and hints give a pad's buttons, in the style of the pad in the player's hands.
/// MonoGame names the buttons by their place on an Xbox pad, whatever the pad.</summary>
public static class PadGlyphs
{
    /// <summary>The style a pad's own name (as its driver reports it) calls for.</summary>
    public static PadStyle StyleOf(string? padName)
    {
        if (string.IsNullOrEmpty(padName)) return PadStyle.xbox;
        string[] sony = ["playstation", "dualshock", "dualsense", "sony", "ps3", "ps4", "ps5"];
        foreach (var s in sony)
            if (padName.Contains(s, StringComparison.OrdinalIgnoreCase)) return PadStyle.playstation;
        return PadStyle.xbox;
    }

    public static string Name(Buttons b, PadStyle style) => style == PadStyle.playstation
        ? b switch
        {
            Buttons.A => "Cross", Buttons.B => "Circle", Buttons.X => "Square", Buttons.Y => "Triangle",
            Buttons.LeftShoulder => "L1", Buttons.RightShoulder => "R1", Buttons.LeftTrigger => "L2", Buttons.RightTrigger => "R2",
            Buttons.Start => "Options", Buttons.Back => "Share", Buttons.LeftStick => "L3", Buttons.RightStick => "R3",
            Buttons.BigButton => "PS", _ => Common(b),
        }
        : b switch
        {
            Buttons.LeftShoulder => "LB", Buttons.RightShoulder => "RB", Buttons.LeftTrigger => "LT", Buttons.RightTrigger => "RT",
            Buttons.LeftStick => "L-stick", Buttons.RightStick => "R-stick", Buttons.BigButton => "Guide", _ => Common(b),
        };

    static string Common(Buttons b) => b switch
    {
        Buttons.DPadUp => "D-pad up", Buttons.DPadDown => "D-pad down", Buttons.DPadLeft => "D-pad left", Buttons.DPadRight => "D-pad right",
        _ => b.ToString(),
    };

    /// <summary>A set of buttons as "A/LB/RB"; "-" for none.</summary>
    public static string Label(Buttons set, PadStyle style)
    {
        if (set == 0) return "-";
        var sb = new StringBuilder();
        // Face buttons first: the one a player reaches for is named first.
        foreach (var b in order)
        {
            if ((set & b) == 0) continue;
            if (sb.Length > 0) sb.Append('/');
            sb.Append(Name(b, style));
        }
        return sb.ToString();
    }

    static readonly Buttons[] order =
    [
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.RightTrigger, Buttons.LeftTrigger, Buttons.RightShoulder, Buttons.LeftShoulder,
        Buttons.Start, Buttons.Back, Buttons.LeftStick, Buttons.RightStick, Buttons.BigButton,
        Buttons.DPadUp, Buttons.DPadDown, Buttons.DPadLeft, Buttons.DPadRight,
    ];
}
