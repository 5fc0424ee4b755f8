/*
 * Checks that the camera follows its target with a look-ahead offset, stops when the player is
 * removed, and shakes when a ship explodes. The constructor runs anew for each test and builds a
 * camera that follows a player with a rigid body. ShakeAfter uses a scene of its own instead, so
 * that single explosions can be compared under equal conditions.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class CameraControllerTests
{
    readonly TestScene t = new(delta: 0.02f);
    readonly CameraController cam;
    readonly Ship player;

    public CameraControllerTests()
    {
        cam = t.Object("Camera").AddComponent<CameraController>();
        cam.aheadSize = 2;
        cam.aheadDump = 2;
        // Ship and rigid body are put together inside one build scope, so the body is in place
        // before the ship is used and player.rig can refer to it.
        using (t.scene.BeginBuild())
        {
            player = ShipFixture.Bare("player", team: 0);
            player.gameObject.AddComponent<Rigidbody2D>();
        }
        player.isPlayer = true;
        cam.AssignTarget(player.transform);
    }

    [Fact]
    public void LookAheadGrowsTowardTheFlightDirectionButNeverPastAheadSize()
    {
        Assert.Same(player.rig, cam.target_rb);
        player.rig!.velocity = new Vector2(30, 0);
        t.Step(1);
        Assert.InRange(cam.aheadOffset.X, 0.01f, 0.1f);  // 2 units × (0.02 s × 2 per second)
        // Ten seconds is long enough for the offset to settle at its full length of 2, all of it
        // along the flight direction.
        t.StepSeconds(10);
        Assert.Equal(2f, cam.aheadOffset.Length(), 2);
        Assert.True(cam.aheadOffset.X > 1.99f);
        var p = player.transform.position;
        // The camera sits at the player's position plus the offset, with z held at -10.
        Assert.Equal(new Vector3(p.X + cam.aheadOffset.X, p.Y, -10), cam.transform.position);
    }

    [Fact]
    public void ThePlayersDeathFreezesTheCamera()
    {
        player.rig!.velocity = new Vector2(0, 5);
        // Gives the offset time to grow, so that the freeze is checked on a moving camera and not
        // on one at rest.
        t.StepSeconds(1);
        player.Obliterate();
        Assert.Null(cam.target);
        Assert.Null(cam.target_rb);
        var frozen = cam.transform.position;
        var ahead = cam.aheadOffset;
        t.StepSeconds(1);
        Assert.Equal(frozen, cam.transform.position);
        Assert.Equal(ahead, cam.aheadOffset);
    }

    /// <summary>
    /// Destroys one ship in a fresh scene and returns the shake length and the number of impulses.
    /// The fixed seed and time step give each run the same conditions, so two results differ only
    /// by the arguments.
    /// </summary>
    static (float shake, int impulses) ShakeAfter(bool isPlayer, bool obliterate)
    {
        var t = new TestScene(seed: 3, delta: 0.02f);
        var cam = t.Object("Camera").AddComponent<CameraController>();
        cam.explosionImpulse = t.Object("Impulse").AddComponent<ImpulseSource>();
        var ship = ShipFixture.Bare("ship", team: isPlayer ? 0 : 1);
        ship.isPlayer = isPlayer;
        ship.transform.position = new Vector3(3, 4, 0);
        t.Step();
        if (obliterate) ship.Obliterate();
        else ship.DestroyShip(new Damage { attacker = ship, victim = ship });
        var rig = CameraRig.For(t.scene);
        // Samples the shake at the ship's own position, so distance plays no part, and slightly
        // after the blast, when the shake is under way.
        return (rig.Shake(new Vector2(3, 4), t.clock.time + 0.03f).offset.Length(), rig.impulseCount);
    }

    [Fact]
    public void ThePlayersExplosionShakesTenTimesHarderAndObliterationNotAtAll()
    {
        var enemy = ShakeAfter(isPlayer: false, obliterate: false);
        var player = ShakeAfter(isPlayer: true, obliterate: false);
        Assert.Equal(1, enemy.impulses);
        Assert.True(enemy.shake > 0);
        // Comparing the ratio keeps the test independent of the shake's absolute strength.
        Assert.Equal(10f, player.shake / enemy.shake, 3);
        Assert.Equal(0, ShakeAfter(isPlayer: true, obliterate: true).impulses);
    }
}
