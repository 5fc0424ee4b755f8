using System.Globalization;

namespace Voidwake.Game.Flow;

/// <summary>The difficulty levels, as factors on the game manager's four authored multipliers. Standard is
/// factor 1 everywhere (the authored values exactly). Above hard come escalation steps, each adding one named
/// modifier to everything below it; a step opens when a run clears <see cref="unlockWave"/> on the step before.
/// Levels are small ints so records, saves and replays can key by them: 0 relaxed, 1 standard, 2 hard, 2 + N step N.</summary>
public static class Difficulty
{
    public const int relaxed = 0, standard = 1, hard = 2;
    /// <summary>Clearing this wave on hard (or a step) opens the next step.</summary>
    public const int unlockWave = 10;

    /// <summary>What a level multiplies: damage the player takes from enemies, the enemies' hit circles, the
    /// player's damage to ordinary enemies, cash per point of score.</summary>
    public readonly record struct Factors(float enemyDamage, float enemyHitbox, float playerDamage, float cash)
    {
        public static readonly Factors one = new(1, 1, 1, 1);
        public Factors Times(Factors o) => new(enemyDamage * o.enemyDamage, enemyHitbox * o.enemyHitbox, playerDamage * o.playerDamage, cash * o.cash);
    }

    public static readonly Factors relaxedFactors = new(0.6f, 1.2f, 1.25f, 1.25f);
    public static readonly Factors hardFactors = new(1.5f, 0.8f, 0.8f, 0.8f);

    /// <summary>One escalation step: its name, the line that says what it does, its factors.</summary>
    public readonly record struct Modifier(string name, string effect, Factors factors);

    public static readonly Modifier[] steps =
    [
        new("hot barrels", "enemy shots hit 25 % harder", new(1.25f, 1, 1, 1)),
        new("thick plating", "your shots do 15 % less damage", new(1, 1, 0.85f, 1)),
        new("lean bounty", "15 % less cash per point", new(1, 1, 1, 0.85f)),
        new("slim hulls", "enemy hit circles 10 % smaller", new(1, 0.9f, 1, 1)),
        new("overcharge", "enemy shots hit 25 % harder again", new(1.25f, 1, 1, 1)),
        new("hardened plating", "your shots do 15 % less damage again", new(1, 1, 0.85f, 1)),
    ];

    public static int maxLevel => hard + steps.Length;

    public static bool IsValid(int level) => level >= relaxed && level <= maxLevel;

    /// <summary>Escalation step of a level (0 below and at hard).</summary>
    public static int Step(int level) => Math.Max(0, level - hard);

    public static Factors FactorsOf(int level)
    {
        if (level <= relaxed) return relaxedFactors;
        if (level == standard) return Factors.one;
        var f = hardFactors;
        for (var i = 0; i < Step(level) && i < steps.Length; i++) f = f.Times(steps[i].factors);
        return f;
    }

    /// <summary>"relaxed", "standard", "hard", then "hard+1", "hard+2", ...: what the summary line and
    /// <c>--difficulty</c> take.</summary>
    public static string Name(int level) => level switch
    {
        relaxed => "relaxed",
        standard => "standard",
        hard => "hard",
        _ => "hard+" + Step(level).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The modifiers a level adds above hard, in order.</summary>
    public static IEnumerable<Modifier> ModifiersOf(int level)
    {
        for (var i = 0; i < Step(level) && i < steps.Length; i++) yield return steps[i];
    }

    /// <summary>relaxed, standard, hard, a step number N (1 = hard plus the first modifier; 0 = hard) or hard+N.</summary>
    public static bool TryParse(string text, out int level)
    {
        level = standard;
        var t = text.Trim().ToLowerInvariant();
        switch (t)
        {
            case "relaxed": level = relaxed; return true;
            case "standard": level = standard; return true;
            case "hard": level = hard; return true;
        }
        if (t.StartsWith("hard+", StringComparison.Ordinal)) t = t[5..];
        if (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var step) || step > steps.Length) return false;
        level = hard + step;
        return true;
    }
}
