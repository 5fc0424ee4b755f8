namespace Voidwake.Game.Ships;

/// <summary>One hit or kill, passed by value so a listener's changes stay its own.</summary>
public struct Damage
{
    /// <summary>Null only for an obliteration.</summary>
    public Ship? attacker;
    public Ship victim;
    /// <summary>The hit after all multipliers; for a kill by damage, the health the victim had left.</summary>
    public float hp;
    public DamageReactionType reaction;
    /// <summary>Removed by the game manager's clean-up, not killed: scoring and wave counting ignore it.</summary>
    public bool isObliteration;
}
