using Voidwake.Game.Ships;

namespace Voidwake.Tests;

public class ShipUpgradeTests
{
    [Theory]
    [InlineData(UpgradeType.health, "health", 500, 10f, int.MaxValue)]
    [InlineData(UpgradeType.hp_pickup, "health pickup", 750, 10f, int.MaxValue)]
    [InlineData(UpgradeType.shield, "shield", 500, 5f, int.MaxValue)]
    [InlineData(UpgradeType.sh_regen, "shield regen", 200, 0.2f, int.MaxValue)]
    [InlineData(UpgradeType.speed, "move speed", 300, 5f, 12)]
    [InlineData(UpgradeType.resist, "damage resistance", 750, 1f, 51)]
    [InlineData(UpgradeType.damage, "damage", 600, 5f, int.MaxValue)]
    [InlineData(UpgradeType.skill_cd, "skill cooldown", 1000, 1f, 25)]
    [InlineData(UpgradeType.guns, "gun on board", 30000, 1f, 3)]
    [InlineData(UpgradeType.repair, "repair ship", 10, 1f, int.MaxValue)]
    [InlineData((UpgradeType)42, "Parameter", 1000, 1f, int.MaxValue)]
    public void CatalogueEntries(UpgradeType type, string name, int cost, float increment, int maxlevel)
    {
        var u = new ShipUpgrade(type);
        Assert.Equal(name, u.Name);
        Assert.Equal(cost, u.cost);
        Assert.Equal(increment, u.increment);
        Assert.Equal(maxlevel, u.maxlevel);
    }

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
