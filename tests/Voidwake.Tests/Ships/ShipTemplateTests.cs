/*
 * Runs the ship template in a stepped scene and checks thrust and drift, collider layers and
 * radii, and the heading after a respawn. The spawn helper builds a pool from the template, takes
 * a ship, sets its upgrades to level 1, applies them and turns the AI off, so that a test steers
 * by writing motor.move. Later spawns go through ShipPool.current, so the helper has to run first.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

/// <summary>The tuned feel of the ship template at 50 Hz with base upgrades.</summary>
[Collection(nameof(SceneCollection))]
public class ShipTemplateTests
{
    readonly TestScene t = new(delta: 0.02f);

    Ship Spawn(bool isPlayer)
    {
        ShipUpgrade.GenerateUpgrades();
        using (t.scene.BeginBuild())
        {
            // The template is assigned while the build scope is open, so the pool has it by the
            // time the scope closes and a ship is requested.
            var pool = t.Object("ShipPool").AddComponent<ShipPool>();
            pool.shipTemplate = ShipTemplates.Ship();
        }
        var ship = ShipPool.current!.SpawnShip(Vector2.Zero, 0, isPlayer, "s", isPlayer ? 0 : 1);
        foreach (var type in Enum.GetValues<UpgradeType>()) ship.shipUpgrades[(int)type] = 1;
        ship.ApplyUpgrades();
        ship.GetComponent<ShipAI>()!.ToggleAI(false);
        return ship;
    }

    [Fact]
    public void FullThrustCrossesTheViewInAboutTwoSecondsAndDriftsAfter()
    {
        var ship = Spawn(isPlayer: false);
        ship.motor!.move = new Vector2(1, 0);
        // The first second is for gathering speed and is left out of the distance. Covering 45 to
        // 60 units in the next two means 22.5 to 30 per second.
        t.StepSeconds(1);
        var start = ship.transform.position.X;
        t.StepSeconds(2);
        var covered = ship.transform.position.X - start;
        Assert.InRange(covered, 45f, 60f);  // the view is 53 units wide
        var top = ship.rig!.velocity.Length();
        ship.motor.move = Vector2.Zero;
        t.StepSeconds(0.25f);
        Assert.InRange(ship.rig.velocity.Length(), top * 0.4f, top * 0.8f);  // drifts on ...
        t.StepSeconds(2);
        Assert.True(ship.rig.velocity.Length() < top * 0.05f);                // ... and settles
    }

    [Fact]
    public void TemplateWiresItsColliders()
    {
        GameManager._enemyHitboxScale = 1.5f;
        var player = Spawn(isPlayer: true);
        Assert.Equal(Layers.ship, player.coll!.layer);
        Assert.Equal(Layers.hitbox, player.hitbox!.layer);
        Assert.True(player.hitbox.isTrigger);
        Assert.Equal(player.coll.radius, player.hitbox.radius);
        Assert.NotNull(player.sfx_source);
        Assert.Same(player.sfx_source!.gameObject.transform.parent, player.transform);
        var enemy = ShipPool.current!.SpawnShip(new Vector2(10, 0), 0, false, "e", 1);
        Assert.Equal(enemy.coll!.radius * 1.5f, enemy.hitbox!.radius, 4);
    }

    [Fact]
    public void ARespawnKeepsItsPlacedHeadingNotItsLastLifes()
    {
        var ship = Spawn(isPlayer: false);
        ship.motor!.move = new Vector2(-1, 0);
        t.StepSeconds(1);
        // Flying towards negative X turns the ship to 90, a heading clearly different from the 200
        // requested for its next life.
        Assert.Equal(90f, ship.transform.rotation, 0);
        ship.Obliterate();
        var entry = ShipPool.current!.activeList[0];
        ShipPool.current.HideShip(entry);
        // Twenty other ships are ahead of the hidden one in the free list, so they are taken first
        // and switched off.
        for (var i = 0; i < 20; i++) ShipPool.current.SpawnShip(Vector2.Zero, 0, false, "x", 1).gameObject.SetActive(false);
        var again = ShipPool.current.SpawnShip(new Vector2(5, 5), 200, false, "again", 1);
        Assert.Same(ship, again);
        again.motor!.move = Vector2.Zero;
        t.StepSeconds(0.5f);
        Assert.Equal(200f, again.transform.rotation, 2);
    }
}
