/*
 * Draws the UI's sprites pixel by pixel with UiPainter in the colours of UiPalette. Each property
 * returns a cached static field and calls its Make method only while that field is null, so later
 * reads get the same Sprite object. Writing to a returned sprite therefore changes it for every
 * user. Inside a Make method the order of calls matters, because UiPainter overwrites pixels
 * instead of blending them, so later shapes cover earlier ones.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The UI's pixel-art pieces, drawn once on first use. Nine-slice pieces give their border in pixels.</summary>
public static class UiArt
{
    /// <summary>
    /// Four pixels take in the outline, the body line, the inner line and one more body pixel,
    /// leaving a flat 4x4 centre that can stretch without distorting the lines.
    /// </summary>
    public const int panelBorder = 4;
    /// <summary>
    /// Covers the one-pixel outline and one pixel of the inside, leaving a flat 2x2 centre.
    /// </summary>
    public const int barBorder = 2;

    static Sprite? dot, panel, bar, barFill, ring, knob, buttonFire, buttonSkill, spinner, checkBox, checkMark, sliderTrack, sliderHandle, roundButton;

    /// <summary>A 12x12 panel: dark body, light rim, darker inner line; nine-slice with <see cref="panelBorder"/>.</summary>
    public static Sprite Panel => panel ??= MakePanel();
    /// <summary>A 6x6 bar frame (nine-slice with <see cref="barBorder"/>), white inside so the colour tints it.</summary>
    public static Sprite Bar => bar ??= MakeBar();
    public static Sprite BarFill => barFill ??= MakeBarFill();
    /// <summary>A plain white disc (radial fills, glows).</summary>
    public static Sprite Dot => dot ??= MakeDot();
    public static Sprite JoystickRing => ring ??= MakeRing();
    public static Sprite JoystickKnob => knob ??= MakeKnob();
    public static Sprite RoundButton => roundButton ??= MakeRound("RoundButton", null, UiPalette.text);
    public static Sprite FireButton => buttonFire ??= MakeRound("FireButton", FireIcon, UiPalette.fire);
    public static Sprite SkillButton => buttonSkill ??= MakeRound("SkillButton", SkillIcon, UiPalette.skill);
    public static Sprite Spinner => spinner ??= MakeSpinner();
    public static Sprite CheckBox => checkBox ??= MakeCheckBox();
    public static Sprite CheckMark => checkMark ??= MakeCheckMark();
    public static Sprite SliderTrack => sliderTrack ??= MakeSliderTrack();
    public static Sprite SliderHandle => sliderHandle ??= MakeSliderHandle();

    /// <summary>
    /// Icon rows are separated by a bar character and must be equally long, since Stamp centres by
    /// the first row's length. At scale 2 these 5x6 icons cover 10x12 pixels and start at (11, 10)
    /// in a 32x32 button.
    /// </summary>
    const string FireIcon = "..#..|.###.|.###.|#####|##.##|#...#";
    const string SkillIcon = "...##|..##.|.####|####.|.##..|##...";

    static Sprite MakePanel()
    {
        var s = new Sprite("UiPanel", 12, 12);
        UiPainter.Rect(s, 1, 1, 10, 10, UiPalette.panel);
        UiPainter.Frame(s, 0, 0, 12, 12, 1, UiPalette.edge);
        UiPainter.Rect(s, 1, 1, 10, 1, UiPalette.edgeLight);
        UiPainter.Frame(s, 2, 2, 8, 8, 1, UiPalette.panelLight);
        // Cut corners for a softer outline.
        s[0, 0] = s[11, 0] = s[0, 11] = s[11, 11] = Color.Transparent;
        return s;
    }

    static Sprite MakeBar()
    {
        var s = new Sprite("UiBar", 6, 6);
        UiPainter.Rect(s, 0, 0, 6, 6, UiPalette.edge);
        UiPainter.Rect(s, 1, 1, 4, 4, UiPalette.ink);
        return s;
    }

    static Sprite MakeBarFill()
    {
        var s = new Sprite("UiBarFill", 4, 4);
        UiPainter.Rect(s, 0, 0, 4, 4, Color.White);
        UiPainter.Rect(s, 0, 0, 4, 1, new Color(255, 255, 255, 255));
        // The grey bottom row keeps about three quarters of the brightness (190 / 255), which
        // leaves a shaded lower edge under a tint.
        UiPainter.Rect(s, 0, 3, 4, 1, new Color(190, 190, 190));
        return s;
    }

    static Sprite MakeDot()
    {
        var s = new Sprite("UiDot", 32, 32);
        UiPainter.Disc(s, 16, Color.White);
        return s;
    }

    static Sprite MakeRing()
    {
        var s = new Sprite("JoystickRing", 48, 48);
        // The faint fill stops at radius 21, exactly where the solid rim begins: Ring includes its
        // inner radius and excludes its outer one, so the two neither overlap nor leave a gap.
        UiPainter.Disc(s, 21, new Color(255, 255, 255, 40));
        UiPainter.Ring(s, 21, 24, Color.White);
        UiPainter.Ring(s, 18, 19, new Color(255, 255, 255, 120));
        return s;
    }

    static Sprite MakeKnob()
    {
        var s = new Sprite("JoystickKnob", 20, 20);
        UiPainter.Disc(s, 10, UiPalette.edge);
        // The smaller disc covers all but a two-pixel rim of the first.
        UiPainter.Disc(s, 8, UiPalette.edgeLight);
        UiPainter.Ring(s, 4, 5, UiPalette.edge);
        return s;
    }

    /// <summary>
    /// Shared base of the round buttons. With a null icon only the plain button is drawn and
    /// iconColor has no effect.
    /// </summary>
    static Sprite MakeRound(string name, string? icon, Color iconColor)
    {
        var s = new Sprite(name, 32, 32);
        UiPainter.Disc(s, 16, UiPalette.edge);
        UiPainter.Disc(s, 14, UiPalette.panel);
        UiPainter.Ring(s, 12, 13, UiPalette.panelLight);
        if (icon != null) UiPainter.Stamp(s, icon, iconColor, 2);
        return s;
    }

    static Sprite MakeSpinner()
    {
        var s = new Sprite("Spinner", 32, 32);
        var c = s.width / 2f;
        for (var y = 0; y < s.height; y++)
        for (var x = 0; x < s.width; x++)
        {
            // Measured from the pixel's centre, hence the half, so the ring is symmetric in an
            // even-sized sprite.
            var dx = x + 0.5f - c;
            var dy = y + 0.5f - c;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < 11 || d >= 15) continue;
            // Eight segments with a fading tail.
            var a = (MathF.Atan2(dy, dx) / MathF.Tau + 1) % 1;
            // The angle is a fraction of a turn in [0, 1), starting at the right and growing
            // clockwise because y runs down. Straight up gives -0.25 + 1 = 0.75, which is segment
            // 6.
            var seg = (int)(a * 8);
            // The last 30 percent of each segment stays undrawn as a gap.
            if (a * 8 - seg > 0.7f) continue;
            // Alpha climbs from 60 in segment 0 to 255 in segment 7; segment 6 gets 60 + 1170 / 7
            // = 227 in integer arithmetic.
            s[x, y] = new Color(255, 255, 255, 60 + seg * 195 / 7);
        }
        return s;
    }

    static Sprite MakeCheckBox()
    {
        var s = new Sprite("CheckBox", 12, 12);
        UiPainter.Rect(s, 0, 0, 12, 12, UiPalette.edge);
        UiPainter.Rect(s, 1, 1, 10, 10, UiPalette.ink);
        return s;
    }

    static Sprite MakeCheckMark()
    {
        var s = new Sprite("CheckMark", 12, 12);
        // The 8x6 mark lands on columns 2 to 9 and rows 3 to 8, inside the dark area of the
        // equally sized CheckBox.
        UiPainter.Stamp(s, ".......#|......##|#....##.|##..##..|.####...|..##....", UiPalette.accent);
        return s;
    }

    static Sprite MakeSliderTrack()
    {
        var s = new Sprite("SliderTrack", 6, 6);
        // Rows 0 and 5 are left undrawn, so the track is four pixels high within its six-pixel
        // sprite.
        UiPainter.Rect(s, 0, 1, 6, 4, UiPalette.edge);
        UiPainter.Rect(s, 1, 2, 4, 2, UiPalette.ink);
        return s;
    }

    static Sprite MakeSliderHandle()
    {
        var s = new Sprite("SliderHandle", 8, 12);
        UiPainter.Rect(s, 0, 0, 8, 12, UiPalette.edge);
        UiPainter.Rect(s, 1, 1, 6, 10, UiPalette.edgeLight);
        UiPainter.Rect(s, 3, 3, 2, 6, UiPalette.edge);
        return s;
    }
}
