using Microsoft.Xna.Framework;

namespace Voidwake.Game.Generators.Art;

/// <summary>The game's colours. Ramps run dark to light; art picks from them so every sprite (and the UI)
/// shares one look.</summary>
public static class Palette
{
    static Color Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);

    public static readonly Color clear = Color.Transparent;
    /// <summary>The darkest ink: outlines and the deep background.</summary>
    public static readonly Color outline = Hex(0x0d0b1a);
    public static readonly Color space = Hex(0x06070f);
    public static readonly Color white = Hex(0xf4f4ff);

    public static readonly Color[] steel = [Hex(0x23213a), Hex(0x3d3f5c), Hex(0x646a8a), Hex(0x98a0bd), Hex(0xd2d8ec)];
    public static readonly Color[] cyan = [Hex(0x123a52), Hex(0x1c6a8a), Hex(0x2aa3c4), Hex(0x5fd6ea), Hex(0xb8f4ff)];
    public static readonly Color[] blue = [Hex(0x1a1d4a), Hex(0x283a86), Hex(0x3a62c4), Hex(0x6e96ee), Hex(0xb2caff)];
    public static readonly Color[] red = [Hex(0x3a0f1c), Hex(0x6e1828), Hex(0xa82a34), Hex(0xe0504a), Hex(0xff9a86)];
    public static readonly Color[] orange = [Hex(0x4a1e10), Hex(0x8a3a16), Hex(0xcc6420), Hex(0xf49a36), Hex(0xffd27a)];
    public static readonly Color[] gold = [Hex(0x3e2c10), Hex(0x7a5a1a), Hex(0xbc9428), Hex(0xeac84a), Hex(0xfff09a)];
    public static readonly Color[] green = [Hex(0x0e2e1e), Hex(0x1a5a2e), Hex(0x2e8e3e), Hex(0x62c452), Hex(0xb4f08a)];
    public static readonly Color[] purple = [Hex(0x26123e), Hex(0x48206e), Hex(0x7434a4), Hex(0xa864d8), Hex(0xdcaaff)];
    public static readonly Color[] magenta = [Hex(0x3a0e32), Hex(0x6e1a5a), Hex(0xa82e86), Hex(0xe05cb4), Hex(0xffa6de)];
    /// <summary>Rock: warm grey-brown.</summary>
    public static readonly Color[] rock = [Hex(0x1e1818), Hex(0x3a302c), Hex(0x5e4e44), Hex(0x8a7464), Hex(0xb8a28c)];
    /// <summary>Rock: cold blue-grey.</summary>
    public static readonly Color[] slate = [Hex(0x161a24), Hex(0x2a3040), Hex(0x46506a), Hex(0x6e7a96), Hex(0xa4b0c8)];
    /// <summary>Rock: rusty red.</summary>
    public static readonly Color[] rust = [Hex(0x221210), Hex(0x44221a), Hex(0x6e3a28), Hex(0x9a5a3a), Hex(0xc88e62)];
    /// <summary>Fire from white-hot to ember.</summary>
    public static readonly Color[] fire = [Hex(0x5a1410), Hex(0xa8281c), Hex(0xec6a1e), Hex(0xffb636), Hex(0xfff2b0)];
    public static readonly Color[] smoke = [Hex(0x1c1c26), Hex(0x34343f), Hex(0x545462), Hex(0x80808e), Hex(0xb4b4c0)];

    /// <summary>Engine glow and plasma for the player's side, and for enemies.</summary>
    public static readonly Color playerGlow = Hex(0x6ef0ff);
    public static readonly Color enemyGlow = Hex(0xff7a4a);

    /// <summary>A colour with its alpha replaced (0..1).</summary>
    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255));
}
