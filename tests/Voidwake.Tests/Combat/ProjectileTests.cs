/*
 * Fires shots through ProjectileSystem in a headless scene and checks what they hit, how far they
 * fly, how rockets home and how pooled objects come back. Tests spawn shots directly with a weapon
 * from Gun or Rocket, so no trigger or fire rate is involved, then step the scene and read the
 * shot and the system's activeList and inactiveList. A step is 0.02 s, so speed times 0.02 gives
 * the units flown per step.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these need because each
/// CombatFixture assigns the static GameManager.current.
/// </summary>
[Collection(nameof(SceneCollection))]
public class ProjectileTests
{
    static Weapon Gun(float speed, float distance = 100, ImpactType impact = ImpactType.explosive)
    {
        var g = new Weapon { WEAPON_ID = 0, damage = 10 };
        g.projectile = new WeaponProjectileParameters { speed = speed, distance = distance, radius = 0.25f, impact = impact };
        g.UpdateStats();
        return g;
    }

    /// <summary>A shot from (0, y) straight up (+y) that sweeps 10 units in its first frame.</summary>
    static Projectile Shoot(CombatFixture f, Ship shooter, float y, Weapon? gun = null)
        => f.projectiles.SpawnProjectile(new Vector2(0, y), 0, shooter, gun ?? Gun(500));

    /// <summary>
    /// The sweep from 1.5 reaches 11.5, so targets at 5 and 8 are both within it and the order
    /// decides. A start at 1.5 is clear of the shooter's own hit circle of radius 1, a start at 0
    /// is inside it: the shot then passes out unless friendly fire is on.
    /// </summary>
    [Theory]
    // friendly fire, start y, what the sweep meets (name@y), expected damaged
    [InlineData(false, 1.5f, "ally@5,enemy@8", "enemy")]
    [InlineData(false, 1.5f, "asteroid@5,enemy@8", "asteroid")]
    [InlineData(false, 1.5f, "rock@5,enemy@8", "")]
    [InlineData(false, 0f, "enemy@8", "enemy")]
    [InlineData(true, 1.5f, "ally@5,enemy@8", "ally")]
    [InlineData(true, 0f, "ally@5", "shooter")]
    public void TheFirstCountingHitStopsTheShot(bool friendlyFire, float startY, string layout, string damaged)
    {
        var f = new CombatFixture();
        f.manager.friendlyFire = friendlyFire;
        var shooter = f.AddShip(0, 0, 0);
        var health = new Dictionary<string, Func<float>> { ["shooter"] = () => shooter.health };
        foreach (var item in layout.Split(','))
        {
            var name = item.Split('@')[0];
            var y = float.Parse(item.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
            switch (name)
            {
                case "ally": var a = f.AddShip(0, y, 0); health[name] = () => a.health; break;
                case "enemy": var e = f.AddShip(0, y, 1); health[name] = () => e.health; break;
                case "asteroid":
                    var rock = f.AddObstacle(0, y, 1, asteroid: true).GetComponent<AsteroidEntity>()!;
                    rock.health = 100;
                    health[name] = () => rock.health;
                    break;
                default: f.AddObstacle(0, y, 1); break;
            }
        }
        Shoot(f, shooter, startY);
        f.Step();
        // The damage of 10 takes the named target from 100 to 90. An empty name matches nothing,
        // so everyone must still be at 100.
        foreach (var (name, h) in health)
            Assert.True(name == damaged ? h() == 90 : h() == 100, $"{name} at {h()}");
        Assert.Single(f.projectiles.inactiveList);
        Assert.Single(f.sounds.activeList); // the explosive impact's sound
    }

    [Fact]
    public void RangeRunsOutWithoutAnImpact()
    {
        var f = new CombatFixture();
        var shooter = f.AddShip(0, 0, 0);
        var p = Shoot(f, shooter, 2, Gun(100, distance: 50)); // 2 units a frame
        // 25 steps of 2 units end exactly on the range of 50 with the shot still active. The next
        // step retires it, which resets travel and switches its object off.
        f.Step(25);
        Assert.Contains(p, f.projectiles.activeList);
        Assert.Equal(50, p.travel, 3);
        f.Step();
        Assert.Contains(p, f.projectiles.inactiveList);
        Assert.Equal(0, p.travel);
        Assert.False(p.go.activeSelf);
        // Gun's default impact is explosive and would have made a sound, so the empty list shows
        // that none was played.
        Assert.Empty(f.sounds.activeList);
    }

    static Weapon_Homing Rocket() => new()
    {
        WEAPON_ID = -1, damage = 10, spread = 0, turnSmoothTime = 0.1f,
        projectile = new WeaponProjectileParameters { speed = 50, distance = 10000, radius = 0.25f },
    };

    /// <summary>
    /// The age rows fit 0.25 + 0.75 × age², held between 0.5 and 1: age 0.8 gives 0.25 + 0.48 =
    /// 0.73. The bearing rows fit 1 − bearing / 180 with the same floor: 45 gives 0.75, while 180
    /// would give 0 and stays at 0.5.
    /// </summary>
    [Theory]
    // rocket age, bearing of the target from the rocket (degrees, 0 = dead ahead), homing?, speed factor
    [InlineData(0f, 0f, true, 0.5f)]
    [InlineData(0.5f, 0f, true, 0.5f)]     // 0.25 + 0.75 × 0.25 = 0.4375, floored at half
    [InlineData(0.8f, 0f, true, 0.73f)]
    [InlineData(1f, 0f, true, 1f)]
    [InlineData(5f, 0f, true, 1f)]
    [InlineData(5f, 45f, true, 0.75f)]
    [InlineData(5f, 90f, true, 0.5f)]
    [InlineData(5f, 180f, true, 0.5f)]
    [InlineData(0f, 180f, false, 1f)]      // a plain gun ignores a stale target
    public void HomingSpeedFactor(float age, float bearing, bool homing, float factor)
    {
        var f = new CombatFixture();
        var shooter = f.AddShip(0, -50, 0);
        var dir = VectorMath.FromHeading(bearing);
        var target = f.AddShip(dir.X * 500, dir.Y * 500, 1);
        Weapon w = homing ? Rocket() : Gun(50, 10000);
        var p = f.projectiles.SpawnHomingProjectile(Vector2.Zero, 0, shooter, w, target);
        p.time = age;
        f.Step();
        Assert.Equal(factor, p.travel, 3); // a full step is 1 unit
        Assert.Equal(0, p.pos.X, 4);       // this frame flies along the old heading
        if (!homing) Assert.Equal(0, p.rot);
        else if (bearing != 0) Assert.NotEqual(0, p.rot);
    }

    [Fact]
    public void ARocketWithADeadTargetFliesStraightAtFullSpeed()
    {
        var f = new CombatFixture();
        var shooter = f.AddShip(0, -50, 0);
        var target = f.AddShip(500, 0, 1);
        target.health = 0;
        var p = f.projectiles.SpawnHomingProjectile(Vector2.Zero, 0, shooter, Rocket(), target);
        f.Step(10);
        Assert.Equal(0, p.rot);
        // Ten steps at the full 1 unit. With a living target a rocket this young flies at half
        // speed, so the slow start is dropped too.
        Assert.Equal(10, p.travel, 3);
    }

    [Fact]
    public void ARocketFadesItsTrailBeforeThePoolGetsItBack()
    {
        var f = new CombatFixture();
        var shooter = f.AddShip(0, -50, 0);
        f.AddObstacle(0, 0.5f, 0.5f);
        var p = f.projectiles.SpawnProjectile(Vector2.Zero, 0, shooter, Rocket());
        p.trail.time = 0.5f;
        Assert.True(p.trail.emitting);
        f.Step();
        Assert.False(p.sprRender.enabled);
        // The sprite goes at once but the shot stays active for its trail: still there 0.58 s
        // after the impact, back in the pool by 0.62 s, a little more than the trail's 0.5 s.
        f.test.StepSeconds(0.58f);
        Assert.Contains(p, f.projectiles.activeList);
        f.test.StepSeconds(0.04f);
        Assert.Contains(p, f.projectiles.inactiveList);
        Assert.False(p.trail.emitting);
    }

    [Fact]
    public void PlainShotsCarryNoTrailAndReachTheirTransformWhenDrawn()
    {
        var f = new CombatFixture();
        var shooter = f.AddShip(0, -50, 0);
        var p = f.projectiles.SpawnProjectile(Vector2.Zero, 0, shooter, Gun(60, 1000, ImpactType.none));
        f.Step(3);
        Assert.Null(p.go.GetComponent<TrailRenderer>());
        Assert.Equal(3.6f, p.pos.Y, 3); // 1.2 units a step
        var drawn = Array.Empty<Renderer2D>();
        // Collects the renderers as a draw would. A plain shot's transform is only required to
        // match p.pos after this call, so the order of these two lines matters.
        RenderRegistry.For(f.scene).GetSorted(ref drawn);
        Assert.Equal(p.pos, p.go.transform.position);

        // The same object relaunched as a rocket gets a trail, fed from a transform that moves with it.
        f.projectiles.ProjectileDespawn(p);
        var rocket = f.projectiles.SpawnProjectile(Vector2.Zero, 0, shooter, Rocket());
        Assert.Same(p, rocket);
        f.Step(3);
        Assert.NotNull(rocket.go.GetComponent<TrailRenderer>());
        Assert.Equal(rocket.pos, rocket.go.transform.position);
        Assert.Equal(3, rocket.trail.pointCount);
    }

    [Fact]
    public void FreeProjectilesAreReusedOldestFirst()
    {
        var f = new CombatFixture();
        var shooter = f.AddShip(0, -50, 0);
        var gun = Gun(0);
        var a = Shoot(f, shooter, 10, gun);
        var b = Shoot(f, shooter, 20, gun);
        var c = Shoot(f, shooter, 30, gun);
        f.projectiles.ProjectileDespawn(b);
        f.projectiles.ProjectileDespawn(a);
        f.projectiles.ProjectileDespawn(c);
        // Objects return in the order they were despawned, b before a, not in the order they were
        // created. c stays free, so two active and one inactive make 3 and nothing new was built.
        Assert.Same(b, Shoot(f, shooter, 0, gun));
        Assert.Same(a, Shoot(f, shooter, 0, gun));
        Assert.Equal(3, f.projectiles.activeList.Count + f.projectiles.inactiveList.Count);
    }
    [Fact]
    public void EveryShotKeepsItsOwnPathWhileOthersRetireAroundIt()
    {
        // Shots of mixed ranges in a ring, some into a rock: each retirement moves another shot's state into
        // the hole, and every survivor must stay on its own line and fly its own full range.
        var f = new CombatFixture();
        var shooter = f.AddShip(0, 0, 0);
        var rock = new Vector2(0, 12);
        f.AddObstacle(rock.X, rock.Y, 2);
        var shots = new List<(Projectile p, Vector2 from, Vector2 dir, float range)>();
        for (var i = 0; i < 60; i++)
        {
            var from = new Vector2(i % 7, -(i % 5));
            // Ranges run from 8 to 40 in steps of 4: shot 10 starts at (3, 0), heading 10, with 8
            // + 1 * 4 = 12. At 1.2 units a step, 40 frames cover 48 units, enough for the longest.
            var range = 8 + i % 9 * 4;
            var p = f.projectiles.SpawnProjectile(from, i * 37 % 360, shooter, Gun(60, range, ImpactType.none));
            shots.Add((p, from, p.direction, range));
        }
        var flown = new float[shots.Count];
        for (var frame = 0; frame < 40; frame++)
        {
            f.Step();
            for (var i = 0; i < shots.Count; i++)
            {
                var (p, from, dir, _) = shots[i];
                // A retired shot has its travel reset, so it is skipped and flown keeps the last
                // value seen in flight.
                if (!p.flying) continue;
                var expected = from + dir * p.travel;
                Assert.True(Vector2.Distance(expected, p.pos.XY()) < 1e-3f, $"frame {frame}: {p.pos} off its line, expected {expected}");
                flown[i] = p.travel;
            }
        }
        for (var i = 0; i < shots.Count; i++)
        {
            var (_, from, dir, range) = shots[i];
            // Those whose path passes the rock may stop early; the others fly to within a step of their range.
            var t = Math.Clamp(Vector2.Dot(rock - from, dir), 0, range);
            // t marks the path point nearest the rock. The 2.5 is the rock's radius of 2, the
            // shot's 0.25 and a margin of 0.25. Shot 0 flies 8 units straight up, ends 4 from the
            // rock's centre and so must go the full way.
            if (Vector2.Distance(from + dir * t, rock) < 2.5f) continue;
            Assert.True(flown[i] >= range - 1.3f, $"shot {i} stopped at {flown[i]} of {range}");
        }
        Assert.Empty(f.projectiles.activeList);
    }
}
