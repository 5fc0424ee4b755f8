/*
 * Holds the fixed table of achievements and the lookups between an id, its entry and its key.
 * AchievementTracker decides when a condition is met, comparing the run's numbers with the
 * thresholds here, and passes one of the id constants to Get for the entry to announce. The table
 * itself evaluates nothing: its condition texts are only words to show. Nothing here changes
 * during play.
 */
namespace Voidwake.Game.Flow;

/// <summary>Every achievement of the game, in the order the page shows them. Ids are stored in the data folder:
/// never renumber one, only add new ones.</summary>
public static class Achievements
{
    /// <summary>
    /// Each id also equals its entry's index in the table below, which lets Get find it without a
    /// search.
    /// </summary>
    public const int firstBlood = 0, wave5 = 1, wave10 = 2, wave20 = 3, hunterDown = 4, teslaHunter = 5, salvoKill = 6,
        forked = 7, combo5 = 8, combo10 = 9, untouched = 10, ghost = 11, byAThread = 12, centurion = 13, highRoller = 14,
        deepPockets = 15, spinUp = 16, arsenal = 17, daily = 18, seeded = 19, secondWind = 20, marathon = 21, hardWave10 = 22;

    /// <summary>Ids a file may hold lie below this (a newer build's unknown ones among them).</summary>
    public const int maxId = 256;

    // Thresholds of the conditions below.
    public const int centurionKills = 100, highRollerScore = 50_000, deepPocketsCash = 10_000, spinUpKills = 25;
    /// <summary>
    /// The tracker needs at least 1200 played seconds, but strictly less than the hull share: with
    /// 100 maximum hull, 9 left counts and 10 does not. The condition texts repeat these limits by
    /// hand, so change both together.
    /// </summary>
    public const float marathonSeconds = 20 * 60, byAThreadShare = 0.1f;

    /// <summary>
    /// Entries may be reordered for the page without touching their ids; lookups then fall back to
    /// a scan.
    /// </summary>
    public static readonly Achievement[] all =
    [
        new(firstBlood, "first-blood", "First blood", "destroy an enemy ship", AchievementIcon.enemyShip),
        new(wave5, "milestone", "Milestone", "clear wave 5", AchievementIcon.playerShip),
        new(wave10, "veteran", "Veteran", "clear wave 10", AchievementIcon.playerShip2),
        new(wave20, "void-walker", "Void walker", "clear wave 20", AchievementIcon.playerShip3),
        new(hunterDown, "hunter-hunted", "Hunter hunted", "destroy a hunter", AchievementIcon.hunterMark),
        new(teslaHunter, "lightning-rod", "Lightning rod", "destroy a hunter with the tesla chain", AchievementIcon.lightning),
        new(salvoKill, "fire-and-forget", "Fire and forget", "destroy an enemy with the rocket salvo", AchievementIcon.salvo),
        new(forked, "forked", "Forked", "destroy two ships with one chain lightning", AchievementIcon.lightning),
        new(combo5, "chain-reaction", "Chain reaction", "reach a x5 combo", AchievementIcon.rocket),
        new(combo10, "unstoppable", "Unstoppable", "reach a x10 combo", AchievementIcon.flame),
        new(untouched, "untouched", "Untouched", "clear a wave without losing hull", AchievementIcon.shield),
        new(ghost, "ghost", "Ghost", "clear wave 5 or later without losing hull", AchievementIcon.shield),
        new(byAThread, "by-a-thread", "By a thread", "clear a wave with under a tenth of the hull left", AchievementIcon.asteroid),
        new(centurion, "centurion", "Centurion", "destroy 100 enemies in one run", AchievementIcon.enemyShip2),
        new(highRoller, "high-roller", "High roller", "score 50,000 in one run", AchievementIcon.cash),
        new(deepPockets, "deep-pockets", "Deep pockets", "hold 10,000 HC at once", AchievementIcon.cash),
        new(spinUp, "spin-up", "Spin up", "destroy 25 enemies with the minigun in one run", AchievementIcon.guns),
        new(arsenal, "arsenal", "Arsenal", "own every gun in one run", AchievementIcon.guns),
        new(daily, "daily-pilot", "Daily pilot", "finish a daily run", AchievementIcon.calendar),
        new(seeded, "shared-sky", "Shared sky", "finish a seeded run", AchievementIcon.seed),
        new(secondWind, "second-wind", "Second wind", "continue a saved run and clear a wave", AchievementIcon.playerShip4),
        new(marathon, "marathon", "Marathon", "play one run for 20 minutes", AchievementIcon.clock),
        new(hardWave10, "hard-as-nails", "Hard as nails", "clear wave 10 on hard", AchievementIcon.bigAsteroid),
    ];

    /// <summary>
    /// Tries the id as an index first and checks the entry found there, so a moved entry is never
    /// returned for the wrong id. Negative or too large ids skip the indexing and end as null.
    /// </summary>
    public static Achievement? Get(int id) => id >= 0 && id < all.Length && all[id].id == id ? all[id] : Find(id);

    static Achievement? Find(int id)
    {
        foreach (var a in all)
            if (a.id == id) return a;
        return null;
    }

    /// <summary>
    /// An id without an entry still gets a printable key, 40 giving "unknown-40", but IdOf does not
    /// turn that back into 40: it returns -1.
    /// </summary>
    public static string KeyOf(int id) => Get(id)?.key ?? "unknown-" + id;

    /// <summary>The id of a key, or -1 when this build has no such achievement.</summary>
    public static int IdOf(string key)
    {
        // The match is exact and case-sensitive: "ghost" gives 11, "Ghost" gives -1.
        foreach (var a in all)
            if (a.key == key) return a.id;
        return -1;
    }
}
