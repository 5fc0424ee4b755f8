using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class SkillTests
{
    static Weapon_Homing Launcher() => new()
    {
        damage = 1, spread = 0,
        projectile = new WeaponProjectileParameters { speed = 0, distance = 10000, radius = 0.1f },
    };

    /// <summary>Fires the player's skill on a full charge and returns the rockets' targets by x position.</summary>
    static (CombatFixture f, Ship player) Salvo(params float[] enemyXs)
    {
        var f = new CombatFixture();
        var player = f.AddShip(0, 0, 0, player: true);
        f.AddShip(3, 0, 0); // an ally is never locked on
        var dead = f.AddShip(4, 0, 1);
        dead.health = 0;
        foreach (var x in enemyXs) f.AddShip(x, 0, 1);
        var asset = new Skill_CarpetBombing { weapon = Launcher(), rocketCount = 10, fireRate = 0.05f };
        player.weap!.AssignSkill(asset);
        // A private copy that shares the launcher asset instead of copying it.
        var copy = (Skill_CarpetBombing)player.weap.skill!;
        Assert.NotSame(asset, copy);
        Assert.Same(asset.weapon, copy.weapon);
        Assert.Same(player, copy.owner);
        player.weap.skill_cd = 1;
        PlayerInputs._skill = bindState.hold;
        return (f, player);
    }

    static float[] TargetXs(CombatFixture f)
    {
        var xs = new List<float>();
        foreach (var p in f.projectiles.activeList) xs.Add(p.target == null ? float.NaN : p.target.transform.position.X);
        return xs.ToArray();
    }

    [Fact]
    public void RocketsCycleOverTheNearestTargetsWhileTheChargeWaits()
    {
        // 50 is exactly the lock-on radius and is left out, as is 70.
        var (f, player) = Salvo(30, 10, 50, 20, 70);
        var log = new List<string>();
        Log.listener = log.Add;
        try
        {
            // The button is read in the frame pass, the skill fires in the next physics step.
            f.Step(2);
            Assert.Equal(0, player.weap!.skill_cd);
            Assert.Equal(["Skill activated"], log);
            Assert.Empty(f.projectiles.activeList);
            f.test.StepSeconds(0.05f);
            Assert.Single(f.projectiles.activeList);
            while (f.projectiles.activeList.Count < 10)
            {
                Assert.Equal(0, player.weap.skill_cd);
                f.Step();
            }
        }
        finally { Log.listener = null; }
        Assert.Equal([10f, 20, 30, 10, 20, 30, 10, 20, 30, 10], TargetXs(f));
        // The charge rises again only after the last rocket has left; the held button does not refire it.
        f.Step(5);
        Assert.InRange(player.weap.skill_cd, 0.001f, 0.1f);
        Assert.Equal(10, f.projectiles.launched);
        // Rockets leave right, left, right, ...
        Assert.Equal(0.5f, f.projectiles.activeList[0].pos.X, 4);
        Assert.Equal(-0.5f, f.projectiles.activeList[1].pos.X, 4);
    }

    [Fact]
    public void FifteenTargetsGetOneRocketEachForTheNearestTen()
    {
        var xs = new float[15];
        for (var i = 0; i < 15; i++) xs[i] = 45 - i * 2.5f;
        var (f, _) = Salvo(xs);
        f.test.StepSeconds(1);
        var expected = new float[10];
        for (var i = 0; i < 10; i++) expected[i] = 10 + i * 2.5f;
        Assert.Equal(expected, TargetXs(f));
    }

    [Fact]
    public void WithNoTargetTheSalvoFiresStraight()
    {
        var (f, _) = Salvo(60);
        f.test.StepSeconds(1);
        Assert.Equal(10, f.projectiles.activeList.Count);
        Assert.All(f.projectiles.activeList, p => Assert.Null(p.target));
    }

    [Theory]
    // enemies on the x axis, with the ship at 0 and the unedited radius 20 and three jumps
    [InlineData(new[] { 5f, 13, 38 }, new[] { 5f, 13 })]
    [InlineData(new[] { 10f, 5 }, new[] { 5f, 10 })]
    [InlineData(new[] { 20f }, new float[0])]
    [InlineData(new[] { 5f, 10, 15, 20 }, new[] { 5f, 10, 15 })]
    public void TeslaChainsToTheNearestNotYetStruck(float[] enemyXs, float[] struckXs)
    {
        var f = new CombatFixture();
        var owner = f.AddShip(0, 0, 0);
        f.AddShip(2, 0, 0);
        var enemies = new List<Ship>();
        foreach (var x in enemyXs) enemies.Add(f.AddShip(x, 0, 1));
        owner.weap!.AssignSkill(new Skill_Tesla { damage = 30 });
        owner.weap.skill!.Activate();
        var struck = new List<float>();
        foreach (var e in enemies)
            if (e.health < 100) struck.Add(e.transform.position.X);
        struck.Sort();
        Assert.Equal(struckXs, struck.ToArray());
        Assert.All(enemies, e => Assert.True(e.health is 100 or 70));
        Assert.Equal(struckXs.Length, f.strikes.activeList.Count);
        if (struckXs.Length > 0) Assert.Equal(0, f.strikes.activeList[0].steps[0].X);
    }

    [Fact]
    public void SalvoAfterSalvoFiresTheSameAndAllocatesNothingOnceWarm()
    {
        var (f, player) = Salvo(30, 10, 20);
        var skill = (Skill_CarpetBombing)player.weap!.skill!;
        // Short-lived rockets, so each one retires and fades its trail before the next salvo.
        skill.weapon = new Weapon_Homing { damage = 1, spread = 0, projectile = new WeaponProjectileParameters { speed = 20, distance = 1, radius = 0.1f } };
        var launched = new List<int>(16);
        var leftInPlay = new List<int>(16);
        void Salvos(int n)
        {
            for (var k = 0; k < n; k++)
            {
                var before = f.projectiles.launched;
                player.weap.skill_cd = 1;
                f.test.StepSeconds(1.5f);
                launched.Add(f.projectiles.launched - before);
                leftInPlay.Add(f.projectiles.activeList.Count);
            }
        }
        // The log's console line is the host's, not the salvo's.
        var console = Log.console;
        Log.console = null;
        try
        {
            Salvos(3);
            Assert.Equal(0, SteadyAllocation.Bytes(() => Salvos(3)));
        }
        finally { Log.console = console; }
        Assert.All(launched, n => Assert.Equal(10, n));
        Assert.All(leftInPlay, n => Assert.Equal(0, n));
    }

    [Fact]
    public void AStoppedSalvoLetsTheSkillRechargeAgain()
    {
        var (f, player) = Salvo(10);
        var skill = player.weap!.skill!;
        f.test.StepSeconds(0.2f);
        Assert.Equal(0, skill.recoverSpeed);
        var fired = f.projectiles.launched;
        Assert.InRange(fired, 1, 9);
        RoutineHost.Instance.StopAllRoutines();
        Assert.Equal(0.1f, skill.recoverSpeed);
        f.test.StepSeconds(0.5f);
        Assert.Equal(fired, f.projectiles.launched);
    }
}
