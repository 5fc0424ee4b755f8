using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Combat;

/// <summary>A skill data asset; ships mount private copies (<see cref="ShipWeapon.AssignSkill"/>).</summary>
public class SkillBase : DataAsset
{
    public Ship? owner;
    public string Name = "Skill";
    /// <summary>Charge per second of game time (times the ship's multiplier).</summary>
    public float recoverSpeed = 0.1f;

    public virtual void OnAssigned(Ship ship) => owner = ship;

    public virtual void Activate() => Log.Write("Skill activated");

    /// <summary>Candidate rule of both skills: an enemy of the owner's team, alive, strictly inside the
    /// radius of the point.</summary>
    protected bool IsCandidate(Ship s, Microsoft.Xna.Framework.Vector3 from, float radius)
        => s != owner && s.team != owner!.team && s.health > 0
           && Microsoft.Xna.Framework.Vector3.Distance(s.transform.position, from) < radius;

    /// <summary>Every ship in play, alive or recently dead (the pool's active list).</summary>
    protected static ActiveList<ShipPoolEntry>? shipsInPlay => ShipPool.current?.activeList;
}
