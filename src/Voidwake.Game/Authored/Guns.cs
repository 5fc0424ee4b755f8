using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Generators.Sound;

namespace Voidwake.Game.Authored;

/// <summary>The authored gun assets. Balance: a wave-1 enemy (100 hit points, no shield) falls to the
/// starting gun in about three seconds of accurate fire; each upgrade gun out-damages it in its own way.
/// Shots outrun the fastest ship (50 units/s) and reach a little past the screen edge.</summary>
public static class Guns
{
    /// <summary>WEAPON_ID of the gun every new pilot owns.</summary>
    public const int startingId = 0;

    /// <summary>How many guns <see cref="CreateAll"/> makes (checked by a test).</summary>
    public const int count = 5;

    /// <summary>All guns, WEAPON_ID 0 … n-1 in list order (the game manager's <c>weapons</c>). Without a
    /// sound bank the guns are silent (tests).</summary>
    public static List<Weapon> CreateAll(SoundBank? sounds = null)
    {
        var all = new List<Weapon> { PulseBlaster(), NeedleGun(), HammerBurst(), PlasmaCaster(), Vulcan() };
        for (var i = 0; i < all.Count; i++) all[i].WEAPON_ID = i;
        if (sounds != null)
        {
            all[0].sfx = sounds.burstShot;
            // The rapid guns take their shots in turn from a round robin, so a stream of fire is not one clip.
            Shots(all[1], sounds.machineGunShots);
            // The heavy guns borrow the lighter guns' shots a fourth and a fifth lower.
            all[2].sfx = sounds.hammerShot;
            Shots(all[3], sounds.plasmaShots);
            Shots(all[4], sounds.minigunShots);
            ((Minigun)all[4]).overheatSFX = sounds.minigunOverheat;
        }
        return all;
    }

    static void Shots(Weapon gun, AudioClip[] roundRobin)
    {
        gun.sfx = roundRobin[0];
        gun.sfxVariants = roundRobin;
    }

    /// <summary>Starter burst gun: three quick bolts, a short reload. About 33 damage per second.</summary>
    static Weapon PulseBlaster()
    {
        var g = new Burstgun
        {
            name = "PulseBlaster", Name = "Pulse Blaster", bulletSprite = ShotArt.Bolt(), volume = 0.12f,
            damage = 10, fireRate = 600, spread = 1.5f, BuyCost = 0, levelCost = 40,
            clipSize = 3, clip = 3, reloadDelay = 0.6f,
        };
        g.projectile = Shot(90, 60, 0.4f, new Color(255, 236, 140), ImpactType.none);
        return Done(g);
    }

    /// <summary>Machine gun: a steady stream of fast needles, a long reload after 24. About 34 per second.</summary>
    static Weapon NeedleGun()
    {
        var g = new Machinegun
        {
            name = "NeedleGun", Name = "Needle Gun", bulletSprite = ShotArt.Pellet(), volume = 0.08f,
            damage = 6, fireRate = 480, spread = 4f, BuyCost = 450, levelCost = 60,
            clipSize = 24, clip = 24, reloadDelay = 1.2f,
        };
        g.projectile = Shot(115, 55, 0.3f, new Color(140, 255, 190), ImpactType.none);
        return Done(g);
    }

    /// <summary>Heavy burst gun: four slow explosive slugs per pull. About 43 per second, best at range.</summary>
    static Weapon HammerBurst()
    {
        var g = new Burstgun
        {
            name = "HammerBurst", Name = "Hammer Burst", bulletSprite = ShotArt.Slug(), volume = 0.14f,
            damage = 16, fireRate = 400, spread = 2.5f, BuyCost = 800, levelCost = 90,
            clipSize = 4, clip = 4, reloadDelay = 0.9f,
        };
        g.projectile = Shot(72, 62, 0.6f, new Color(255, 150, 80), ImpactType.explosive);
        return Done(g);
    }

    /// <summary>Plasma machine gun: fat orbs that splash light. About 46 per second.</summary>
    static Weapon PlasmaCaster()
    {
        var g = new Machinegun
        {
            name = "PlasmaCaster", Name = "Plasma Caster", bulletSprite = GunsArt.Orb(), volume = 0.1f,
            damage = 13, fireRate = 300, spread = 2f, BuyCost = 1200, levelCost = 110,
            clipSize = 12, clip = 12, reloadDelay = 1.0f,
        };
        g.projectile = Shot(78, 58, 0.65f, new Color(120, 200, 255), ImpactType.plasma);
        return Done(g);
    }

    /// <summary>Minigun: spins up from slow to very fast as it heats, spraying wider; overheats after
    /// about three seconds of fire and must cool below half. About 50 per second when hot.</summary>
    static Weapon Vulcan()
    {
        var g = new Minigun
        {
            name = "Vulcan", Name = "Vulcan", bulletSprite = ShotArt.Needle(), volume = 0.06f,
            damage = 4, fireRate = 900, spread = 5f, BuyCost = 1800, levelCost = 140,
            hIncrement = 0.03f, coolSpeed = 0.35f, cdDelay = 0.3f,
            // Cold the barrels turn slowly (1.8 × the interval); from half heat on they fire at full rate.
            fireRateOverHeat = new AnimationCurve(new Keyframe(0, 1.8f), new Keyframe(0.5f, 1f), new Keyframe(1, 0.85f)),
            spreadOverHeat = AnimationCurve.Linear(0, 0.4f, 1, 1.6f),
        };
        g.projectile = Shot(100, 45, 0.35f, new Color(255, 200, 120), ImpactType.plasma);
        return Done(g);
    }

    /// <summary>The rockets of the carpet-bombing salvo: slow to start, weaving, explosive.</summary>
    public static Weapon_Homing SwarmRocket(SoundBank? sounds = null)
    {
        var g = new Weapon_Homing
        {
            WEAPON_ID = -1, name = "SwarmRocket", Name = "Swarm Rocket", bulletSprite = ShotArt.Rocket(), volume = 0.08f,
            sfx = sounds?.rocketLaunch,
            damage = 25, spread = 20f, turnSmoothTime = 0.15f,
            trailWidthCurve = new AnimationCurve(new Keyframe(0, 0.45f), new Keyframe(0.3f, 0.3f), new Keyframe(1, 0)),
            trailGradient = new Gradient(
                [new(new Color(255, 255, 220), 0), new(new Color(255, 170, 60), 0.25f), new(new Color(140, 60, 40), 1)],
                [new(1, 0), new(0.8f, 0.3f), new(0, 1)]),
        };
        // White: the rocket sprite carries its own colours.
        g.projectile = Shot(60, 90, 0.5f, Color.White, ImpactType.explosive);
        return Done(g);
    }

    static WeaponProjectileParameters Shot(float speed, float distance, float radius, Color color, ImpactType impact)
        => new() { speed = speed, distance = distance, radius = radius, color = color, impact = impact };

    static T Done<T>(T gun) where T : Weapon
    {
        gun.UpdateStats();
        return gun;
    }
}
