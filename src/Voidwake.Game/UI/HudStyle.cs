using Microsoft.Xna.Framework;
using Voidwake.Game.Generators.Art;

namespace Voidwake.Game.UI;

/// <summary>The HUD's colours and font sizes. Font sizes are multiples of 11 (the pixel font's line height)
/// so glyphs land on whole pixels at 720 lines.</summary>
public static class HudStyle
{
    public static readonly Color text = UiPalette.text;
    public static readonly Color dim = new(150, 160, 190);
    public static readonly Color accent = UiPalette.accent;
    public static readonly Color skill = UiPalette.skill;
    public static readonly Color health = UiPalette.health;
    public static readonly Color shield = UiPalette.shield;
    public static readonly Color warn = UiPalette.warn;
    public static readonly Color cash = new(255, 214, 90);
    public static readonly Color panel = new(255, 255, 255, 230);
    public static readonly Color barBack = new(8, 10, 20, 200);
    public static readonly Color hunter = new(255, 70, 50);
    public static readonly Color enemy = new(255, 110, 90);
    /// <summary>The off-screen markers: magenta, a hue no gun's shots wear (they run from orange through yellow
    /// and green to sky blue), so an arrow on the ring never reads as an incoming shot.</summary>
    public static readonly Color marker = new(255, 90, 220);

    /// <summary>Captions: the least size, two font pixels per window pixel at 720 lines (11 would draw text 11
    /// pixels high, too small to read).</summary>
    public const int caption = 22;
    public const int body = 22, large = 33, huge = 44, title = 66;
}
