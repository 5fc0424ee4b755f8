using System.Globalization;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Game.Flow;

/// <summary>Enemy spawning, the attacker roles and the asteroid stream of the survival mode.</summary>
public partial class GMSurvival
{
    /// <summary>Enemies appear on this circle around the player's ship.</summary>
    public const float enemySpawnDistance = 50f;
    /// <summary>Asteroids of the stream appear on this circle around the player's ship.</summary>
    public const float asteroidSpawnDistance = 40f;

    Ship SpawnEnemyShip()
    {
        currEnemiesAlive += 1;
        var d = VectorMath.Normalized(Rng.insideUnitCircle);
        var rotation = Rng.value * 360f;
        var pilot = Rng.value * 1000f;
        var center = Ship.PLAYER != null ? Ship.PLAYER.transform.position.XY() : Vector2.Zero;
        var name = string.Format(CultureInfo.InvariantCulture, "Pilot#{0:0000}", pilot);
        var ship = ShipPool.current!.SpawnShip(center + d * enemySpawnDistance, rotation, false, name, 1);
        var ai = ship.GetComponent<ShipAI>();
        if (ai != null)
        {
            ai.ToggleAI(true);
            if (!shipAI.Contains(ai)) shipAI.Add(ai);
        }
        return ship;
    }

    public Ship SpawnRegularEnemy()
    {
        var ship = SpawnEnemyShip();
        var gm = GameManager.current!;
        ship.shipUpgrades = NewShipUpgrades();
        ship.weapUpgrades = NewWeapUpgrades(gm);
        ship.ApplyUpgrades();
        if (gm.weapons.Count == 0) return ship;
        var k = Rng.Range(0, gm.weapons.Count);
        ship.weapUpgrades[gm.weapons[k].WEAPON_ID] = 1;
        ship.weap?.AssignWeapon(gm.weapons[k]);
        return ship;
    }

    /// <summary>A copy of the player's ship in stats and gun, on the enemy team.</summary>
    public Ship SpawnHunter()
    {
        var ship = SpawnEnemyShip();
        var player = Ship.PLAYER;
        var gm = GameManager.current!;
        if (player == null) return ship;
        ship.shipUpgrades = player.shipUpgrades;
        ship.weapUpgrades = player.weapUpgrades;
        ship.ApplyUpgrades();
        ship.health = ship.maxHealth;
        ship.shield = ship.maxShield;
        var gun = GunAt(gm, player.equippedWeapID);
        if (gun != null) ship.weap?.AssignWeapon(gun);
        ship.isHunter = true;
        return ship;
    }

    IEnumerator<Wait> AttackersAssigner()
    {
        while (true)
        {
            var player = Ship.PLAYER;
            if (Rng.value > 0.75f && player != null)
            {
                sortOrigin = player.transform.position;
                shipAI.Sort(byDistanceToPlayer);
            }
            currAttackers = 0;
            for (var i = 0; i < shipAI.Count; i++)
            {
                var ai = shipAI[i];
                // A parked pool ship (never spawned, so still at its initial health) cannot use the role either.
                if (ai.isPlayer || ai.health <= 0 || !ai.gameObject.activeInHierarchy)
                {
                    ai.isAttacker = false;
                    continue;
                }
                if (currAttackers < maxAttackers)
                {
                    ai.isAttacker = true;
                    currAttackers += 1;
                }
                else ai.isAttacker = false;
                yield return Wait.NextFrame;
            }
            StreamAsteroid();
            yield return Wait.Seconds(1);
        }
    }

    void StreamAsteroid()
    {
        var e = VectorMath.Normalized(Rng.insideUnitCircle);
        var v = Rng.value;
        var player = Ship.PLAYER;
        if (player == null || player.gameObject.isDestroyed) return;
        AsteroidSystem.current?.SpawnAsteroid(player.transform.position + new Vector3(e * asteroidSpawnDistance, 0),
            StreamSize(v), true);
    }

    /// <summary>Size of a streamed asteroid from a random value in [0, 1].</summary>
    public static AsteroidSize StreamSize(float v) => v > 0.75f ? AsteroidSize.medium
        : v > 0.5f ? AsteroidSize.small
        : v > 0.25f ? AsteroidSize.tiny
        : AsteroidSize.big;
}
