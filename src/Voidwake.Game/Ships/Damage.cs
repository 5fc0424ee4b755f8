using Voidwake.Game.Combat;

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
    /// <summary>Whether the victim was its wave's hunter when it died (the kill path fills it).</summary>
    public bool isHunter;
    /// <summary>The wave the kill happened in (the kill path fills it).</summary>
    public int wave;
    /// <summary>What dealt the hit: a gun's shot, a rocket, the chain lightning, or something else.</summary>
    public HitSource source;
    /// <summary>The gun whose shot or rocket hit; null for the chain lightning and direct damage.</summary>
    public Weapon? weapon;
}
