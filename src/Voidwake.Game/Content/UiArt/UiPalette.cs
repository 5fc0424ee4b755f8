/*
 * Holds the fixed, fully opaque colours that UiArt paints into its sprites, along with further UI
 * colours. UiArt caches what it draws, so a colour is baked into a sprite at its first use.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Game;

/// <summary>The UI's colours in one place, so they can join the world's palette.</summary>
public static class UiPalette
{
    /// <summary>
    /// From ink through panel to panelLight the blues grow lighter, which keeps layered shapes
    /// apart.
    /// </summary>
    public static readonly Color ink = new(10, 12, 24);
    public static readonly Color panel = new(22, 28, 52);
    public static readonly Color panelLight = new(38, 48, 86);
    public static readonly Color edge = new(96, 126, 196);
    public static readonly Color edgeLight = new(170, 200, 255);
    public static readonly Color accent = new(255, 196, 64);
    public static readonly Color fire = new(255, 92, 64);
    public static readonly Color fireLight = new(255, 200, 120);
    public static readonly Color skill = new(92, 220, 255);
    public static readonly Color health = new(90, 230, 110);
    public static readonly Color shield = new(80, 160, 255);
    public static readonly Color warn = new(255, 64, 64);
    public static readonly Color text = new(236, 240, 255);
    public static readonly Color textDim = new(136, 136, 136);
}
