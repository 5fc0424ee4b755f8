using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Combat;

/// <summary>Chain lightning: from the ship to the nearest enemy, from there to the nearest not yet struck,
/// up to <see cref="jumpCount"/> ships, each jump at most <see cref="activeRadius"/> long.</summary>
public class Skill_Tesla : SkillBase
{
    /// <summary>Longest jump, world units.</summary>
    public float activeRadius = 20;
    /// <summary>Most ships struck by one discharge.</summary>
    public int jumpCount = 3;
    /// <summary>Flat damage to every ship struck.</summary>
    public float damage;
    public AudioClip? SFX;
    public float volume = 0.1f;
    public List<Ship> hitList = new();
    public List<Ship> enemies = new();

    protected override void OnCloned(DataAsset original)
    {
        hitList = new List<Ship>();
        enemies = new List<Ship>();
    }

    public override void Activate()
    {
        base.Activate();
        CombatAudio.PlayOnShip(owner, SFX, volume);
        hitList.Clear();
        var link = owner!;
        for (var i = 0; ; i++)
        {
            var p = link.transform.position;
            if (i >= jumpCount) break;
            var next = GetNextEnemy(p);
            if (next == null) break;
            StrikeManager.current?.SpawnStrike(p, next.transform.position);
            next.ApplyDamage(owner!, damage, HitSource.tesla);
            link = next;
        }
    }

    Ship? GetNextEnemy(Vector3 pivot)
    {
        enemies.Clear();
        var ships = shipsInPlay;
        if (ships != null)
            for (var i = 0; i < ships.Count; i++)
            {
                var s = ships[i].ship;
                if (IsCandidate(s, pivot, activeRadius) && !hitList.Contains(s)) enemies.Add(s);
            }
        if (enemies.Count == 0) return null;
        var best = enemies[0];
        var bestD = Vector3.DistanceSquared(best.transform.position, pivot);
        for (var i = 1; i < enemies.Count; i++)
        {
            var d = Vector3.DistanceSquared(enemies[i].transform.position, pivot);
            if (d < bestD) { best = enemies[i]; bestD = d; }
        }
        hitList.Add(best);
        return best;
    }
}
