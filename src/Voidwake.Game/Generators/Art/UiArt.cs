using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>The UI's pixel-art pieces, drawn once on first use. Nine-slice pieces give their border in pixels.</summary>
public static class UiArt
{
    public const int panelBorder = 4;
    public const int barBorder = 2;

    static Sprite? rocketSkill, crosshair, dot, panel, bar, barFill, ring, knob, buttonFire, buttonSkill, spinner, checkBox, checkMark, sliderTrack, sliderHandle, roundButton;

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
    public static Sprite FireButton => buttonFire ??= MakeRound("FireButton", fireIcon, UiPalette.fire);
    /// <summary>The skill button with a lightning bolt: the chain lightning, and any skill without its own icon.</summary>
    public static Sprite SkillButton => buttonSkill ??= MakeRound("SkillButton", skillIcon, UiPalette.skill);
    /// <summary>The skill button with a pair of rockets: the rocket salvo.</summary>
    public static Sprite RocketSkillButton => rocketSkill ??= MakeRound("RocketSkillButton", rocketIcon, UiPalette.skill);
    /// <summary>The twin-stick aiming mark: a broken ring round a centre dot, white so the image colour tints it.</summary>
    public static Sprite Crosshair => crosshair ??= MakeCrosshair();
    public static Sprite Spinner => spinner ??= MakeSpinner();
    public static Sprite CheckBox => checkBox ??= MakeCheckBox();
    public static Sprite CheckMark => checkMark ??= MakeCheckMark();
    public static Sprite SliderTrack => sliderTrack ??= MakeSliderTrack();
    public static Sprite SliderHandle => sliderHandle ??= MakeSliderHandle();

    const string fireIcon = "..#..|.###.|.###.|#####|##.##|#...#";
    const string skillIcon = "...##|..##.|.####|####.|.##..|##...";
    const string rocketIcon = ".#...#.|###.###|###.###|###.###|#.#.#.#|.......|.#...#.";

    static Sprite MakePanel()
    {
        var c = new PixelCanvas(12, 12);
        c.Rect(1, 1, 10, 10, UiPalette.panel);
        UiPainter.Frame(c, 0, 0, 12, 12, UiPalette.edge);
        c.Rect(1, 1, 10, 1, UiPalette.edgeLight);
        UiPainter.Frame(c, 2, 2, 8, 8, UiPalette.panelLight);
        // Cut corners for a softer outline.
        c.Set(0, 0, Color.Transparent);
        c.Set(11, 0, Color.Transparent);
        c.Set(0, 11, Color.Transparent);
        c.Set(11, 11, Color.Transparent);
        return c.ToSprite("UiPanel");
    }

    static Sprite MakeBar()
    {
        var c = new PixelCanvas(6, 6);
        c.Clear(UiPalette.edge);
        c.Rect(1, 1, 4, 4, UiPalette.ink);
        return c.ToSprite("UiBar");
    }

    static Sprite MakeBarFill()
    {
        // White so the image colour tints it, with a darker bottom row for depth.
        var c = new PixelCanvas(4, 4);
        c.Clear(Color.White);
        c.Rect(0, 3, 4, 1, new Color(190, 190, 190));
        return c.ToSprite("UiBarFill");
    }

    static Sprite MakeDot()
    {
        var c = new PixelCanvas(32, 32);
        c.Disc(16, 16, 16, Color.White);
        return c.ToSprite("UiDot");
    }

    static Sprite MakeRing()
    {
        var c = new PixelCanvas(48, 48);
        c.Disc(24, 24, 24, Color.White);
        c.Disc(24, 24, 21, new Color(255, 255, 255, 40));
        UiPainter.Ring(c, 18, 19, new Color(255, 255, 255, 120));
        return c.ToSprite("JoystickRing");
    }

    static Sprite MakeKnob()
    {
        var c = new PixelCanvas(20, 20);
        c.Disc(10, 10, 10, UiPalette.edge);
        c.Disc(10, 10, 8, UiPalette.edgeLight);
        UiPainter.Ring(c, 4, 5, UiPalette.edge);
        return c.ToSprite("JoystickKnob");
    }

    static Sprite MakeRound(string name, string? icon, Color iconColor)
    {
        var c = new PixelCanvas(32, 32);
        c.Disc(16, 16, 16, UiPalette.edge);
        c.Disc(16, 16, 14, UiPalette.panel);
        UiPainter.Ring(c, 12, 13, UiPalette.panelLight);
        if (icon != null) UiPainter.Stamp(c, icon, iconColor, 2);
        return c.ToSprite(name);
    }

    static Sprite MakeSpinner()
    {
        var c = new PixelCanvas(32, 32);
        var m = c.width / 2f;
        for (var y = 0; y < c.height; y++)
        for (var x = 0; x < c.width; x++)
        {
            var dx = x + 0.5f - m;
            var dy = y + 0.5f - m;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < 11 || d >= 15) continue;
            // Eight segments with a fading tail.
            var a = (MathF.Atan2(dy, dx) / MathF.Tau + 1) % 1;
            var seg = (int)(a * 8);
            if (a * 8 - seg > 0.7f) continue;
            c.Set(x, y, new Color(255, 255, 255, 60 + seg * 195 / 7));
        }
        return c.ToSprite("Spinner");
    }

    static Sprite MakeCheckBox()
    {
        var c = new PixelCanvas(12, 12);
        c.Clear(UiPalette.edge);
        c.Rect(1, 1, 10, 10, UiPalette.ink);
        return c.ToSprite("CheckBox");
    }

    static Sprite MakeCheckMark()
    {
        var c = new PixelCanvas(12, 12);
        UiPainter.Stamp(c, ".......#|......##|#....##.|##..##..|.####...|..##....", UiPalette.accent);
        return c.ToSprite("CheckMark");
    }

    static Sprite MakeSliderTrack()
    {
        var c = new PixelCanvas(6, 6);
        c.Rect(0, 1, 6, 4, UiPalette.edge);
        c.Rect(1, 2, 4, 2, UiPalette.ink);
        return c.ToSprite("SliderTrack");
    }

    static Sprite MakeSliderHandle()
    {
        var c = new PixelCanvas(8, 12);
        c.Clear(UiPalette.edge);
        c.Rect(1, 1, 6, 10, UiPalette.edgeLight);
        c.Rect(3, 3, 2, 6, UiPalette.edge);
        return c.ToSprite("SliderHandle");
    }

    static Sprite MakeCrosshair()
    {
        var c = new PixelCanvas(15, 15);
        UiPainter.Ring(c, 5, 6.5f, Color.White);
        // Gaps at the four points, so the mark reads as a sight, not a target ring.
        c.Rect(6, 0, 3, 3, Color.Transparent);
        c.Rect(6, 12, 3, 3, Color.Transparent);
        c.Rect(0, 6, 3, 3, Color.Transparent);
        c.Rect(12, 6, 3, 3, Color.Transparent);
        c.Rect(7, 7, 1, 1, Color.White);
        return c.ToSprite("Crosshair");
    }
}
