using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Combat;

/// <summary>A ship's gun and skill holder: its triggers are written by whoever flies the ship (the player's
/// pilot, or the AI for enemies); it steps the gun once per physics step, and charges and fires the skill.</summary>
public class ShipWeapon : Behaviour
{
    public Ship ship = null!;
    public Weapon? gun;
    public SkillBase? skill;
    public bool trigger;
    public bool skill_trig;
    /// <summary>Skill charge, 0 to 1; the skill fires at 1.</summary>
    public float skill_cd;
    /// <summary>Multiplier of the charging speed, from the skill-cooldown upgrade.</summary>
    public float skill_cd_mult = 1;
    /// <summary>Times the skill has fired on this ship (for statistics).</summary>
    public int skillActivations;

    public override void Awake() => ship = GetComponent<Ship>()!;

    /// <summary>Mounts a private copy of a gun asset, levelled from the ship's weapUpgrades.</summary>
    public void AssignWeapon(Weapon newWeapon)
    {
        gun = newWeapon.Clone<Weapon>();
        gun.OnAssigned(ship);
        ship.equippedWeapID = newWeapon.WEAPON_ID;
        gun.SetLevel(ship.weapUpgrades[newWeapon.WEAPON_ID]);
        if (ship.isPlayer) GlobalEvents.PlayerWeaponChanged(gun);
    }

    /// <summary>Mounts a private copy of a skill asset; the charge is kept.</summary>
    public void AssignSkill(SkillBase newSkill)
    {
        skill = newSkill.Clone<SkillBase>();
        skill.OnAssigned(ship);
        if (ship.isPlayer) GlobalEvents.PlayerSkillChanged(skill);
    }

    public void UpdateWeaponUpgrade()
    {
        if (gun != null) gun.SetLevel(ship.weapUpgrades[gun.WEAPON_ID]);
    }

    public override void Update()
    {
        if (!ship.isPlayer) return;
        if (skill != null && skill_cd < 1)
            skill_cd = MathF.Min(1, skill_cd + clock.deltaTime * skill.recoverSpeed * skill_cd_mult);
    }

    public override void FixedUpdate()
    {
        if (gun != null)
        {
            if (trigger) gun.Trigger();
            gun.Tick();
        }
        if (skill != null && skill_trig && skill_cd >= 1)
        {
            skill.Activate();
            skill_cd = 0;
            skillActivations++;
        }
    }
}
