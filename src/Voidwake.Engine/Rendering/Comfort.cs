namespace Voidwake.Engine;

/// <summary>The player's comfort choices as the effects see them: screen-shake strength and flash reduction.
/// The game's options object stands behind it, so the effects never reach up into the game's rules.</summary>
public interface IComfortOptions
{
    /// <summary>Percent, 0 to 100.</summary>
    int screenShake { get; }
    bool reduceFlashes { get; }
}

public static class Comfort
{
    /// <summary>Set with the game's options; full shake and no reduction until then.</summary>
    public static IComfortOptions? options;

    public static int screenShake => options?.screenShake ?? 100;
    public static bool reduceFlashes => options?.reduceFlashes ?? false;
}
