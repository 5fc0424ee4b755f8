/*
 * Steps ships with a live ShipAI through roaming, attacking, breaking away and avoiding obstacles,
 * and checks the state, target and trigger it leaves behind. Fixture supplies a scene and a ship
 * pool, and its Spawn returns each ship with its AI. Tests steer events by writing positions,
 * health or AI fields directly and then stepping, because the AI reacts only when the scene
 * advances.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ShipAITests
{
    sealed class Fixture
    {
        public readonly TestScene t = new();
        public readonly ShipPool pool;

        public Fixture()
        {
            pool = FlowFixture.Pool(t);
            // Runs before any ship is spawned, since Spawn goes on to fill each ship's upgrade
            // levels.
            ShipUpgrade.GenerateUpgrades();
            t.Step();
        }

        public (Ship ship, ShipAI ai) Spawn(Vector2 pos, int team, bool isPlayer = false)
        {
            var s = pool.SpawnShip(pos, 0, isPlayer, "s", team);
            // The upgrade's enum value is its index in the table; every type is set to level 1 so
            // that all ships start equal.
            foreach (var type in Enum.GetValues<UpgradeType>()) s.shipUpgrades[(int)type] = 1;
            var ai = s.GetComponent<ShipAI>()!;
            // The AI is switched off for the player's ship, so it serves as a target that the test
            // itself places.
            ai.ToggleAI(!isPlayer);
            return (s, ai);
        }
    }

    [Fact]
    public void WithOnlyAlliesARoamerNeverAttacks()
    {
        var f = new Fixture();
        var (_, ai) = f.Spawn(Vector2.Zero, 1);
        f.Spawn(new Vector2(10, 0), 1);
        for (var i = 0; i < 300; i++)
        {
            f.t.Step();
            Assert.NotEqual(AIState.attack, ai.state);
            // The ship was spawned at the origin, so the length of the destination is its distance
            // from there; the small margin absorbs rounding.
            Assert.True(ai.destination.Length() <= ShipAI.roamRadius + 1e-3f);
        }
    }

    [Fact]
    public void AnAttackerClosesInFiresBreaksAwayAndReturns()
    {
        var f = new Fixture();
        var (player, _) = f.Spawn(new Vector2(10, 0), 0, isPlayer: true);
        var (me, ai) = f.Spawn(Vector2.Zero, 1);
        ai.isAttacker = true;
        f.t.Step(2); // idle -> roam -> attack
        Assert.Equal(AIState.attack, ai.state);
        Assert.Same(player, ai.currEnemy);
        Assert.False(ai.isAvoiding);
        var fired = false;
        // Firing is not expected on a particular frame, so the loop polls for up to 600 steps and
        // stops at the first pull of the trigger.
        for (var i = 0; i < 600 && !fired; i++)
        {
            f.t.Step();
            fired |= me.weap!.trigger;
        }
        Assert.True(fired);
        Assert.Equal(Vector2.UnitX, me.motor!.move); // steering straight at the enemy
        // Closer than 3 units: break away, trigger released while avoiding.
        player.transform.position = new Vector3(2, 0, 0);
        f.t.Step();
        Assert.True(ai.isAvoiding);
        // The flag is up after one step, but the trigger is checked only after a further one.
        f.t.Step();
        Assert.False(me.weap!.trigger);
        // Back to closing in after 5 s of avoiding ...
        player.transform.position = new Vector3(10, 0, 0);
        // The waits of 4.8 s and then 0.3 s bracket the 5 s limit: still avoiding before it,
        // closing in again after it.
        f.t.StepSeconds(4.8f);
        Assert.True(ai.isAvoiding);
        f.t.StepSeconds(0.3f);
        Assert.False(ai.isAvoiding);
        // ... or at once beyond 20 units.
        player.transform.position = new Vector3(2, 0, 0);
        f.t.Step();
        Assert.True(ai.isAvoiding);
        player.transform.position = new Vector3(25, 0, 0);
        f.t.Step();
        Assert.False(ai.isAvoiding);
    }

    [Fact]
    public void ANonAttackerAvoidsFromTheStartAndNeverFires()
    {
        var f = new Fixture();
        f.Spawn(new Vector2(10, 0), 0, isPlayer: true);
        var (me, ai) = f.Spawn(Vector2.Zero, 1);
        for (var i = 0; i < 900; i++)
        {
            f.t.Step();
            Assert.False(me.weap!.trigger);
            if (ai.state == AIState.attack) Assert.True(ai.isAvoiding);
        }
        // Without this the check inside the loop could pass simply because the ship never reached
        // the attack state.
        Assert.Equal(AIState.attack, ai.state);
    }

    [Fact]
    public void TheEnemyDyingReturnsToIdleWithTheTriggerReleased()
    {
        var f = new Fixture();
        var (player, _) = f.Spawn(new Vector2(10, 0), 0, isPlayer: true);
        var (me, ai) = f.Spawn(Vector2.Zero, 1);
        ai.isAttacker = true;
        f.t.Step(2);
        // Pressed by hand, so a released trigger afterwards proves that the AI let go and not that
        // it had never fired.
        me.weap!.trigger = true;
        // Health is written directly, without a damage call, so the AI has to notice the death
        // from the value itself.
        player.health = 0;
        f.t.Step();
        Assert.Equal(AIState.idle, ai.state);
        Assert.False(me.weap.trigger);
    }

    [Fact]
    public void HitsFromAlliesOrTheDeadNeverSwitchTheEnemy()
    {
        var f = new Fixture();
        var (player, _) = f.Spawn(new Vector2(10, 0), 0, isPlayer: true);
        var (me, ai) = f.Spawn(Vector2.Zero, 1);
        var (ally, _) = f.Spawn(new Vector2(-10, 0), 1);
        var (other, _) = f.Spawn(new Vector2(0, 10), 2);
        f.t.StepSeconds(5.1f); // past the switch time
        // Set by hand because the AI has been running for 5 s and may have chosen another target.
        ai.currEnemy = player;
        me.ApplyDamage(ally, 1);
        Assert.Same(player, ai.currEnemy);
        other.health = 0;
        me.ApplyDamage(other, 1);
        Assert.Same(player, ai.currEnemy);
        // The same attacker with health again does become the enemy, which shows that only its
        // being dead ruled it out before.
        other.health = 50;
        me.ApplyDamage(other, 1);
        Assert.Same(other, ai.currEnemy);
    }

    [Fact]
    public void AnObstacleAheadBendsTheCourseButTheOwnShipAndTheEnemyDoNot()
    {
        var f = new Fixture();
        var (player, _) = f.Spawn(new Vector2(0, 20), 0, isPlayer: true);
        var (me, ai) = f.Spawn(Vector2.Zero, 1); // nose along +y
        // Both ships get colliders so that there is something to detect; without them a zero avoid
        // vector would prove nothing.
        var own = me.gameObject.AddComponent<CircleCollider2D>();
        own.radius = 0.5f;
        var enemyBody = player.gameObject.AddComponent<CircleCollider2D>();
        enemyBody.radius = 0.5f;
        player.transform.position = new Vector3(0, 2.5f, 0);
        ai.currEnemy = player;
        ai.state = AIState.stayAround;
        f.t.Step();
        Assert.Equal(Vector3.Zero, ai.avoidVector);
        // With its centre at x = 0.6 and a radius of 0.5, the rock's left edge is at x = 0.1, just
        // right of the line straight ahead. The push must therefore go towards negative x, as a
        // vector of length 1.
        var rock = f.t.Object("rock");
        rock.transform.position = new Vector3(0.6f, 2f, 0);
        rock.AddComponent<CircleCollider2D>().radius = 0.5f;
        f.t.Step();
        Assert.NotEqual(Vector3.Zero, ai.avoidVector);
        Assert.Equal(1f, ai.avoidVector.Length(), 3);
        Assert.True(ai.avoidVector.X < 0); // pushed away from the rock's side
    }

    /// <summary>
    /// The threshold falls as the chance rises: 0.98 at waves 1 and 2, 0.94 at wave 10 and 0.49 at
    /// wave 100, where it has stopped falling, since wave 500 gives the same.
    /// </summary>
    [Theory]
    [InlineData(1, 0.98f)]
    [InlineData(2, 0.98f)]
    [InlineData(10, 0.94f)]
    [InlineData(100, 0.49f)]
    [InlineData(500, 0.49f)]
    public void FireChanceGrowsWithTheWave(int wave, float threshold)
        => Assert.Equal(threshold, ShipAI.FireThreshold(wave), 4);
}
