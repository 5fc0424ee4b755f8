using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Generators.Art;

/// <summary>The menus' pixel-art pieces, drawn once on first use: buttons, tabs, the focus frame, the
/// loading ring and a row backing. Nine-slice borders are <see cref="border"/> pixels.</summary>
public static class MenusArt
{
    public const int border = 4;

    static Sprite? button, primary, row, rowLit, focus, ring, tab, backdrop, salvo, lightning;

    /// <summary>Three rockets climbing side by side, for the salvo's card.</summary>
    public static Sprite SalvoIcon => salvo ??= Stamped("SalvoIcon", salvoArt, new Color(255, 200, 120), UiPalette.fire);
    /// <summary>A forked bolt, for the chain lightning's card.</summary>
    public static Sprite LightningIcon => lightning ??= Stamped("LightningIcon", lightningArt, UiPalette.text, UiPalette.skill);

    // '#' the body, '+' the glow or flame.
    const string salvoArt =
        "................|......#.........|.....###........|..#..###...#....|.###.###..###...|.###.###..###...|" +
        ".###.###..###...|.###.###..###...|.###.###..###...|##.####.####.#..|#..#+#+##+#..#..|...+...+..+.....|" +
        "...+...+..+.....|..+...+...+.....|................|................";
    const string lightningArt =
        "................|.........##.....|........##......|.......##.......|......###.......|.....#####......|" +
        "....######......|.......##.......|......##.+.....|.....##...+....|....##.....+...|...###......+..|" +
        "..##..........+.|.##.............|.#..............|................";

    internal static Sprite Stamped(string name, string art, Color body, Color glow)
    {
        var rows = art.Split('|');
        var c = new PixelCanvas(rows[0].Length, rows.Length);
        for (var y = 0; y < rows.Length; y++)
        for (var x = 0; x < rows[y].Length; x++)
        {
            if (rows[y][x] == '#') c.Set(x, y, body);
            else if (rows[y][x] == '+') c.Set(x, y, glow);
        }
        c.Outline(new Color(10, 12, 24));
        return c.ToSprite(name);
    }

    /// <summary>A cool blue button with a lit top edge.</summary>
    public static Sprite Button => button ??= MakeButton("MenuButton", new Color(40, 52, 96), new Color(58, 74, 130), UiPalette.edge, UiPalette.edgeLight);
    /// <summary>The warm button of the main action (start the wave, new game).</summary>
    public static Sprite Primary => primary ??= MakeButton("MenuPrimary", new Color(150, 92, 20), new Color(196, 130, 36), new Color(255, 196, 64), new Color(255, 236, 170));
    /// <summary>The open page's tab: lit blue with a gold rim.</summary>
    public static Sprite TabOn => tab ??= MakeButton("MenuTabOn", new Color(60, 86, 160), new Color(84, 116, 200), UiPalette.accent, new Color(255, 236, 170));
    /// <summary>A list row with a gold rim: the choice in use.</summary>
    public static Sprite RowLit => rowLit ??= MakeRow("MenuRowLit", new Color(34, 30, 30, 240), UiPalette.accent);
    /// <summary>A darker inset for list rows.</summary>
    public static Sprite Row => row ??= MakeRow("MenuRow", new Color(14, 18, 36, 235), new Color(46, 58, 102));
    /// <summary>White corners only, tinted by the focus colour.</summary>
    public static Sprite Focus => focus ??= MakeFocus();
    /// <summary>A thin ring; drawn half filled it is the loading spinner.</summary>
    public static Sprite Ring => ring ??= MakeRing();
    /// <summary>A soft vertical shade behind the menus.</summary>
    public static Sprite Backdrop => backdrop ??= MakeBackdrop();

    static Sprite MakeButton(string name, Color low, Color high, Color edge, Color light)
    {
        var c = new PixelCanvas(12, 12);
        c.Rect(1, 1, 10, 10, low);
        c.Rect(1, 1, 10, 5, high);
        UiPainter.Frame(c, 0, 0, 12, 12, edge);
        c.Rect(1, 0, 10, 1, light);
        c.Rect(1, 1, 10, 1, Color.Lerp(high, light, 0.4f));
        CutCorners(c);
        return c.ToSprite(name);
    }

    static void CutCorners(PixelCanvas c)
    {
        c.Set(0, 0, Color.Transparent);
        c.Set(c.width - 1, 0, Color.Transparent);
        c.Set(0, c.height - 1, Color.Transparent);
        c.Set(c.width - 1, c.height - 1, Color.Transparent);
    }

    static Sprite MakeRow(string name, Color body, Color rim)
    {
        var c = new PixelCanvas(12, 12);
        c.Rect(1, 1, 10, 10, body);
        UiPainter.Frame(c, 0, 0, 12, 12, rim);
        CutCorners(c);
        return c.ToSprite(name);
    }

    static Sprite MakeFocus()
    {
        var c = new PixelCanvas(12, 12);
        UiPainter.Frame(c, 0, 0, 12, 12, new Color(255, 255, 255, 110));
        foreach (var (x, y) in new[] { (0, 0), (8, 0), (0, 8), (8, 8) })
        {
            c.Rect(x, y + (y == 0 ? 0 : 3), 4, 1, Color.White);
            c.Rect(x + (x == 0 ? 0 : 3), y, 1, 4, Color.White);
        }
        return c.ToSprite("MenuFocus");
    }

    static Sprite MakeRing()
    {
        var c = new PixelCanvas(48, 48);
        UiPainter.Ring(c, 19, 23, Color.White);
        UiPainter.Ring(c, 17.5f, 19, new Color(255, 255, 255, 90));
        return c.ToSprite("MenuRing");
    }

    static Sprite MakeBackdrop()
    {
        var c = new PixelCanvas(4, 32);
        // Darker towards the bottom, where the buttons are.
        for (var y = 0; y < c.height; y++) c.Rect(0, y, 4, 1, new Color((byte)4, (byte)6, (byte)16, (byte)(90 + 120 * y / (c.height - 1))));
        return c.ToSprite("MenuBackdrop");
    }
}
