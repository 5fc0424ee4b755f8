/*
 * Follows ShipPool's ships from preloading through spawning to recycling. The constructor hooks
 * two global events, builds the pool and steps one frame, which leaves twenty free ships. The
 * tests then spawn or retire ships and compare the pool's inactive and active lists with the
 * created and spawned lists the events filled. xUnit makes a new instance of the class for each
 * test, so those lists start empty.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ShipPoolTests
{
    readonly TestScene t = new();
    readonly ShipPool pool;
    readonly List<Ship> created = new(), spawned = new();

    public ShipPoolTests()
    {
        // Hooked before the pool exists, or the ships it preloads would be missed.
        GlobalEvents.onShipPoolCreatedNewInstance += created.Add;
        GlobalEvents.onShipSpawned += spawned.Add;
        pool = ShipFixture.Pool(t);
        t.Step();
    }

    Ship Spawn(bool isPlayer = false, int team = 1)
        => pool.SpawnShip(new Vector2(5, -3), 90, isPlayer, isPlayer ? "Player" : "Enemy", team);

    [Fact]
    public void PreloadsTwentyFreeShips()
    {
        Assert.Equal(ShipPool.preloadCount, pool.inactiveList.Count);
        Assert.Empty(pool.activeList);
        Assert.Equal(20, created.Count);
        Assert.All(pool.inactiveList, e => Assert.False(e.go.activeSelf));
        Assert.All(pool.inactiveList, e => Assert.Same(pool.transform, e.go.transform.parent));
    }

    [Fact]
    public void SpawnTakesTheOldestFreeShipAndTheTwentyFirstIsCloned()
    {
        // Free ships form a queue: spawning takes from the front and recycling appends at the
        // back.
        var oldest = pool.inactiveList[0].ship;
        var player = Spawn(isPlayer: true, team: 0);
        Assert.Same(oldest, player);
        Assert.Same(player, Ship.PLAYER);
        Assert.True(player.gameObject.activeSelf);
        Assert.Equal(new Vector3(5, -3, 0), player.transform.position);
        Assert.Equal(90f, player.transform.rotation, 3);
        Assert.Equal("Player", player.Name);
        Assert.Equal("Player", player.tag);
        Assert.Equal(0, player.team);

        // Starts at 1 because the player already took one of the twenty.
        for (var i = 1; i < 20; i++) Spawn();
        Assert.Empty(pool.inactiveList);
        Assert.Equal(20, created.Count);
        var extra = Spawn();
        Assert.Equal(21, created.Count);
        Assert.Same(extra, created[20]);
        Assert.Equal(21, pool.activeList.Count);
        Assert.Equal(21, spawned.Count);
        Assert.Equal("Untagged", extra.tag);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LooksComeFromTheirArrayAndEnemiesAreFlipped(bool isPlayer)
    {
        // Twenty spawns go through the whole preloaded stock, so each of those ships gets its look
        // checked.
        for (var i = 0; i < 20; i++)
        {
            var ship = Spawn(isPlayer, isPlayer ? 0 : 1);
            var spr = ship.GetComponent<SpriteRenderer>()!;
            Assert.Contains(spr.sprite!, isPlayer ? pool.smallShipSprite_player : pool.smallShipSprite_enemy);
            Assert.Equal(!isPlayer, spr.flipY);
        }
    }

    [Fact]
    public void ADeadShipIsRecycledAfterTenSecondsOfScaledTime()
    {
        var ship = Spawn();
        var entry = pool.activeList[0];
        ship.health = 0;
        ship.gameObject.SetActive(false);
        t.clock.timeScale = 0.5f;
        // StepSeconds counts scaled time: at half speed, 9.5 still brings deadTimer to about 9.5,
        // just short of ten. One more second passes the limit.
        t.StepSeconds(9.5f);
        Assert.Contains(entry, pool.activeList);
        Assert.InRange(entry.deadTimer, 9.4f, 9.6f);
        t.StepSeconds(1f);
        Assert.DoesNotContain(entry, pool.activeList);
        Assert.Same(entry, pool.inactiveList[^1]);
        // The timer must restart at zero, or the ship's next death would be cut short.
        Assert.Equal(0f, entry.deadTimer);
    }

    [Fact]
    public void ALivingShipIsNeverRecycled()
    {
        Spawn();
        // Twelve seconds is past the limit that retires a dead ship.
        t.StepSeconds(12);
        Assert.Single(pool.activeList);
        Assert.Equal(0f, pool.activeList[0].deadTimer);
    }

    [Fact]
    public void SpawnRestoresFullHealthOfThePreviousLife()
    {
        var ship = Spawn();
        ship.maxHealth = 130;
        ship.health = 0;
        pool.HideShip(pool.activeList[0]);
        // The hidden ship went to the back of the queue, so the 19 others must be spawned before
        // it comes round again.
        for (var i = 0; i < 19; i++) Spawn();
        Assert.Same(ship, Spawn());
        // maxHealth survives recycling, and health is refilled from it: 0 becomes 130, not the
        // default.
        Assert.Equal(130f, ship.health);
    }
}
