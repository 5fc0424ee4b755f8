using Microsoft.Xna.Framework;
using Voidwake.Engine;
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

    // A copy locks on with its own list and fires its own salvos.
    protected override void OnCloned(DataAsset original)
    {
        enemies = new List<Ship>();
        salvo = null;
        salvoRoutine = null;
    }

    // The salvo's body and routine handle, used again for every salvo so firing one allocates nothing.
    Salvo? salvo;
    Routine? salvoRoutine;

    public override void Activate()
    {
        base.Activate();
        shotCount = 0;
        pivot = owner!.transform.position;
        enemies.Clear();
        var ships = shipsInPlay;
        if (ships != null)
            for (var i = 0; i < ships.Count; i++)
                if (IsCandidate(ships[i].ship, pivot, lockOnRadius)) enemies.Add(ships[i].ship);
        // A salvo still firing keeps its body; the new one gets another.
        var body = salvo is { running: false } ? salvo : salvo = new Salvo(this);
        body.Begin();
        salvoRoutine = RoutineHost.Instance.StartRoutine(body, salvoRoutine is { isDone: true } ? salvoRoutine : null);
    }

    /// <summary>The rockets one after another, fireRate apart, at the locked enemies nearest first (straight
    /// ahead when none); the skill does not recharge meanwhile.</summary>
    sealed class Salvo(Skill_CarpetBombing skill) : IEnumerator<Wait>
    {
        int fired = -1;
        bool anyTarget;
        float savedRecover;
        Vector3 from;
        Comparison<Ship>? nearestFirst;
        public bool running { get; private set; }

        public void Begin()
        {
            fired = -1;
            running = false;
        }

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            try
            {
                if (fired < 0)
                {
                    savedRecover = skill.recoverSpeed;
                    skill.recoverSpeed = 0;
                    running = true;
                    anyTarget = skill.enemies.Count > 0;
                    if (anyTarget)
                    {
                        from = skill.pivot;
                        skill.enemies.Sort(nearestFirst ??= (a, b) => Vector3.DistanceSquared(a.transform.position, from)
                            .CompareTo(Vector3.DistanceSquared(b.transform.position, from)));
                    }
                    fired = 0;
                }
                else
                {
                    var enemies = skill.enemies;
                    skill.SpawnProjectile(anyTarget ? enemies[fired % enemies.Count] : null);
                    fired++;
                }
                if (fired < skill.rocketCount)
                {
                    Current = Wait.Seconds(skill.fireRate);
                    return true;
                }
            }
            catch
            {
                Dispose();
                throw;
            }
            Dispose();
            return false;
        }

        /// <summary>Ends the salvo (also when its routine is stopped): the skill recharges again.</summary>
        public void Dispose()
        {
            if (!running) return;
            running = false;
            skill.recoverSpeed = savedRecover;
        }

        public void Reset() => throw new NotSupportedException();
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
