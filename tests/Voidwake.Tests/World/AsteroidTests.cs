/*
 * Checks the life of asteroids in AsteroidSystem: spawning, the limit of 15, damage, splitting and
 * recycling. Each test builds its own Fixture, spawns rocks through it and damages their entities
 * directly. Damage and splitting take effect within the ApplyDamage call, while recycling waits
 * for the next scene step, so a destroyed rock stays in activeList until then. The assertions
 * before and after Step depend on that order.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class AsteroidTests
{
    sealed class Fixture
    {
        public readonly TestScene t = new();
        public readonly AsteroidSystem system;
        public readonly Ship player;
        public readonly List<AsteroidEntity> destroyed = new();

        /// <summary>
        /// The field initialisers run before this body, so the scene exists by the time the first
        /// GameObject is made. Each size breaks into two of the next smaller one, and tiny has a
        /// piece count of 0, which ends the chain.
        /// </summary>
        public Fixture()
        {
            system = new GameObject("AsteroidSystem").AddComponent<AsteroidSystem>();
            system.templates_big = [Rock(AsteroidSize.big, AsteroidSize.medium, 2, 300)];
            system.templates_med = [Rock(AsteroidSize.medium, AsteroidSize.small, 2, 150)];
            system.templates_small = [Rock(AsteroidSize.small, AsteroidSize.tiny, 2, 60)];
            system.templates_tiny = [Rock(AsteroidSize.tiny, AsteroidSize.tiny, 0, 20)];
            player = ShipFixture.Bare("Player", team: 0);
            player.MarkAsPlayer(true);
            GlobalEvents.onAsteroidDestroyed += destroyed.Add;
            t.Step();
        }

        /// <summary>
        /// The object is built inside the callback, so size, pieces and health are set on each
        /// instance the template makes. Health starts equal to maxHealth.
        /// </summary>
        static Template Rock(AsteroidSize size, AsteroidSize pieces, int count, float hp) => new("rock_" + size, parent =>
        {
            var go = new GameObject("rock_" + size, parent);
            var e = go.AddComponent<AsteroidEntity>();
            e.size = size;
            e.onDeathSpawnSize = pieces;
            e.onDeathSpawnCount = count;
            e.maxHealth = e.health = hp;
            return go;
        });

        /// <summary>
        /// Relies on a new asteroid being appended to activeList. Call it only below the limit: a
        /// refused spawn adds nothing, and the last entry would then be some earlier rock.
        /// </summary>
        public Asteroid Spawn(Vector3 pos, AsteroidSize size = AsteroidSize.big)
        {
            system.SpawnAsteroid(pos, size, false);
            return system.activeList[^1];
        }
    }

    [Fact]
    public void AtMostFifteenInPlayIncludingSplitPieces()
    {
        var f = new Fixture();
        // 14 tiny rocks and one big one make exactly 15, so the next spawn is refused and the
        // count stays put.
        for (var i = 0; i < 14; i++) f.Spawn(new Vector3(i, 5, 0), AsteroidSize.tiny);
        var big = f.Spawn(new Vector3(0, 10, 0));
        Assert.Equal(15, f.system.activeList.Count);
        f.system.SpawnAsteroid(Vector3.Zero, AsteroidSize.small, true);
        Assert.Equal(15, f.system.activeList.Count);
        // Its two pieces are refused at the limit: the destroyed one still counts until recycled.
        big.entity.ApplyDamage(1000, null);
        Assert.Equal(15, f.system.activeList.Count);
        f.t.Step();
        Assert.Equal(14, f.system.activeList.Count);
        Assert.Single(f.system.inactiveDict[AsteroidSize.big]);
    }

    [Fact]
    public void DestroyedAsteroidSplitsIntoPiecesOneUnitFromItsCentre()
    {
        var f = new Fixture();
        var centre = new Vector3(3, 4, 0);
        var big = f.Spawn(centre);
        big.entity.ApplyDamage(300, null); // equal to its health: destroyed
        Assert.Equal(0, big.health);
        Assert.Single(f.destroyed);
        Assert.Equal(3, f.system.activeList.Count);
        // Index 0 is still the wreck, because no step has run since the hit; the two pieces follow
        // at 1 and 2.
        for (var i = 1; i < 3; i++)
        {
            var piece = f.system.activeList[i];
            Assert.Equal(AsteroidSize.medium, piece.size);
            Assert.Equal(1f, Vector3.Distance(piece.pos, centre), 4);
            Assert.Equal(piece.entity.maxHealth, piece.health);
        }
        // A second shot of the same volley reaches the wreck before it is recycled: it breaks only once.
        big.entity.ApplyDamage(50, null);
        Assert.Single(f.destroyed);
        Assert.Equal(3, f.system.activeList.Count);
    }

    /// <summary>
    /// At level 3 the shot of 100 lands as 110 and leaves 300 - 110 = 190. The second hit of 110
    /// has no attacker, so it lands as 110 and leaves 80; had it been scaled too, it would have
    /// taken 121.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 200)] // no damage upgrade
    [InlineData(3, 110, 190)] // damage level 3: +10 %
    public void ShipHitsAreScaledByTheAttackersDamageMultiplier(int damageLevel, float hit, float left)
    {
        var f = new Fixture();
        var shooter = ShipFixture.Bare("shooter");
        shooter.shipUpgrades[(int)UpgradeType.damage] = damageLevel;
        shooter.ApplyUpgrades();
        var rock = f.Spawn(new Vector3(0, 10, 0));
        rock.entity.ApplyDamage(100, shooter);
        Assert.Equal(left, rock.health, 3);
        rock.entity.ApplyDamage(hit, null); // no attacker: not scaled
        Assert.Equal(left - hit, rock.health, 3);
    }

    [Fact]
    public void FarAsteroidsAreRecycledAndReusedWithFullHealth()
    {
        var f = new Fixture();
        // The two distances bracket the recycling range: 49 units is kept and 51 is not.
        var near = f.Spawn(new Vector3(0, 49, 0));
        var far = f.Spawn(new Vector3(0, 51, 0));
        near.entity.ApplyDamage(50, null);
        f.t.Step();
        Assert.Equal(new[] { near }, f.system.activeList);
        Assert.False(far.go.activeSelf);
        // Spoils the health of the pooled rock, so that the 300 read after reuse can only come
        // from the spawn restoring it.
        far.entity.health = 1;
        var again = f.Spawn(new Vector3(0, 10, 0));
        Assert.Same(far, again);
        Assert.True(again.go.activeSelf);
        Assert.Equal(300, again.health);
    }

    [Fact]
    public void NothingIsRecycledWithoutAPlayer()
    {
        var f = new Fixture();
        // At 500 units the rock is far beyond the range that recycles it in the test above, so
        // only the missing player keeps it active.
        Ship.PLAYER = null;
        f.Spawn(new Vector3(0, 500, 0));
        f.t.Step(3);
        Assert.Single(f.system.activeList);
    }
}
