using System.Globalization;
using Voidwake.Game.Authored;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>What a stored value may be before the game uses it. A file edited by hand, written by a broken
/// build or damaged on disk can hold anything an int can; values the game could never have written would
/// crash or flood it later (a negative level, an unknown gun), so such a file is refused whole.</summary>
public static class SaveValidation
{
    /// <summary>Highest wave a file may name: far past any run, and far from overflowing the wave's sums.</summary>
    public const int maxWave = 1_000_000;

    /// <summary>Guns of the game when no game manager is up yet (tests, tools).</summary>
    public static int gunCount => GameManager.current?.weapons.Count is > 0 and var n ? n : Guns.count;

    /// <summary>Skills a run can choose.</summary>
    public static int skillCount => GameManager.current?.skills.Length is > 0 and var n ? n : PlayerSkill.count;

    /// <summary>The highest level of a ship upgrade: the catalogue's, and never one whose next price would
    /// overflow.</summary>
    public static int MaxLevel(UpgradeType type)
    {
        var u = new ShipUpgrade(type);
        return Math.Min(u.maxlevel, int.MaxValue / Math.Max(1, u.cost));
    }

    /// <summary>Null when the saved game is usable, else what is wrong with it.</summary>
    public static string? Problem(SavedGame g)
    {
        if (g.shipUpgrades == null || g.weapUpgrades == null) return "an upgrade table is missing";
        foreach (var (key, level) in g.shipUpgrades)
        {
            if (!Enum.IsDefined((UpgradeType)key)) return $"upgrade key {Num(key)} is not an upgrade";
            var max = MaxLevel((UpgradeType)key);
            if (level < 1 || level > max) return $"{(UpgradeType)key} level {Num(level)} is outside 1..{Num(max)}";
        }
        foreach (var (id, level) in g.weapUpgrades)
        {
            if (id < 0 || id >= gunCount) return $"gun id {Num(id)} is not a gun";
            // Guns have no level limit; what a level turns into (fire rate, shots alive) is bounded where it is used.
            if (level < 0) return $"gun {Num(id)} level {Num(level)} is negative";
        }
        if (!g.weapUpgrades.TryGetValue(g.equippedWeapID, out var mounted) || mounted < 1)
            return $"the mounted gun {Num(g.equippedWeapID)} is not among the owned guns";
        if (g.wave < 1 || g.wave > maxWave) return $"wave {Num(g.wave)} is outside 1..{Num(maxWave)}";
        if (g.score < 0 || g.cash < 0 || g.kills < 0) return "score, cash or kills is negative";
        if (g.skill < 0 || g.skill >= skillCount) return $"skill {Num(g.skill)} is not a skill";
        if (!Difficulty.IsValid(g.difficulty)) return $"difficulty {Num(g.difficulty)} is not a level";
        if (g.runMode is not ((int)RunMode.normal or (int)RunMode.seeded)) return $"run mode {Num(g.runMode)} cannot be continued";
        return null;
    }

    /// <summary>Null when the records are usable, else what is wrong with them.</summary>
    public static string? Problem(PlayerRecords r)
    {
        if (r.wave < 1 || r.wave > maxWave) return $"best wave {Num(r.wave)} is outside 1..{Num(maxWave)}";
        if (r.score < 0 || r.kills < 0) return "best score or kills is negative";
        return null;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
