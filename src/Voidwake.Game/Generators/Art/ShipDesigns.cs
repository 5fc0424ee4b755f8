/*
 * Holds the fixed tables that ShipArt paints from, picking an entry by its index and wrapping that
 * index by the array's length. Shapes and trim describe the left half, because the mirror
 * overwrites the right, while the canopy is centred on the full width. Parts are painted in the
 * order listed, later ones over earlier ones. The ramps are Palette's own arrays, shared between
 * designs, so changing an element would recolour other art too.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Game.Generators.Art;

/// <summary>The authored ship looks: three for the player, five for enemies, each with its own silhouette
/// and colours.</summary>
public static class ShipDesigns
{
    /// <summary>
    /// Must stay above the two tables: static fields are initialised in the order they are written,
    /// so below them it would still be null when the designs take it as a ramp.
    /// </summary>
    static readonly Color[] s = Palette.steel;

    /// <summary>
    /// The position is the look number, so append new ships; inserting one renumbers those after
    /// it. Look 0 is also the ship on the application icon.
    /// </summary>
    public static readonly ShipDesign[] player =
    [
        new()
        {
            // A pixel is filled when its centre is inside the shape. The hull runs to x 9, past
            // the middle at 8.5, so that column 8 is filled; the mirror then makes columns 9 to 16
            // from 7 to 0. Shapes start at x 1 to leave column 0 for the outline. The engine
            // covers columns 7 to 9, which mirror onto themselves, and the light at x 1 appears
            // again at 15.
            name = "dart", width = 17, height = 21,
            parts =
            [
                new(Palette.cyan, 2, [6.5f, 8, 1, 14, 1, 17, 6.5f, 16]),
                new(s, 3, [9, 1, 7.5f, 4, 6.2f, 10, 5.8f, 17, 7, 19, 9, 19]),
                new(Palette.cyan, 3, [1, 13, 2.5f, 13, 2.5f, 17, 1, 17]),
            ],
            canopy = new Vector4(8.5f, 7, 1.3f, 2.3f), glass = Palette.blue,
            engines = [new(7, 19, 3)], glow = Palette.playerGlow,
            trim = [4, 13, 6, 11], accent = Palette.cyan[1],
            lights = [1, 17],
        },
        new()
        {
            name = "falcon", width = 21, height = 19,
            parts =
            [
                new(Palette.cyan, 2, [8.5f, 7, 2, 3.5f, 1, 4.5f, 1, 10, 3, 12.5f, 8.5f, 13.5f]),
                new(s, 2, [4.5f, 11, 7.5f, 11, 7.5f, 17, 4.5f, 17]),
                new(s, 3, [11, 1, 9.4f, 3, 8.4f, 9, 8.4f, 15, 9.5f, 17, 11, 17]),
            ],
            canopy = new Vector4(10.5f, 6.5f, 1.4f, 2.2f), glass = Palette.blue,
            engines = [new(5, 17, 2), new(9, 17, 3)], glow = Palette.playerGlow,
            trim = [2, 6, 7, 8], accent = Palette.cyan[4],
            lights = [1, 5],
        },
        new()
        {
            name = "lancer", width = 15, height = 23,
            parts =
            [
                new(Palette.blue, 2, [5.5f, 13, 1, 17, 1, 21, 5.5f, 19]),
                new(Palette.blue, 3, [5.8f, 7, 3, 10.5f, 5.8f, 10.5f]),
                new(s, 3, [8, 1, 6.6f, 5, 5.6f, 14, 5.2f, 20, 6.5f, 21.5f, 8, 21.5f]),
            ],
            canopy = new Vector4(7.5f, 8, 1.1f, 2.6f), glass = Palette.cyan,
            engines = [new(6, 21, 3)], glow = Palette.playerGlow,
            trim = [6, 15, 6, 19], accent = Palette.cyan[3],
            lights = [1, 20, 3, 10],
        },
    ];

    /// <summary>
    /// Numbered by position like the player's table, but wrapped by its own length. The glow is
    /// either the shared enemy colour or the lightest step of the ship's own ramp.
    /// </summary>
    public static readonly ShipDesign[] enemy =
    [
        new()
        {
            // The wing's outline turns back on itself to leave a notch beside the hull. In row 7
            // the wing fills columns 1 to 4 and the hull starts at 7, so columns 5 and 6 stay
            // empty until the outline darkens both. Moving either edge inwards by a pixel or more
            // narrows or closes that gap.
            name = "raider", width = 19, height = 17,
            parts =
            [
                new(Palette.red, 2, [7.5f, 5, 3, 1, 1, 2.5f, 1.5f, 9, 4.5f, 14, 7.5f, 13, 4.5f, 9, 4.5f, 5]),
                new(s, 2, [10, 4, 7.5f, 5.5f, 6.5f, 10, 7.5f, 14, 10, 15]),
            ],
            canopy = new Vector4(9.5f, 8.5f, 1.3f, 1.6f), glass = Palette.orange,
            engines = [new(8, 15, 3)], glow = Palette.enemyGlow,
            trim = [2, 4, 3, 8], accent = Palette.red[4],
            lights = [3, 1],
        },
        new()
        {
            name = "stinger", width = 17, height = 19,
            parts =
            [
                new(Palette.purple, 2, [9, 1, 7.8f, 1, 6.6f, 6, 4, 4, 1.5f, 1, 1, 2, 1, 10, 3, 14, 6, 16, 7, 18, 9, 18]),
                new(Palette.purple, 3, [9, 4, 7.6f, 5, 7, 12, 9, 13]),
            ],
            canopy = new Vector4(8.5f, 9.5f, 1.2f, 1.8f), glass = Palette.magenta,
            engines = [new(7, 18, 3)], glow = Palette.purple[4],
            trim = [2, 4, 4, 9], accent = Palette.purple[1],
            lights = [1, 2],
        },
        new()
        {
            name = "brute", width = 21, height = 19,
            parts =
            [
                new(Palette.green, 1, [6.5f, 5, 2.5f, 5, 1, 7, 1, 14, 2.5f, 16, 6.5f, 16]),
                new(Palette.green, 2, [11, 2, 7.5f, 2, 6.3f, 4, 6.3f, 15, 8, 17, 11, 17]),
                new(s, 2, [3, 3, 4.5f, 3, 4.5f, 7, 3, 7]),
            ],
            canopy = new Vector4(10.5f, 6, 2, 1.4f), glass = Palette.gold,
            engines = [new(2, 16, 3), new(8, 17, 5)], glow = Palette.green[4],
            trim = [7, 10, 7, 14, 2, 10, 5, 10], accent = Palette.green[0],
            lights = [1, 8],
        },
        new()
        {
            name = "wasp", width = 21, height = 17,
            parts =
            [
                new(Palette.orange, 2, [9, 3.5f, 4, 1.5f, 1, 4, 1, 9, 3, 12, 9, 10]),
                new(Palette.orange, 1, [9, 10.5f, 4, 12, 3, 15, 5, 15.5f, 9, 13]),
                new(Palette.gold, 2, [11, 1, 9.8f, 2, 9, 8, 9.2f, 14, 11, 16]),
            ],
            canopy = new Vector4(10.5f, 4.5f, 1.1f, 1.5f), glass = Palette.red,
            engines = [new(9, 16, 3)], glow = Palette.enemyGlow,
            trim = [3, 5, 8, 7], accent = Palette.orange[4],
            lights = [1, 5],
        },
        new()
        {
            name = "manta", width = 23, height = 15,
            parts =
            [
                new(Palette.magenta, 2, [12, 2, 9, 3, 5, 6, 1, 10, 1.5f, 12.5f, 6, 11, 9, 13, 12, 13]),
                new(Palette.magenta, 3, [12, 3, 10.2f, 4, 9.5f, 10, 12, 11]),
            ],
            canopy = new Vector4(11.5f, 6.5f, 1.4f, 1.4f), glass = Palette.cyan,
            engines = [new(9, 13, 5)], glow = Palette.magenta[4],
            trim = [3, 10, 8, 7], accent = Palette.magenta[0],
            lights = [1, 11, 6, 6],
        },
    ];
}
