using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Combat;

/// <summary>A gun data asset. Ships mount private copies (<see cref="ShipWeapon.AssignWeapon"/>); all firing
/// state lives in the copy. The base gun never fires; the kinds add their firing rules.</summary>
public class Weapon : DataAsset
{
    /// <summary>Muzzles of a multi-gun ship, in the owner's local frame: right, then left.</summary>
    static readonly Vector3 rightMuzzle = new(0.5f, 0, 0), leftMuzzle = new(-0.5f, 0, 0);

    public Ship? owner;
    public Transform? trans;
    public int WEAPON_ID = -1;
    public string Name = "The Gun";
    public Sprite? bulletSprite;
    public AudioClip? sfx;
    /// <summary>When set, shots take these clips in turn instead of <see cref="sfx"/> (with the random pitch on top).</summary>
    public AudioClip[] sfxVariants = [];
    int sfxTurn;
    public float volume = 0.1f;
    /// <summary>The HUD widget of this gun.</summary>
    public Template? uiTemplate;
    /// <summary>Damage of one projectile at level 1.</summary>
    public float damage = 1;
    /// <summary>Volleys per minute at level 1.</summary>
    public float fireRate = 0.2f;
    /// <summary>Largest random deviation of a shot's heading, degrees to either side.</summary>
    public float spread = 0.1f;
    public float lvld_damage;
    public float lvld_fireRate;
    public float lvld_spread;
    public int BuyCost;
    /// <summary>Raising the gun from level L to L + 1 costs levelCost × L.</summary>
    public int levelCost;
    public int level = 1;
    public WeaponProjectileParameters projectile = new();

    // Firing state of a mounted copy (the gun kinds use it; a fresh copy starts from zero).
    /// <summary>Game time of the last shot.</summary>
    public float lastShot;
    /// <summary>Barrel of the next shot.</summary>
    public int gunID;
    /// <summary>A volley was fired and its sound plays on the next step.</summary>
    public bool playSFX;

    public Weapon() => UpdateStats();

    public virtual void OnAssigned(Ship ship)
    {
        owner = ship;
        trans = ship.transform;
    }

    /// <summary>The trigger is pressed in this physics step.</summary>
    public virtual void Trigger() { }

    /// <summary>One physics step of the gun.</summary>
    public virtual void Tick() { }

    public virtual void SetLevel(int newLevel)
    {
        level = newLevel > 1 ? newLevel : 1;
        UpdateStats();
    }

    /// <summary>Recomputes the levelled stats; content calls it after authoring the values. However high the
    /// level, a gun fires at most one volley a physics step (its Tick), so its shots alive stay what its range
    /// allows.</summary>
    public void UpdateStats() => (lvld_damage, lvld_fireRate, lvld_spread) = StatsAt(level);

    /// <summary>Damage, volleys per minute and spread at a level (what the shop shows for the next one).</summary>
    public (float damage, float fireRate, float spread) StatsAt(int atLevel)
    {
        var n = Math.Max(atLevel - 1, 0);
        return (damage + damage * (Balance.gunDamagePerLevel * n),
            fireRate + fireRate * (Balance.gunFireRatePerLevel * n),
            MathF.Max(spread - spread * (Balance.gunSpreadPerLevel * n), 0));
    }

    /// <summary>Whether the level narrows this gun's spread (only the minigun's shots use the levelled one).</summary>
    public virtual bool levelNarrowsSpread => false;

    /// <summary>Shots a second while firing, at a level and a barrel count, with the heat curve at 1.</summary>
    public virtual float ShotsPerSecond(float levelledFireRate, int barrels) => levelledFireRate / 60f * barrels;

    protected override void OnCloned(DataAsset original) => ResetFiringState();

    /// <summary>A mounted copy starts idle: not shooting, not reloading, no pending sound.</summary>
    protected virtual void ResetFiringState()
    {
        owner = null;
        trans = null;
        lastShot = 0;
        gunID = 0;
        playSFX = false;
    }

    /// <summary>Game time of the current physics step.</summary>
    protected float now => owner!.clock.inFixedStep ? owner.clock.fixedTime : owner.clock.time;

    protected float stepTime => owner!.clock.fixedDeltaTime;

    /// <summary>Barrels of the owner, read anew for every volley.</summary>
    protected int guns => owner!.shipUpgrades[(int)UpgradeType.guns];

    protected bool ownerDead => owner!.health <= 0;

    /// <summary>Spread of the next shot in degrees (before it changes any heat).</summary>
    protected virtual float ShotSpread() => spread;

    /// <summary>Runs after every shot with the volley's gun count.</summary>
    protected virtual void AfterShot(int gunCount) { }

    /// <summary>A volley: one shot per barrel, all in this step.</summary>
    protected void FireVolley()
    {
        var g = guns;
        for (var i = 0; i < g; i++) _makeShot(g);
    }

#pragma warning disable IDE1006 // the game's own name for it
    protected void _makeShot(int gunCount)
#pragma warning restore IDE1006
    {
        var r = Rng.Range(-1f, 1f);
        var muzzle = owner!.transform.position;
        if (gunCount >= 2 && gunID <= 1) muzzle = trans!.TransformPoint(gunID == 0 ? rightMuzzle : leftMuzzle);
        var heading = trans!.rotation + r * ShotSpread();
        ProjectileSystem.current?.SpawnProjectile(new Vector2(muzzle.X, muzzle.Y), heading, owner, this);
        playSFX = true;
        lastShot = now;
        gunID = gunID < gunCount - 1 ? gunID + 1 : 0;
        AfterShot(gunCount);
    }

    /// <summary>A volley is heard once, one step after it was fired, whatever the number of barrels.</summary>
    protected void PlayShotSound()
    {
        if (!playSFX) return;
        playSFX = false;
        var pitch = 0.9f + 0.2f * Rng.cosmetic.value;
        var clip = sfx;
        if (sfxVariants.Length > 0)
        {
            clip = sfxVariants[sfxTurn % sfxVariants.Length];
            sfxTurn = (sfxTurn + 1) % sfxVariants.Length;
        }
        CombatAudio.PlayOnShip(owner, clip, volume, pitch);
    }
}
