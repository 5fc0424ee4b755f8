/*
 * Hits bare ships through ApplyDamage or Obliterate and checks shield, health, multipliers,
 * regeneration and the events raised. Pair sets up both ships and connects three lists: hits and
 * kills listen on the global bus, ownKills on the victim's own event. Tests then change the ships'
 * fields, apply the damage and read the lists, stepping the scene clock where time matters.
 */
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ShipDamageTests
{
    readonly TestScene t = new();
    readonly List<Damage> hits = new(), kills = new(), ownKills = new();

    (Ship attacker, Ship victim) Pair()
    {
        var attacker = ShipFixture.Bare("attacker", team: 0);
        var victim = ShipFixture.Bare("victim");
        GlobalEvents.onShipGetHit += hits.Add;
        GlobalEvents.onShipKilled += kills.Add;
        victim.onShipKilled += ownKills.Add;
        return (attacker, victim);
    }

    /// <summary>
    /// The shield absorbs first and health takes the rest: 15 against a shield of 10 leaves 95 of
    /// 100 health. The reported hp is the full 15 there, but 20, not 30, for the kill through the
    /// shield.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f, 4f, 6f, 100f, DamageReactionType.shield, false, 4f)]  // below the shield
    [InlineData(10f, 100f, 10f, 0f, 100f, DamageReactionType.both, false, 10f)]  // exactly the shield
    [InlineData(10f, 100f, 15f, 0f, 95f, DamageReactionType.both, false, 15f)]   // shield break
    [InlineData(0f, 100f, 15f, 0f, 85f, DamageReactionType.health, false, 15f)]
    [InlineData(10f, 20f, 30f, 0f, 0f, DamageReactionType.both, true, 20f)]      // kill through the shield
    [InlineData(0f, 20f, 20f, 0f, 0f, DamageReactionType.health, true, 20f)]     // kill, exactly the health
    [InlineData(0f, 100f, 0f, 0f, 100f, DamageReactionType.health, false, 0f)]   // a zero hit still reports
    public void DamageModel(float shield, float health, float amount, float shieldAfter, float healthAfter,
        DamageReactionType reaction, bool killed, float hp)
    {
        var (attacker, victim) = Pair();
        // The ship's values are set after this step, so regeneration cannot alter them before the
        // hit.
        t.StepSeconds(1);
        victim.shield = shield;
        victim.maxShield = 10;
        victim.health = health;

        victim.ApplyDamage(attacker, amount);

        Assert.Equal(shieldAfter, victim.shield, 4);
        Assert.Equal(healthAfter, victim.health, 4);
        // A killing blow raises the kill event in place of the hit event, not both.
        var record = Assert.Single(killed ? kills : hits);
        Assert.Empty(killed ? hits : kills);
        Assert.Equal(killed ? 1 : 0, ownKills.Count);
        Assert.Equal(reaction, record.reaction);
        Assert.Equal(hp, record.hp, 4);
        Assert.Same(attacker, record.attacker);
        Assert.Same(victim, record.victim);
        Assert.False(record.isObliteration);
        Assert.Equal(!killed, victim.gameObject.activeSelf);
        // The field holds -999 until a hit with a positive amount stamps it with the clock; a zero
        // hit leaves it alone.
        Assert.Equal(amount > 0 ? t.clock.time : -999f, victim.lastDamageTaken);
    }

    [Fact]
    public void AHitOnADeadShipChangesAndRaisesNothing()
    {
        var (attacker, victim) = Pair();
        victim.health = 0;
        victim.ApplyDamage(attacker, 50);
        Assert.Empty(hits);
        Assert.Empty(kills);
        Assert.Equal(-999f, victim.lastDamageTaken);
        Assert.Equal(0f, victim.health);
    }

    [Theory]
    [InlineData(true, false, false, 3f)]   // player hits an ordinary enemy: player multiplier
    [InlineData(true, false, true, 2f)]    // player hits the hunter: enemy multiplier
    [InlineData(false, true, false, 2f)]   // enemy hits the player
    [InlineData(false, false, false, 1f)]  // enemies among themselves
    [InlineData(true, true, false, 1f)]
    public void DifficultyMultipliers(bool attackerIsPlayer, bool victimIsPlayer, bool victimIsHunter, float mult)
    {
        // Two different values show which multiplier was applied: a hit of 10 leaves 70 health
        // with the player's and 80 with the enemy's.
        GameManager._enemyDamageMult = 2;
        GameManager._playerDamageMult = 3;
        var (attacker, victim) = Pair();
        attacker.isPlayer = attackerIsPlayer;
        victim.isPlayer = victimIsPlayer;
        victim.isHunter = victimIsHunter;
        victim.ApplyDamage(attacker, 10);
        Assert.Equal(100 - 10 * mult, victim.health, 4);
    }

    /// <summary>
    /// Two guns cut a hit of 10 to 7.5 and three to 5. With a resistance of 0.1 the hit is 9, and
    /// three guns halve it to 4.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 10f)]
    [InlineData(2, 0f, 7.5f)]
    [InlineData(3, 0f, 5f)]
    [InlineData(3, 0.1f, 4.5f)]  // resistance first, then the gun count
    public void GunCountAndResistance(int guns, float resist, float taken)
    {
        var (attacker, victim) = Pair();
        attacker.shipUpgrades[(int)UpgradeType.guns] = guns;
        victim.damageResist = resist;
        victim.ApplyDamage(attacker, 10);
        Assert.Equal(taken, Assert.Single(hits).hp, 4);
    }

    /// <summary>
    /// The rate is 1 plus shieldRegen per second once 2 seconds have passed since the hit: after 3
    /// seconds with 0.5, one second at 1.5 gives 1.5. A shield of 15 over a ceiling of 10 loses 1
    /// per second, so 4 seconds leave 13.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f, 1.9f, 0f)]    // still inside the 2 s delay
    [InlineData(0f, 10f, 0.5f, 3f, 1.5f)]    // 1 s of regeneration at 1.5 per second
    [InlineData(0f, 10f, 0.5f, 20f, 10f)]    // never past the ceiling
    [InlineData(15f, 10f, 0f, 4f, 13f)]      // above the ceiling it comes down
    [InlineData(0f, 0f, 5f, 10f, 0f)]        // no shield, no regeneration
    public void ShieldRegeneration(float shield, float maxShield, float regen, float seconds, float expected)
    {
        var (attacker, victim) = Pair();
        victim.maxShield = maxShield;
        victim.shieldRegen = regen;
        t.StepSeconds(0.5f);
        victim.ApplyDamage(attacker, 1);
        // Set after the hit, which is there to start the delay and would otherwise eat into the
        // shield.
        victim.shield = shield;
        t.StepSeconds(seconds);
        Assert.Equal(expected, victim.shield, 1);
    }

    [Fact]
    public void AZeroHitDoesNotDelayRegeneration()
    {
        var (attacker, victim) = Pair();
        victim.maxShield = 10;
        victim.shieldRegen = 0;
        // Three seconds outlast any opening delay. Had the zero hit started a new one, the shield
        // would still be at 0 a second later.
        t.StepSeconds(3);
        victim.shield = 0;
        victim.ApplyDamage(attacker, 0);
        t.StepSeconds(1);
        Assert.Equal(1f, victim.shield, 1);
    }

    [Fact]
    public void ObliterationRaisesOnlyTheBusEvent()
    {
        var (_, victim) = Pair();
        victim.Obliterate();
        // The victim's own event stays silent, and the bus record names no attacker and reports no
        // damage.
        Assert.Empty(ownKills);
        var record = Assert.Single(kills);
        Assert.True(record.isObliteration);
        Assert.Null(record.attacker);
        Assert.Same(victim, record.victim);
        Assert.Equal(0f, record.hp);
        Assert.Equal(DamageReactionType.none, record.reaction);
        Assert.False(victim.gameObject.activeSelf);
        Assert.Equal(0f, victim.health);
    }
}
