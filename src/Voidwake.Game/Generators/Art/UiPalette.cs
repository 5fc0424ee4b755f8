/*
 * Assigns each interface role one colour by reading entries of the game's Palette into static
 * readonly fields. UiArt paints its cached sprites with several of them, so a colour replaced here
 * also changes every piece drawn with that role, such as edge on panels, bars and buttons.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Game.Generators.Art;

/// <summary>The UI's colours by role, all taken from the game's <see cref="Palette"/>.</summary>
public static class UiPalette
{
    public static readonly Color ink = Palette.outline;
    public static readonly Color panel = Palette.steel[0];
    public static readonly Color panelLight = Palette.steel[1];
    public static readonly Color edge = Palette.blue[3];
    public static readonly Color edgeLight = Palette.blue[4];
    public static readonly Color accent = Palette.gold[3];
    public static readonly Color fire = Palette.fire[2];
    public static readonly Color skill = Palette.cyan[3];
    public static readonly Color health = Palette.green[3];
    public static readonly Color shield = Palette.blue[2];
    public static readonly Color warn = Palette.red[3];
    public static readonly Color text = Palette.white;
    public static readonly Color textDim = Palette.smoke[3];
}
