namespace Voidwake.Game.Ships;

/// <summary>The numeric values are the keys of the saved upgrade tables and must never change.</summary>
public enum UpgradeType
{
    health = 0,
    hp_pickup = 1,
    shield = 2,
    sh_regen = 3,
    speed = 4,
    resist = 5,
    damage = 6,
    skill_cd = 7,
    guns = 8,
    repair = 9,
}
