namespace Voidwake.Game.Flow;

/// <summary>The player's input for one frame as the game reads it: the move and aim sticks in steps of
/// 1/<see cref="scale"/> per axis, the aim stick's shoot flag and the fire and skill press states.
/// A recorded scene rounds the live input to these steps, so a replay hands the game the very same numbers.</summary>
public readonly record struct InputFrame(short moveX, short moveY, short aimX, short aimY, byte buttons)
{
    /// <summary>Steps per unit of stick travel: finer than any pad or mouse aim a player can tell apart.</summary>
    public const float scale = 1024f;

    public static short Quantize(float v) => (short)Math.Clamp(MathF.Round((float.IsNaN(v) ? 0 : v) * scale), -scale, scale);

    public static float Value(short q) => q / scale;

    /// <summary>Buttons byte: bit 0 shoot, bits 1-2 fire state, bits 3-4 skill state.</summary>
    public static byte Buttons(bool shoot, int fire, int skill) => (byte)((shoot ? 1 : 0) | (fire & 3) << 1 | (skill & 3) << 3);

    public bool shoot => (buttons & 1) != 0;
    public int fire => (buttons >> 1) & 3;
    public int skill => (buttons >> 3) & 3;
}
