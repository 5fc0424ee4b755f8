/*
 * Holds seven 16 by 16 text masks and turns each into a sprite when its property is first read.
 * The property hands its mask and two palette colours to MenusArt.Stamped, which splits the text
 * at '|', paints '#' in the first colour and '+' in the second, then outlines the result. Any
 * other character stays unpainted, and the first row's length sets the canvas width, so rows must
 * keep equal length.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>Small pictures for the achievements that no sprite of the game shows (a shield, a coin, a clock, a
/// calendar, a sprouting seed, a gun rack, a flame), stamped in the menus' icon style and drawn once on first use.</summary>
public static class BadgeArt
{
    /// <summary>
    /// Null until the matching property is read; nothing clears them, so a later change to a
    /// palette colour does not reach a sprite already made.
    /// </summary>
    static Sprite? shield, coin, clock, calendar, seed, guns, flame;

    public static Sprite Shield => shield ??= MenusArt.Stamped("BadgeShield", shieldArt, Palette.blue[2], Palette.cyan[3]);
    public static Sprite Coin => coin ??= MenusArt.Stamped("BadgeCoin", coinArt, Palette.gold[2], Palette.gold[4]);
    public static Sprite Clock => clock ??= MenusArt.Stamped("BadgeClock", clockArt, Palette.steel[1], Palette.steel[4]);
    public static Sprite Calendar => calendar ??= MenusArt.Stamped("BadgeCalendar", calendarArt, Palette.red[3], Palette.white);
    /// <summary>
    /// Stem and mound are both '#', so they share the rust colour and only the leaves turn green.
    /// </summary>
    public static Sprite Seed => seed ??= MenusArt.Stamped("BadgeSeed", seedArt, Palette.rust[3], Palette.green[3]);
    /// <summary>
    /// In this mask '#' is the inner fire and '+' mostly its edge, so the first colour is the
    /// core's, the reverse of the coin's rim.
    /// </summary>
    public static Sprite Flame => flame ??= MenusArt.Stamped("BadgeFlame", flameArt, Palette.fire[3], Palette.fire[1]);
    public static Sprite Guns => guns ??= MenusArt.Stamped("BadgeGuns", gunsArt, Palette.steel[3], Palette.orange[3]);

    // '#' the body, '+' the light parts; 16 by 16.
    const string shieldArt =
        "................|..############..|..#++++++++++#..|..#+########+#..|..#+########+#..|..#+########+#..|..#+########+#..|..#+########+#..|...#+######+#...|...#+######+#...|....#+####+#....|....#+####+#....|.....#+##+#.....|......#++#......|.......##.......|................";
    /// <summary>
    /// The dots at columns 7 and 8 of rows 6 to 9 cut a slot; only the outline step can colour it.
    /// </summary>
    const string coinArt =
        "................|......####......|....########....|...###++++###...|..###+####+###..|..##+######+##..|.###+##..##+###.|.###+##..##+###.|.###+##..##+###.|.###+##..##+###.|..##+######+##..|..###+####+###..|...###++++###...|....########....|......####......|................";
    /// <summary>
    /// The hands are '#' on the '+' face: up column 8, then right along row 7 to column 11, three
    /// o'clock.
    /// </summary>
    const string clockArt =
        "................|.....######.....|...##++++++##...|..#+++++#++++#..|.#++++++#+++++#.|.#++++++#+++++#.|#+++++++#++++++#|#+++++++####+++#|#++++++++++++++#|#++++++++++++++#|.#++++++++++++#.|.#++++++++++++#.|..#++++++++++#..|...##++++++##...|.....######.....|................";
    const string calendarArt =
        "................|....#......#....|..############..|..############..|..#++++++++++#..|..#+##+##+##+#..|..#++++++++++#..|..#+##+##+##+#..|..#++++++++++#..|..#+##+##+##+#..|..#++++++++++#..|..#+##+##++++#..|..#++++++++++#..|..############..|................|................";
    const string seedArt =
        "................|.......#........|......###.......|..++..###..++...|.++++.###.++++..|.+++++.#.+++++..|..+++++#+++++...|....+++#+++.....|.......#........|.......#........|......###.......|....#######.....|...#########....|..###########...|................|................";
    /// <summary>
    /// Only row 8 holds '+', so the second colour shows as one twelve-pixel strip.
    /// </summary>
    const string gunsArt =
        "................|..##...##...##..|..##...##...##..|..##...##...##..|..##...##...##..|..##...##...##..|..##...##...##..|.##############.|.#++++++++++++#.|.##############.|.....######.....|.....######.....|.....##..##.....|................|................|................";
    const string flameArt =
        "................|.......+........|......++........|......+++.......|.....++#++......|....++##++......|....+###+++.....|...++####++.+...|...+#####++++...|..++######+++...|..+##++####++...|..+#+..+###+....|..+##+.+##+.....|...+##++#+......|....+####+......|................";
}
