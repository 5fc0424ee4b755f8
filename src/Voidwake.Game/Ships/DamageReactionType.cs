namespace Voidwake.Game.Ships;

/// <summary>Which pools a hit reached.</summary>
public enum DamageReactionType
{
    none = 0,
    health = 1,
    shield = 2,
    /// <summary>The hit emptied the shield and reached health.</summary>
    both = 3,
}
