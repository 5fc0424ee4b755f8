using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Generators.Sound;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Authored;

/// <summary>The authored gun assets: the numbers of <see cref="Balance.guns"/> with each gun's look and sound.
/// A wave-1 enemy (100 hit points, no shield) falls to the starting gun in about three seconds of accurate
/// fire; each upgrade gun out-damages it in its own way. Shots outrun the fastest ship (50 units/s) and reach
/// a little past the screen edge.</summary>
public static class Guns
{
    /// <summary>WEAPON_ID of the gun every new pilot owns.</summary>
    public const int startingId = 0;

    /// <summary>How many guns <see cref="CreateAll"/> makes.</summary>
    public static int count => Balance.guns.Length;

    /// <summary>All guns, WEAPON_ID 0 … n-1 in list order (the game manager's <c>weapons</c>). Without a
    /// sound bank the guns are silent (tests).</summary>
    public static List<Weapon> CreateAll(SoundBank? sounds = null)
    {
        var all = new List<Weapon>(Balance.guns.Length);
        for (var i = 0; i < Balance.guns.Length; i++)
        {
            all.Add(Make(Balance.guns[i], i));
            all[i].WEAPON_ID = i;
        }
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

    /// <summary>The look of each gun of <see cref="Balance.guns"/>, in the same order: its shot's sprite, colour
    /// and impact, and its volume. The numbers are all in the balance table.</summary>
    static readonly (Func<Sprite> shot, Color color, ImpactType impact, float volume)[] looks =
    [
        // Starter burst gun: three quick bolts, a short reload. About 33 damage per second.
        (ShotArt.Bolt, new Color(255, 236, 140), ImpactType.none, 0.12f),
        // Machine gun: a steady stream of fast needles, a long reload after 24. About 34 per second.
        (ShotArt.Pellet, new Color(140, 255, 190), ImpactType.none, 0.08f),
        // Heavy burst gun: four slow explosive slugs per pull. About 43 per second, best at range.
        (ShotArt.Slug, new Color(255, 150, 80), ImpactType.explosive, 0.14f),
        // Plasma machine gun: fat orbs that splash light. About 46 per second.
        (GunsArt.Orb, new Color(120, 200, 255), ImpactType.plasma, 0.1f),
        // Minigun: spins up from slow to very fast as it heats, spraying wider; overheats after about three
        // seconds of fire and must cool below half. About 50 per second when hot.
        (ShotArt.Needle, new Color(255, 200, 120), ImpactType.plasma, 0.06f),
    ];

    /// <summary>A gun asset from its balance row and its look.</summary>
    static Weapon Make(GunRow row, int index)
    {
        // A gun added to the table before it has a look of its own fires plain white bolts.
        var look = index < looks.Length ? looks[index] : (ShotArt.Bolt, Color.White, ImpactType.none, 0.1f);
        Weapon g = row.kind switch
        {
            GunKind.mini => new Minigun
            {
                hIncrement = row.heatPerVolley, coolSpeed = row.coolPerSecond, cdDelay = row.coolDelay,
                fireRateOverHeat = row.intervalOverHeat ?? AnimationCurve.Constant(0, 1, 1),
                spreadOverHeat = row.spreadOverHeat ?? AnimationCurve.Constant(0, 1, 1),
            },
            GunKind.machine => new Machinegun { clipSize = row.clipSize, clip = row.clipSize, reloadDelay = row.reloadDelay },
            _ => new Burstgun { clipSize = row.clipSize, clip = row.clipSize, reloadDelay = row.reloadDelay },
        };
        g.Name = row.Name;
        g.bulletSprite = look.shot();
        g.volume = look.volume;
        g.damage = row.damage;
        g.fireRate = row.fireRate;
        g.spread = row.spread;
        g.BuyCost = row.BuyCost;
        g.levelCost = row.levelCost;
        g.projectile = Shot(row.shotSpeed, row.range, row.shotRadius, look.color, look.impact);
        return Done(g);
    }

    /// <summary>The rockets of the carpet-bombing salvo: slow to start, weaving, explosive.</summary>
    public static Weapon_Homing SwarmRocket(SoundBank? sounds = null)
    {
        var g = new Weapon_Homing
        {
            WEAPON_ID = -1, Name = "Swarm Rocket", bulletSprite = ShotArt.Rocket(), volume = 0.08f,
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
