/*
 * Pins the numbers that upgrade levels give a bare ship, without a pool. A test writes a level
 * into shipUpgrades, calls UpdateUpgrade for one type or ApplyUpgrades for the ship, and then
 * reads the field that should have changed.
 */
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ShipUpgradeEffectTests
{
    readonly TestScene t = new();

    /// <summary>
    /// Level 1 is the base value. Health goes from 100 to 130 over three levels, which is 10 a
    /// level, and speed from 20 to 24 over four, which is 1 a level.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.health, 1, 100f)]
    [InlineData(UpgradeType.health, 4, 130f)]
    [InlineData(UpgradeType.shield, 1, 0f)]
    [InlineData(UpgradeType.shield, 3, 10f)]
    [InlineData(UpgradeType.sh_regen, 6, 1f)]
    [InlineData(UpgradeType.speed, 1, 20f)]
    [InlineData(UpgradeType.speed, 5, 24f)]
    [InlineData(UpgradeType.resist, 11, 0.1f)]
    [InlineData(UpgradeType.damage, 5, 1.2f)]
    [InlineData(UpgradeType.skill_cd, 26, 0.75f)]
    public void Formulas(UpgradeType type, int level, float expected)
    {
        var ship = ShipFixture.Bare();
        ship.shipUpgrades[(int)type] = level;
        ship.UpdateUpgrade(type);
        var value = type switch
        {
            UpgradeType.health => ship.maxHealth,
            UpgradeType.shield => ship.maxShield,
            UpgradeType.sh_regen => ship.shieldRegen,
            UpgradeType.speed => ship.motor!.accel,
            UpgradeType.resist => ship.damageResist,
            UpgradeType.damage => ship.damageMult,
            _ => ship.weap!.skill_cd_mult,
        };
        Assert.Equal(expected, value, 4);
        // Top speed is tied to acceleration by a factor of 2.5, so level 5 expects 24 * 2.5 = 60.
        if (type == UpgradeType.speed) Assert.Equal(expected * 2.5f, ship.motor!.maxSpeed, 4);
    }

    [Fact]
    public void HealthUpgradeKeepsTheRatio()
    {
        var ship = ShipFixture.Bare(health: 50, maxHealth: 100);
        ship.shipUpgrades[(int)UpgradeType.health] = 2;
        ship.ApplyUpgrades();
        // Half of 100 must become half of 110: the 50 rises to 55.
        Assert.Equal(55f, ship.health, 4);
        Assert.Equal(110f, ship.maxHealth, 4);
    }

    [Fact]
    public void AMissingLevelIsAProgrammingError()
    {
        var ship = ShipFixture.Bare();
        ship.shipUpgrades.Remove((int)UpgradeType.shield);
        Assert.Throws<KeyNotFoundException>(() => ship.UpdateUpgrade(UpgradeType.shield));
    }
}
