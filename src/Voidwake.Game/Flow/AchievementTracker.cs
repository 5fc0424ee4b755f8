using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>Checks the achievements' conditions from what the run does: the bus's kills, the run log's cleared
/// waves and finished run, and the run totals at the end of each frame. A condition is met once per run; what
/// the run met goes into its history entry. Only a run the player plays live unlocks anything
/// (<see cref="Unlocks"/>): a replay shows what its run earned and keeps nothing.</summary>
public sealed class AchievementTracker : Behaviour
{
    public static AchievementTracker? current { get => Scene.active?.Get<AchievementTracker>(); set => Scene.active?.Set(value); }

    public RunLog? log;
    /// <summary>The data folder's unlocks, read again whenever the folder is another (a resumed run replays in
    /// its recording's folder, then plays on in the player's).</summary>
    public PlayerAchievements book
    {
        get
        {
            if (loaded == null || bookFolder != DataFolder.path)
            {
                bookFolder = DataFolder.path;
                loaded = PlayerAchievements.Load();
            }
            return loaded;
        }
    }

    PlayerAchievements? loaded;
    string? bookFolder;
    /// <summary>What the run being played has met so far, in order.</summary>
    public readonly List<int> earned = new();

    /// <summary>An achievement was met: true when it was unlocked just now, false when it is only shown (a
    /// replay's, or one unlocked before).</summary>
    public event Action<Achievement, bool>? met;

    int teslaKillsThisFrame, minigunKills;

    /// <summary>Whether this scene's run may unlock achievements (see <see cref="PlayersRun"/>).</summary>
    public static bool Unlocks(Scene scene) => PlayersRun.Counts(scene);

    public override void Awake() => current = this;

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public override void Start()
    {
        GlobalEvents.Listen(this, () => GlobalEvents.onShipKilled += OnShipKilled, () => GlobalEvents.onShipKilled -= OnShipKilled);
        if (log == null) return;
        var l = log;
        l.runStarted += OnRunStarted;
        l.waveCleared += OnWaveCleared;
        l.runEnded += OnRunEnded;
        WhenDestroyed(() =>
        {
            l.runStarted -= OnRunStarted;
            l.waveCleared -= OnWaveCleared;
            l.runEnded -= OnRunEnded;
        });
    }

    void OnRunStarted()
    {
        earned.Clear();
        minigunKills = 0;
    }

    void OnShipKilled(Damage d)
    {
        if (d.isObliteration || GameManager.current?.gameState != GameState.game) return;
        if (d.attacker == null || !d.attacker.isPlayer || d.victim.isPlayer) return;
        Earn(Achievements.firstBlood);
        if (d.isHunter)
        {
            Earn(Achievements.hunterDown);
            if (d.source == HitSource.tesla) Earn(Achievements.teslaHunter);
        }
        if (d.source == HitSource.rocket) Earn(Achievements.salvoKill);
        // One chain lightning strikes all its links inside one call, so two tesla kills in a frame are one chain.
        if (d.source == HitSource.tesla && ++teslaKillsThisFrame >= 2) Earn(Achievements.forked);
        if (d.source == HitSource.shot && d.weapon is Minigun && ++minigunKills >= Achievements.spinUpKills) Earn(Achievements.spinUp);
    }

    void OnWaveCleared(WaveLine wave, float hull)
    {
        if (wave.wave >= 5) Earn(Achievements.wave5);
        if (wave.wave >= 10) Earn(Achievements.wave10);
        if (wave.wave >= 20) Earn(Achievements.wave20);
        if (wave.wave >= 10 && RunModes.current.difficulty >= Difficulty.hard) Earn(Achievements.hardWave10);
        if (hull <= 0) Earn(Achievements.untouched);
        if (hull <= 0 && wave.wave >= 5) Earn(Achievements.ghost);
        var ship = Ship.PLAYER;
        if (ship != null && ship.health > 0 && ship.health < ship.maxHealth * Achievements.byAThreadShare) Earn(Achievements.byAThread);
        if (log is { continued: true }) Earn(Achievements.secondWind);
    }

    void OnRunEnded(RunEntry entry)
    {
        if (entry.mode == "daily") Earn(Achievements.daily);
        if (entry.mode == "seeded") Earn(Achievements.seeded);
        entry.achievements = new List<int>(earned);
    }

    public override void LateUpdate()
    {
        teslaKillsThisFrame = 0;
        var gm = GameManager.current;
        if (gm == null || log == null || !log.running || gm.gameState != GameState.game) return;
        if (gm.combo >= 5) Earn(Achievements.combo5);
        if (gm.combo >= 10) Earn(Achievements.combo10);
        if (GameData.kills >= Achievements.centurionKills) Earn(Achievements.centurion);
        if (GameData.score >= Achievements.highRollerScore) Earn(Achievements.highRoller);
        if (GameData.cash >= Achievements.deepPocketsCash) Earn(Achievements.deepPockets);
        if (log.playSeconds >= Achievements.marathonSeconds) Earn(Achievements.marathon);
        if (OwnsEveryGun(gm)) Earn(Achievements.arsenal);
    }

    static bool OwnsEveryGun(GameManager gm)
    {
        var ship = Ship.PLAYER;
        if (ship == null || gm.weapons.Count == 0) return false;
        foreach (var w in gm.weapons)
            if (!ship.weapUpgrades.TryGetValue(w.WEAPON_ID, out var level) || level <= 0) return false;
        return true;
    }

    void Earn(int id)
    {
        if (earned.Contains(id)) return;
        earned.Add(id);
        var a = Achievements.Get(id);
        if (a == null) return;
        var fresh = Unlocks(scene) && book.Unlock(id, DateTime.UtcNow);
        if (fresh) Log.Write("achievement unlocked: " + a.name);
        met?.Invoke(a, fresh);
    }
}
