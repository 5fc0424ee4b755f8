namespace Voidwake.Game.Flow;

/// <summary>The kind of run the settings make, as the history and the achievements name it: mode ("normal",
/// "daily", "seeded"), the seed, and the difficulty.</summary>
public readonly record struct RunMode(string mode, long? seed, string difficulty)
{
    public static RunMode Of(RunSettings s) => new("normal", s.seed, "standard");
}
