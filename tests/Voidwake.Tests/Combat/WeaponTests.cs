/*
 * Mounts weapons on ships in a small combat scene and checks when volleys leave, where the shots
 * start, and how heat, level, sound and mounting behave. Gun builds an asset with known figures,
 * AssignWeapon mounts a copy of it on the ship, and VolleySteps then sets the trigger and advances
 * the fixture one physics step of 0.02 s at a time. A volley is seen by the rise of the fixture's
 * launched count, so expected times are step numbers, not seconds. Private state such as heat must
 * be read from the mounted gun, since the asset doesn't change with it.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

/// <summary>
/// Tests of one xUnit collection run one after another. These tests use static state such as
/// GlobalEvents, which tests running side by side would share.
/// </summary>
[Collection(nameof(SceneCollection))]
public class WeaponTests
{
    // 60 / fireRate = 0.11 s: never a whole number of 0.02 s steps, so no comparison sits on a boundary.
    const float rate = 60f / 0.11f;

    /// <summary>
    /// Speed 0 leaves a shot at its muzzle, so a position read after the step is the muzzle's own.
    /// A cdDelay of 100 s is far longer than these runs, so a minigun does not cool unless a test
    /// lowers it. UpdateStats comes last, once the base figures are in place.
    /// </summary>
    static T Gun<T>(int clip = 10, int clipSize = 10) where T : Weapon, new()
    {
        var g = new T { WEAPON_ID = 0, fireRate = rate, damage = 1, spread = 0 };
        g.projectile.speed = 0;
        g.projectile.distance = 1000;
        if (g is ClipGun c)
        {
            c.clip = clip;
            c.clipSize = clipSize;
            c.reloadDelay = 0.51f;
        }
        if (g is Minigun m) m.cdDelay = 100;
        g.UpdateStats();
        return g;
    }

    /// <summary>Steps whose physics step fired a volley (1-based), with the trigger held on the given steps.</summary>
    static List<int> VolleySteps(CombatFixture f, Ship ship, Func<int, bool> held, int steps)
    {
        var result = new List<int>();
        // k starts at 1 again in each call, while the ship and its gun carry on from where the
        // last call left them. A test can therefore split one run into several calls, but the
        // returned numbers count from its own call.
        for (var k = 1; k <= steps; k++)
        {
            ship.weap!.trigger = held(k);
            // Comparing the running total before and after the step records a volley once, however
            // many barrels fired in it.
            var before = f.projectiles.launched;
            f.Step();
            if (f.projectiles.launched > before) result.Add(k);
        }
        return result;
    }

    /// <summary>
    /// An interval of 0.11 s is 5.5 steps, so it has passed at the sixth. The next one counts from
    /// the shot itself, which gives 6, 12, 18 and not 6, 11, 17. The reload of 0.51 s is 25.5
    /// steps, and the next volley comes 27 steps after the last: 18 to 45 for the burst gun, 60 to
    /// 87 for the machine gun with its clip of 10. One pull on an empty clip still gives one
    /// volley.
    /// </summary>
    public static TheoryData<string, Weapon, string, int, int[]> Timing => new()
    {
        // A pull fires the whole burst at the fire rate, then the reload (0.51 s) holds the next one back.
        { "burst held", Gun<Burstgun>(3, 3), "held", 60, [6, 12, 18, 45, 51, 57] },
        { "burst one pull", Gun<Burstgun>(3, 3), "once", 100, [6, 12, 18] },
        { "burst empty clip", Gun<Burstgun>(0, 3), "once", 100, [6] },
        { "machine gun held", Gun<Machinegun>(10, 10), "held", 90, [6, 12, 18, 24, 30, 36, 42, 48, 54, 60, 87] },
        // A trigger of one step arms a volley that fires when the interval has passed.
        { "machine gun one step", Gun<Machinegun>(), "once", 60, [6] },
        { "minigun one step", Gun<Minigun>(), "once", 60, [6] },
        { "minigun held", Gun<Minigun>(), "held", 24, [6, 12, 18, 24] },
    };

    [Theory]
    [MemberData(nameof(Timing))]
    public void VolleysFollowTheFiringRules(string name, Weapon asset, string pattern, int steps, int[] expected)
    {
        var f = new CombatFixture();
        var ship = f.AddShip(0, 0, 1);
        ship.weap!.AssignWeapon(asset);
        // Any pattern other than "held" pulls the trigger on step 1 alone.
        var got = VolleySteps(f, ship, k => pattern == "held" || k == 1, steps);
        Assert.True(expected.SequenceEqual(got), $"{name}: {string.Join(",", got)}");
    }

    /// <summary>
    /// Two guns halve the interval to 0.055 s, or 2.75 steps, so a volley leaves at each third step
    /// instead of each sixth.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 6, 12, 18, 24 })]
    [InlineData(2, new[] { 3, 6, 9, 12, 15, 18, 21, 24 })]
    public void MinigunIntervalIsDividedByTheGuns(int guns, int[] expected)
    {
        var f = new CombatFixture();
        var ship = f.AddShip(0, 0, 1, guns: guns);
        ship.weap!.AssignWeapon(Gun<Minigun>());
        Assert.Equal(expected, VolleySteps(f, ship, _ => true, 24));
    }

    /// <summary>
    /// Each shot adds its share of the volley's heat: with three guns, three shots together add the
    /// same 0.02 as the single shot of one gun. The long cdDelay keeps cooling out of the sum.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void MinigunHeatPerVolleyIgnoresTheGunCount(int guns)
    {
        var f = new CombatFixture();
        var ship = f.AddShip(0, 0, 1, guns: guns);
        ship.weap!.AssignWeapon(Gun<Minigun>());
        VolleySteps(f, ship, k => k == 1, 6);
        Assert.Equal(guns, f.projectiles.launched);
        Assert.Equal(0.02f, ((Minigun)ship.weap.gun!).heat, 5);
    }

    [Fact]
    public void MinigunOverheatsAtOneAndFiresAgainBelowHalf()
    {
        var f = new CombatFixture();
        var ship = f.AddShip(0, 0, 1);
        // The first volley takes the heat from 0.99 to 1.01, which locks the gun. Cooling then
        // goes 0.91, 0.81, 0.71, 0.61, 0.51, 0.41, and the step that reaches 0.41 also fires.
        var asset = Gun<Minigun>();
        asset.heat = 0.99f;
        asset.cdDelay = 0.15f; // no cooling before the first volley at 0.12 s
        asset.coolSpeed = 5; // 0.1 per step
        ship.weap!.AssignWeapon(asset);
        var gun = (Minigun)ship.weap.gun!;
        var steps = VolleySteps(f, ship, _ => true, 6);
        Assert.Single(steps);
        Assert.True(gun.overHeated);
        // Held trigger: nothing until the heat has fallen below 0.5; then it fires at once.
        var heats = new List<float>();
        // The limit of 30 steps ends the loop if the gun stays locked; the count of 2 below then
        // fails.
        for (var k = 0; k < 30 && f.projectiles.launched == 1; k++)
        {
            heats.Add(gun.heat);
            f.Step();
        }
        Assert.Equal(2, f.projectiles.launched);
        // The heat is noted before each step, so the last entry is the one from before the final
        // cooling of 0.1, about 0.51 here. An entry below 0.5 would mean the gun had waited a step
        // too long.
        Assert.True(heats[^1] is >= 0.5f and < 0.61f, $"last heat before the shot {heats[^1]}");
        Assert.False(gun.overHeated);
    }

    /// <summary>
    /// The increment of 0.03 is split over the guns, so three guns add 0.01 a shot. From 0.995 the
    /// shots reach 1.005, 1.015 and 1.025, three alarms; from 0.985 they reach 0.995, 1.005 and
    /// 1.015, two. One gun goes from 0.9 to 0.93 and stays silent.
    /// </summary>
    [Theory]
    // guns, heat before the volley: every shot that leaves the heat at 1 or more sounds the alarm
    [InlineData(3, 0.995f, 3)]
    [InlineData(3, 0.985f, 2)]
    [InlineData(1, 0.9f, 0)]
    public void TheVolleyThatOverheatsCompletesAndEachHotShotSounds(int guns, float heat, int alarms)
    {
        var f = new CombatFixture();
        var ship = f.AddShip(0, 0, 1, guns: guns);
        ship.sfx_source = new GameObject("sfx", ship.transform).AddComponent<AudioSource>();
        var asset = Gun<Minigun>();
        asset.hIncrement = 0.03f;
        asset.heat = heat;
        asset.overheatSFX = new AudioClip("alarm", new float[4800], 1);
        ship.weap!.AssignWeapon(asset);
        VolleySteps(f, ship, _ => true, 6);
        Assert.Equal(guns, f.projectiles.launched);
        Assert.Equal(alarms, ship.sfx_source.voiceCount); // the shot itself is heard a step later
        Assert.Equal(alarms > 0, ((Minigun)ship.weap.gun!).overHeated);
    }

    /// <summary>
    /// The expected values are in firing order as well as place, so a change in the order of the
    /// barrels fails here even if the muzzles stay put.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 0.5f, -0.5f })]
    [InlineData(3, new[] { 0.5f, -0.5f, 0f })]
    public void MuzzlesGoRightLeftThenCentre(int guns, float[] xs)
    {
        var f = new CombatFixture();
        var ship = f.AddShip(0, 0, 1, guns: guns);
        ship.weap!.AssignWeapon(Gun<Burstgun>(1, 1));
        VolleySteps(f, ship, _ => true, 6);
        Assert.Equal(xs, ShotXs(f));
    }

    [Fact]
    public void DroppingToTwoGunsAtTheThirdBarrelFiresCentreThenRight()
    {
        var f = new CombatFixture();
        var ship = f.AddShip(0, 0, 1, guns: 2, rot: 90);
        ship.weap!.AssignWeapon(Gun<Burstgun>(1, 1));
        // gunID picks the next barrel: 0 right, 1 left, 2 centre. Left at 2 on a ship with two
        // guns, it still fires the centre first and then wraps to 0, so the volley keeps its two
        // shots.
        ship.weap.gun!.gunID = 2;
        VolleySteps(f, ship, _ => true, 6);
        // Turned 90 degrees left, the right muzzle (+0.5 local x) lies at world +y.
        var ps = f.projectiles.activeList;
        Assert.Equal(Vector3.Zero, ps[0].pos);
        Assert.Equal(0, ps[1].pos.X, 4);
        Assert.Equal(0.5f, ps[1].pos.Y, 4);
    }

    /// <summary>
    /// Reads the shots in the order of the active list, which the muzzle test relies on to be the
    /// order of firing.
    /// </summary>
    static float[] ShotXs(CombatFixture f)
    {
        var xs = new float[f.projectiles.activeList.Count];
        for (var i = 0; i < xs.Length; i++) xs[i] = f.projectiles.activeList[i].pos.X;
        return xs;
    }

    /// <summary>
    /// Levels below 1 count as 1. Each level above 1 adds 5% of the base damage and 1% of the base
    /// rate, and takes 1% off the spread: level 5 is four steps up, so 10 becomes 12, 100 becomes
    /// 104 and 10 becomes 9.6. Damage and rate go on rising past level 101, while the spread stops
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10f, 100f, 10f)]
    [InlineData(-3, 1, 10f, 100f, 10f)]
    [InlineData(5, 5, 12f, 104f, 9.6f)]
    [InlineData(11, 11, 15f, 110f, 9f)]
    [InlineData(101, 101, 60f, 200f, 0f)]
    [InlineData(150, 150, 84.5f, 249f, 0f)]
    public void SetLevelScalesTheStats(int set, int level, float dmg, float rateAt, float spreadAt)
    {
        var g = new Burstgun { damage = 10, fireRate = 100, spread = 10 };
        g.SetLevel(set);
        Assert.Equal(level, g.level);
        Assert.Equal(dmg, g.lvld_damage, 3);
        Assert.Equal(rateAt, g.lvld_fireRate, 3);
        Assert.Equal(spreadAt, g.lvld_spread, 3);
    }

    [Fact]
    public void ShotSoundPlaysOneStepAfterTheVolley()
    {
        var f = new CombatFixture();
        var ship = f.AddShip(0, 0, 1);
        var source = new GameObject("sfx", ship.transform).AddComponent<AudioSource>();
        ship.sfx_source = source;
        var asset = Gun<Burstgun>(3, 3);
        asset.sfx = new AudioClip("shot", new float[4800], 1);
        ship.weap!.AssignWeapon(asset);
        // Five steps end just before the first volley at step 6. The two single-step calls after
        // it separate the step that fires from the step in which the sound starts.
        VolleySteps(f, ship, _ => true, 5);
        Assert.False(source.isPlaying);
        VolleySteps(f, ship, _ => true, 1);
        Assert.Equal(1, f.projectiles.launched);
        Assert.False(source.isPlaying);
        VolleySteps(f, ship, _ => true, 1);
        Assert.True(source.isPlaying);
        Assert.InRange(source.pitch, 0.9f, 1.1f);
    }

    [Fact]
    public void ARapidGunTakesItsShotSoundsInTurn()
    {
        var f = new CombatFixture();
        var ship = f.AddShip(0, 0, 1);
        ship.sfx_source = new GameObject("sfx", ship.transform).AddComponent<AudioSource>();
        var asset = Gun<Machinegun>(30, 30);
        asset.sfxVariants = [new AudioClip("a", new float[4800], 1), new AudioClip("b", new float[4800], 1), new AudioClip("c", new float[4800], 1)];
        asset.sfx = asset.sfxVariants[0];
        ship.weap!.AssignWeapon(asset);
        VolleySteps(f, ship, _ => true, 200);
        // Nothing is rendered, so the voices stay in the order they started.
        var mixer = ship.sfx_source.mixer;
        var heard = new List<string>();
        for (var i = 0; i < mixer.playingVoices; i++) heard.Add(mixer.VoiceAt(i).clip.name);
        // Six shots take the three clips through two full rounds, so the check below also covers
        // the return from "c" to "a".
        Assert.True(heard.Count >= 6, $"{heard.Count} shots heard");
        for (var i = 0; i < heard.Count; i++) Assert.Equal("abc"[i % 3].ToString(), heard[i]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ADeadOwnerNeverFires(int kind)
    {
        var f = new CombatFixture();
        var ship = f.AddShip(0, 0, 1);
        ship.weap!.AssignWeapon(kind switch { 0 => Gun<Burstgun>(3, 3), 1 => Gun<Machinegun>(), _ => Gun<Minigun>() });
        // Health is set to 0 after mounting, so the gun is in place and the held trigger would
        // otherwise fire at step 6.
        ship.health = 0;
        VolleySteps(f, ship, _ => true, 50);
        Assert.Equal(0, f.projectiles.launched);
    }

    [Fact]
    public void MountingMakesAFreshPrivateCopyLevelledFromTheShip()
    {
        var f = new CombatFixture();
        var player = f.AddShip(0, 0, 0, player: true);
        Weapon? announced = null;
        GlobalEvents.onPlayerChangedWeapon += w => announced = w;
        // The asset is given used-looking state on purpose. The copy keeps the clip of 4, but
        // starts with shooting off and gunID 0, and its level comes from the ship's upgrade entry
        // for WEAPON_ID 2, where 0 gives level 1.
        var asset = Gun<Machinegun>(4, 10);
        asset.WEAPON_ID = 2;
        ((ClipGun)asset).shooting = true;
        asset.gunID = 1;
        player.weapUpgrades[2] = 0;
        player.weap!.AssignWeapon(asset);
        var copy = (Machinegun)player.weap.gun!;
        Assert.NotSame(asset, copy);
        Assert.Same(copy, announced);
        Assert.Same(player, copy.owner);
        Assert.Equal((2, 1, 4, false, 0), (player.equippedWeapID, copy.level, copy.clip, copy.shooting, copy.gunID));
        player.weapUpgrades[2] = 7;
        // A changed upgrade entry reaches the mounted gun through this call, and only the copy's
        // level moves: the asset stays at 1.
        player.weap.UpdateWeaponUpgrade();
        Assert.Equal(7, copy.level);
        Assert.Equal(1, asset.level);
    }
}
