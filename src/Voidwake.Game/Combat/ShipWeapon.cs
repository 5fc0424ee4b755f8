using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>A ship's weapon holder. (Grows with the combat subsystem.)</summary>
public class ShipWeapon : Behaviour
{
    /// <summary>Skill recharge rate multiplier, written by the skill cooldown upgrade.</summary>
    public float skill_cd_mult = 1f;
    /// <summary>The AI fires while this is set.</summary>
    public bool trigger;
    /// <summary>The mounted private copy of a gun.</summary>
    public Weapon? weapon;
    public SkillBase? skill;
    /// <summary>Skill recharge, 0 to 1.</summary>
    public float skill_cd;

    /// <summary>Mounts a copy of the gun and records its id on the ship.</summary>
    public void AssignWeapon(Weapon weap)
    {
        weapon = weap.Clone<Weapon>();
        var ship = GetComponent<Ship>();
        if (ship != null) ship.equippedWeapID = weap.WEAPON_ID;
    }

    /// <summary>Re-applies the mounted gun's level from the ship's table.</summary>
    public void UpdateWeaponUpgrade() { }
}
