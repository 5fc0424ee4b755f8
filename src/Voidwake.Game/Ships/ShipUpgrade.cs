namespace Voidwake.Game.Ships;

/// <summary>One entry of the upgrade catalogue. Ships keep only levels; names, prices, steps and limits come
/// from <see cref="Balance.upgrades"/>.</summary>
public sealed class ShipUpgrade
{
    /// <summary>The catalogue, one entry per type; read-only once built.</summary>
    public static Dictionary<UpgradeType, ShipUpgrade> dict = new();

    public string Name = "Parameter";
    public int cost = 1000;
    /// <summary>Change of the controlled stat per level above 1.</summary>
    public float increment = 1;
    public int maxlevel = int.MaxValue;

    /// <summary>An entry with the balance table's values for the type; a type the table lacks keeps the defaults.</summary>
    public ShipUpgrade(UpgradeType type)
    {
        if (Balance.Upgrade(type) is not { } row) return;
        Name = row.Name;
        cost = row.cost;
        increment = row.increment;
        maxlevel = row.maxlevel;
    }

    /// <summary>Builds a new catalogue and replaces the old one; entries fetched earlier stay as they were.</summary>
    public static void GenerateUpgrades()
    {
        var map = new Dictionary<UpgradeType, ShipUpgrade>();
        foreach (var t in Enum.GetValues<UpgradeType>()) map.Add(t, new ShipUpgrade(t));
        dict = map;
    }
}
