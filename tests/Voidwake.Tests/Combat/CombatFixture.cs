using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.World;
using Voidwake.Game.Input;

namespace Voidwake.Tests;

/// <summary>A headless combat scene: one frame = one physics step (0.02 s), a projectile system, a strike
/// manager, a ship pool list the skills read, and ships made by hand with a hit circle.</summary>
public sealed class CombatFixture
{
    public readonly TestScene test;
    public readonly ProjectileSystem projectiles;
    public readonly StrikeManager strikes;
    public readonly ShipPool pool;
    public readonly GameManager manager;
    public readonly ParticleEffects effects;
    public readonly SFXShotSystem sounds;

    public CombatFixture(int seed = 1)
    {
        test = new TestScene(seed, 0.02f);
        projectiles = new GameObject("Projectiles").AddComponent<ProjectileSystem>();
        strikes = new GameObject("Strikes").AddComponent<StrikeManager>();
        // The pool's own Start would preload template ships; the skills only read its active list.
        var poolGo = new GameObject("Pool");
        pool = poolGo.AddComponent<ShipPool>();
        pool.enabled = false;
        // Only its friendlyFire flag is read here: kept inactive so it neither loads saves nor scores.
        var gmGo = new GameObject("GameManager");
        gmGo.SetActive(false);
        manager = gmGo.AddComponent<GameManager>();
        GameManager.current = manager;
        effects = new GameObject("Effects").AddComponent<ParticleEffects>();
        sounds = new GameObject("Sounds").AddComponent<SFXShotSystem>();
    }

    public Scene scene => test.scene;

    /// <summary>A ship at (x, y) facing rot, with every upgrade at level 1 except the barrels.</summary>
    public Ship AddShip(float x, float y, int team, float rot = 0, int guns = 1, float health = 100, bool player = false)
    {
        var go = new GameObject(player ? "Player" : "Ship");
        Ship ship;
        using (scene.BeginBuild())
        {
            ship = go.AddComponent<Ship>();
            go.AddComponent<PlayerPilot>();
            go.AddComponent<ShipWeapon>();
            var hit = go.AddComponent<CircleCollider2D>();
            hit.radius = 1;
            hit.layer = Layers.hitbox;
        }
        foreach (UpgradeType t in Enum.GetValues<UpgradeType>()) ship.shipUpgrades[(int)t] = 1;
        ship.shipUpgrades[(int)UpgradeType.guns] = guns;
        for (var i = 0; i < 8; i++) ship.weapUpgrades[i] = 1;
        ship.team = team;
        ship.health = ship.maxHealth = health;
        go.transform.SetPositionAndRotation(new Vector3(x, y, 0), rot);
        if (player) ship.MarkAsPlayer(true);
        pool.activeList.Add(new ShipPoolEntry(go));
        return ship;
    }

    /// <summary>A plain collider (an obstacle), optionally an asteroid.</summary>
    public GameObject AddObstacle(float x, float y, float radius, bool asteroid = false)
    {
        var go = new GameObject(asteroid ? "Asteroid" : "Obstacle");
        using (scene.BeginBuild())
        {
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = radius;
            c.layer = asteroid ? Layers.asteroid : Layers.obstacle;
            if (asteroid) go.AddComponent<AsteroidEntity>();
        }
        go.transform.position = new Vector3(x, y, 0);
        return go;
    }

    public void Step(int frames = 1) => test.Step(frames);
}
