namespace Voidwake.Game.Combat;

/// <summary>What a projectile shows and plays where it stops. Explosive impacts are looks and sound only.</summary>
public enum ImpactType
{
    none = 0,
    explosive = 1,
    plasma = 2,
}
