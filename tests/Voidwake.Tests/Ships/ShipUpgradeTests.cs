/*
 * Checks that generating the upgrade map again installs a new dictionary of ten entries with the
 * same health cost, so a reference taken earlier still points at the old map.
 */
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

public class ShipUpgradeTests
{
    [Fact]
    public void GenerateUpgradesReplacesTheMapWithAnEqualOne()
    {
        ShipUpgrade.GenerateUpgrades();
        var first = ShipUpgrade.dict;
        var health = first[UpgradeType.health];
        Assert.Equal(Enumerable.Range(0, 10), first.Keys.Select(k => (int)k).Order());
        ShipUpgrade.GenerateUpgrades();
        Assert.NotSame(first, ShipUpgrade.dict);
        Assert.Equal(10, ShipUpgrade.dict.Count);
        Assert.Equal("health", health.Name);
        Assert.Equal(health.cost, ShipUpgrade.dict[UpgradeType.health].cost);
    }
}
