using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Combat;

/// <summary>Locks on to the enemies around the ship and fires a salvo of homing rockets at them, nearest
/// first. The salvo runs on the scene's <see cref="RoutineHost"/>, since an asset cannot run routines.</summary>
public class Skill_CarpetBombing : SkillBase
{
    static readonly Vector3 rightMuzzle = new(0.5f, 0, 0), leftMuzzle = new(-0.5f, 0, 0);

    /// <summary>The shared rocket launcher (a <see cref="Weapon_Homing"/>); referenced, never copied.</summary>
    public Weapon? weapon;
    public int rocketCount = 10;
    public float lockOnRadius = 50;
    /// <summary>Seconds between rockets.</summary>
    public float fireRate = 0.05f;
    public Transform? trans;
    public List<Ship> enemies = new();
    public Vector3 pivot;
    public int shotCount;

    public override void OnAssigned(Ship ship)
    {
        base.OnAssigned(ship);
        trans = ship.transform;
    }

    // A copy locks on with its own list.
    protected override void OnCloned(DataAsset original) => enemies = new List<Ship>();

    public override void Activate()
    {
        base.Activate();
        shotCount = 0;
        pivot = owner!.transform.position;
        enemies = new List<Ship>();
        var ships = shipsInPlay;
        if (ships != null)
            for (var i = 0; i < ships.Count; i++)
                if (IsCandidate(ships[i].ship, pivot, lockOnRadius)) enemies.Add(ships[i].ship);
        RoutineHost.Instance.StartRoutine(Blast());
    }

    IEnumerator<Wait> Blast()
    {
        var savedRecover = recoverSpeed;
        recoverSpeed = 0;
        try
        {
            if (enemies.Count == 0)
            {
                for (var i = 0; i < rocketCount; i++)
                {
                    yield return Wait.Seconds(fireRate);
                    SpawnProjectile(null);
                }
            }
            else
            {
                var from = pivot;
                enemies.Sort((a, b) => Vector3.DistanceSquared(a.transform.position, from)
                    .CompareTo(Vector3.DistanceSquared(b.transform.position, from)));
                for (var i = 0; i < rocketCount; i++)
                {
                    yield return Wait.Seconds(fireRate);
                    SpawnProjectile(enemies[i % enemies.Count]);
                }
            }
        }
        finally
        {
            recoverSpeed = savedRecover;
        }
    }

    void SpawnProjectile(Ship? target)
    {
        if (weapon == null || owner == null || ProjectileSystem.current == null) return;
        var heading = trans!.rotation + Rng.Range(-weapon.spread, weapon.spread);
        var muzzle = trans.TransformPoint(shotCount % 2 == 0 ? rightMuzzle : leftMuzzle);
        var p = ProjectileSystem.current.SpawnProjectile(new Vector2(muzzle.X, muzzle.Y), heading, owner, weapon);
        p.target = target;
        CombatAudio.PlayOnShip(owner, weapon.sfx, weapon.volume);
        shotCount += 1;
    }
}
