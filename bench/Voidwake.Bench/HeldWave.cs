using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Bench;

/// <summary>The real game scene, played by the autoplay pilot and held inside a wave: every ship is kept
/// alive, the enemy count is topped up to <see cref="enemies"/> and, when asked, projectiles are topped up
/// to <see cref="projectiles"/> from the ships' own guns in random directions. Asteroids are kept at the
/// stream's cap of 15. Nothing is drawn: the frame is the simulation and the UI layout.</summary>
public sealed class HeldWave
{
    public const float frameDelta = 1f / 60f;
    /// <summary>Ships cannot die while the wave is held, so nothing ends it.</summary>
    const float heldHealth = 1e9f;
    /// <summary>Asteroids in play (the stream's own cap).</summary>
    public const int asteroids = AsteroidSystem.maxActive + 1;

    public readonly Scene scene;
    public readonly int enemies, projectiles;
    readonly UiMesh uiMesh = new();
    readonly Random rng = new(99);
    readonly List<Ship> alive = new();

    public HeldWave(int enemies, int projectiles, int seed = 1)
    {
        this.enemies = enemies;
        this.projectiles = projectiles;
        Rng.Seed(seed);
        scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, headless = true, seed = seed });
        // Into the first wave: start screen, the run's start, the wave's announcement and its first spawns.
        for (var i = 0; i < 60 * 60 && !InWave(); i++) Frame();
        if (!InWave()) throw new InvalidOperationException("the autoplay run never reached a wave");
    }

    static bool InWave() => GameManager.current?.gameState == GameState.game && Ship.PLAYER != null
        && GMSurvival.current is { currEnemiesAlive: > 0 };

    /// <summary>One frame as the headless host runs it, with the UI layout the window host adds.</summary>
    public void Frame()
    {
        Tick();
        UiMeshBuilder.Build(scene, uiMesh, false);
        scene.EndFrame();
    }

    /// <summary>The frame up to drawing (a window host draws, then calls EndFrame).</summary>
    public void Tick()
    {
        Hold();
        scene.Tick(frameDelta);
    }

    void Hold()
    {
        var pool = ShipPool.current;
        var mode = GMSurvival.current;
        if (pool == null || mode == null || Ship.PLAYER == null) return;
        alive.Clear();
        var enemyCount = 0;
        foreach (var entry in pool.activeList)
        {
            var ship = entry.ship;
            if (!ship.isAlive || !ship.gameObject.activeInHierarchy) continue;
            ship.maxHealth = heldHealth;
            ship.health = heldHealth;
            alive.Add(ship);
            if (!ship.isPlayer) enemyCount++;
        }
        for (; enemyCount < enemies; enemyCount++) alive.Add(mode.SpawnRegularEnemy());
        // The stream keeps a few rocks about; the standard scene holds it at its cap, one new rock a frame.
        if (AsteroidSystem.current is { } rocks && rocks.activeList.Count < asteroids)
        {
            var at = Ship.PLAYER.transform.position + new Vector3(Rng.insideUnitCircle * 30f, 0);
            rocks.SpawnAsteroid(at, (AsteroidSize)rng.Next(3), false);
        }
        if (projectiles == 0) return;
        var ps = ProjectileSystem.current!;
        for (var n = ps.activeList.Count; n < projectiles; n++)
        {
            var shooter = alive[rng.Next(alive.Count)];
            var gun = shooter.weap?.gun;
            if (gun == null) continue;
            var p = shooter.transform.position;
            ps.SpawnProjectile(new Vector2(p.X, p.Y), rng.NextSingle() * 360f, shooter, gun);
        }
    }
}
