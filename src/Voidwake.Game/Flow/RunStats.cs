/*
 * Tallies rounds, kills, deaths and peak object counts, partly from global events and partly by
 * sampling the active lists in LateUpdate. Awake puts the component in the active scene, and the
 * registered lambdas find it there through the same property only when they are called, so
 * registration needs no scene yet. Without a component its counters report 0, while score and cash
 * come straight from GameData.
 */
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Game.Flow;

/// <summary>Counts what a (headless) run did, over every run of the process, for the closing summary line.</summary>
public class RunStats : Behaviour
{
    /// <summary>
    /// Setting it with no active scene stores nothing, and reading it then gives null.
    /// </summary>
    public static RunStats? current { get => Scene.active?.Get<RunStats>(); set => Scene.active?.Set(value); }
    public int wavesCompleted;
    public int highestWave;
    public int kills;
    public int deaths;
    public int maxShips;
    public int maxAsteroids;
    public int maxProjectiles;

    public override void Awake() => current = this;

    public override void Start()
    {
        // The two actions must stay mirrored: a handler added in the first needs its removal in
        // the second.
        GlobalEvents.Listen(this, () =>
        {
            GlobalEvents.OnRoundEnded += OnRoundEnded;
            GlobalEvents.OnRoundStarted += OnRoundStarted;
            GlobalEvents.onShipKilled += OnShipKilled;
        }, () =>
        {
            GlobalEvents.OnRoundEnded -= OnRoundEnded;
            GlobalEvents.OnRoundStarted -= OnRoundStarted;
            GlobalEvents.onShipKilled -= OnShipKilled;
        });
    }

    void OnRoundEnded() => wavesCompleted++;

    void OnRoundStarted(WaveType type)
    {
        // Keeps the peak: after wave 7, a new run starting at wave 1 leaves 7.
        if (GameData.wave > highestWave) highestWave = GameData.wave;
    }

    void OnShipKilled(Damage d)
    {
        // An obliteration counts neither as a death nor as a kill.
        if (d.isObliteration) return;
        // The victim is tested first, so a player destroyed by its own shot adds a death and no
        // kill.
        if (d.victim.isPlayer) deaths++;
        else if (d.attacker != null && d.attacker.isPlayer) kills++;
    }

    public override void LateUpdate()
    {
        var pool = ShipPool.current;
        if (pool != null)
        {
            // The active list can hold ships at zero health or with inactive objects, so its Count
            // alone could overstate the peak.
            var alive = 0;
            var list = pool.activeList;
            for (var i = 0; i < list.Count; i++)
                if (list[i].ship.health > 0 && list[i].go.activeInHierarchy) alive++;
            if (alive > maxShips) maxShips = alive;
        }
        var asteroids = AsteroidSystem.current;
        if (asteroids != null && asteroids.activeList.Count > maxAsteroids) maxAsteroids = asteroids.activeList.Count;
        var projectiles = ProjectilesAlive();
        if (projectiles > maxProjectiles) maxProjectiles = projectiles;
    }

    /// <summary>Projectiles in flight.</summary>
    static int ProjectilesAlive() => ProjectileSystem.current?.activeList.Count ?? 0;

    /// <summary>Adds this run's fields to the headless summary line.</summary>
    public static void Register(RunSettings settings)
    {
        // The run's own seed for daily and seeded runs; for a normal run the process's, as before.
        RunSummary.Add("seed", () => RunModes.current.seed ?? settings.seed);
        RunSummary.Add("mode", () => RunModes.current.modeName);
        RunSummary.Add("difficulty", () => Difficulty.Name(RunModes.current.difficulty));
        RunSummary.Add("date", () => RunModes.current.date is { } d ? RunSetup.DateText(d) : null);
        RunSummary.Add("wavesCompleted", () => current?.wavesCompleted ?? 0);
        // The current wave can be ahead of the last one recorded at a round start: 4 recorded and
        // 5 current gives 5.
        RunSummary.Add("highestWave", () => Math.Max(current?.highestWave ?? 0, GameData.wave));
        RunSummary.Add("kills", () => current?.kills ?? 0);
        RunSummary.Add("score", () => GameData.score);
        RunSummary.Add("cash", () => GameData.cash);
        RunSummary.Add("deaths", () => current?.deaths ?? 0);
        RunSummary.Add("savesWritten", () => GMSurvival.current?.savesWritten ?? 0);
        RunSummary.Add("maxShips", () => current?.maxShips ?? 0);
        RunSummary.Add("maxProjectiles", () => current?.maxProjectiles ?? 0);
        RunSummary.Add("maxAsteroids", () => current?.maxAsteroids ?? 0);
    }
}
