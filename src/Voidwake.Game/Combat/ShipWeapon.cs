using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>A ship's weapon holder. (Grows with the combat subsystem.)</summary>
public class ShipWeapon : Behaviour
{
    /// <summary>Skill recharge rate multiplier, written by the skill cooldown upgrade.</summary>
    public float skill_cd_mult = 1f;
}
