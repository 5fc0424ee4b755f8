namespace Voidwake.Game.Ships;

/// <summary>One entry of the upgrade catalogue. Ships keep only levels; names, prices, steps and limits live here.</summary>
public sealed class ShipUpgrade
{
    /// <summary>The catalogue, one entry per type; read-only once built.</summary>
    public static Dictionary<UpgradeType, ShipUpgrade> dict = new();

    public string Name = "Parameter";
    public int cost = 1000;
    /// <summary>Change of the controlled stat per level above 1.</summary>
    public float increment = 1;
    public int maxlevel = int.MaxValue;

    /// <summary>The stats at level 1 that the health and speed steps add to.</summary>
    public const float baseHealth = 100, baseAccel = 20, baseMaxSpeed = 50;

    public ShipUpgrade(UpgradeType type)
    {
        switch (type)
        {
            case UpgradeType.health: Name = "health"; cost = 500; increment = 10; break;
            case UpgradeType.hp_pickup: Name = "health pickup"; cost = 750; increment = 10; break;
            case UpgradeType.shield: Name = "shield"; cost = 500; increment = 5; break;
            case UpgradeType.sh_regen: Name = "shield regen"; cost = 200; increment = 0.2f; break;
            case UpgradeType.speed: Name = "move speed"; cost = 300; increment = 5; maxlevel = 12; break;
            case UpgradeType.resist: Name = "damage resistance"; cost = 750; increment = 1; maxlevel = 51; break;
            case UpgradeType.damage: Name = "damage"; cost = 600; increment = 5; break;
            case UpgradeType.skill_cd: Name = "skill cooldown"; cost = 1000; increment = 1; maxlevel = 25; break;
            case UpgradeType.guns: Name = "gun on board"; cost = 30000; maxlevel = 3; break;
            case UpgradeType.repair: Name = "repair ship"; cost = 10; break;
        }
    }

    /// <summary>Builds a new catalogue and replaces the old one; entries fetched earlier stay as they were.</summary>
    public static void GenerateUpgrades()
    {
        var map = new Dictionary<UpgradeType, ShipUpgrade>();
        foreach (var t in Enum.GetValues<UpgradeType>()) map.Add(t, new ShipUpgrade(t));
        dict = map;
    }
}
