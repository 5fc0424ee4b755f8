using Voidwake.Engine;

namespace Voidwake.Game.Ships;

/// <summary>Every number that decides how hard the game is and what things cost, in one place: the ship
/// upgrades, the guns, what a level and an extra barrel do, and the difficulty. Ships, guns, the shop and the
/// scene read these; nothing else holds a copy. (It sits with the ships because the ship upgrades and the hit
/// rules read it, and everything else already depends on this folder.)</summary>
public static class Balance
{
    public const int noLimit = int.MaxValue;

    /// <summary>The ship upgrades the shop sells. The price of the next level is cost × current level; a repair
    /// costs cost per missing hit point. Increment: what one level above 1 adds (see <see cref="Ship.UpdateUpgrade"/>).</summary>
    public static readonly UpgradeRow[] upgrades =
    [
        //  type                     shop name             cost    increment  highest level
        new(UpgradeType.health,      "health",              500,   10,        noLimit), // +10 hit points
        new(UpgradeType.hp_pickup,   "health pickup",       750,   10,        noLimit), // not on sale: no pickups drop
        new(UpgradeType.shield,      "shield",              500,   5,         noLimit), // +5 shield points
        new(UpgradeType.sh_regen,    "shield regen",        200,   0.2f,      noLimit), // +0.2 points a second
        new(UpgradeType.speed,       "move speed",          300,   5,         12),      // +5 % thrust and top speed
        new(UpgradeType.resist,      "damage resistance",   750,   1,         51),      // 1 % of every hit removed
        new(UpgradeType.damage,      "damage",              600,   5,         noLimit), // +5 % against asteroids
        new(UpgradeType.skill_cd,    "skill cooldown",      1000,  1,         25),      // -1 % skill charging time
        new(UpgradeType.guns,        "gun on board",        30000, 1,         3),       // one more barrel
        new(UpgradeType.repair,      "repair ship",         10,    1,         noLimit), // per missing hit point
    ];

    /// <summary>The row of a type; a type without one keeps the catalogue defaults.</summary>
    public static UpgradeRow? Upgrade(UpgradeType type)
    {
        foreach (var row in upgrades)
            if (row.type == type) return row;
        return null;
    }

    /// <summary>The ship at level 1 of every upgrade.</summary>
    public const float baseHealth = 100, baseAccel = 20, baseMaxSpeed = 50;

    /// <summary>Each extra barrel weakens every shot of the ship by this share (2 barrels: 75 %, 3: 50 %).</summary>
    public const float barrelPenalty = 0.25f;

    /// <summary>What a gun level above 1 does to the gun's level-1 stats: +5 % damage, +1 % fire rate,
    /// -1 % spread (never below 0). A level never fires more than one volley a physics step.</summary>
    public const float gunDamagePerLevel = 0.05f, gunFireRatePerLevel = 0.01f, gunSpreadPerLevel = 0.01f;

    /// <summary>The guns, in WEAPON_ID order; the first is the one every new pilot owns. Fire rate in volleys
    /// a minute, spread in degrees to either side, reload in seconds, shot speed and range in world units.
    /// Raising a gun from level L to L + 1 costs level price × L.</summary>
    public static readonly GunRow[] guns =
    [
        //  shop name        kind           damage  rate  spread  buy   level price  clip  reload   shot speed  range  radius
        new("Pulse Blaster", GunKind.burst,   10,   600,  1.5f,      0,   40,          3,  0.6f,     90,         60,    0.4f),
        new("Needle Gun",    GunKind.machine,  6,   480,  4f,      450,   60,         24,  1.2f,    115,         55,    0.3f),
        new("Hammer Burst",  GunKind.burst,   16,   400,  2.5f,    800,   90,          4,  0.9f,     72,         62,    0.6f),
        new("Plasma Caster", GunKind.machine, 13,   300,  2f,     1200,  110,         12,  1.0f,     78,         58,    0.65f),
        new("Vulcan",        GunKind.mini,     4,   900,  5f,     1800,  140,          0,  0,       100,         45,    0.35f)
        {
            // Heat: added a volley, lost a second once cooling, seconds without shots before it cools.
            heatPerVolley = 0.03f, coolPerSecond = 0.35f, coolDelay = 0.3f,
            // Cold the barrels turn slowly (1.8 × the interval); from half heat on they fire at full rate.
            intervalOverHeat = new AnimationCurve(new Keyframe(0, 1.8f), new Keyframe(0.5f, 1f), new Keyframe(1, 0.85f)),
            spreadOverHeat = AnimationCurve.Linear(0, 0.4f, 1, 1.6f),
        },
    ];

    /// <summary>The difficulty: enemies' hit circles over their bodies, the share of a hit that lands on the
    /// player (and on a hunter), the player's hits on other enemies, and the cash a kill pays over its score.
    /// Enemy hits land at under a third of full strength and kills pay well, so a fair pilot reaches the first
    /// milestone (wave 5) and the shop matters between waves.</summary>
    public const float enemyHitboxScale = 1.5f, enemyDamageMult = 0.3f, playerDamageMult = 1.5f, playerCashMult = 3f;
}
