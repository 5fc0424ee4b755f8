using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>Follows the run being played, wave by wave: score and cash gained, hull lost and kills per wave
/// (read from the run totals and the player's ship at the end of each frame, so every way of scoring or being
/// hurt counts), the play time and what ended it. At the game over the run goes into the history; a run
/// left for the start screen is not finished and is not kept.</summary>
public sealed class RunLog : Behaviour
{
    public static RunLog? current { get => Scene.active?.Get<RunLog>(); set => Scene.active?.Set(value); }

    /// <summary>The process's seed, named by a normal run.</summary>
    public RunSettings settings = new();

    /// <summary>The waves of the run being played (or the last one, after its end).</summary>
    public readonly List<WaveLine> waves = new();
    /// <summary>Bumped whenever <see cref="waves"/> changes, for the charts that show it.</summary>
    public int version;
    public bool running { get; private set; }
    public double playSeconds { get; private set; }
    /// <summary>The entry the last finished run made (stored or not).</summary>
    public RunEntry? lastEntry { get; private set; }

    /// <summary>A wave was cleared: its line and the exact hull it cost. Raised at the end of the frame it ended in.</summary>
    public event Action<WaveLine, float>? waveCleared;
    /// <summary>The run ended with the ship lost; raised before the entry is stored, so listeners may add to it.</summary>
    public event Action<RunEntry>? runEnded;
    /// <summary>A run began (a new game, a continued one, a restart).</summary>
    public event Action? runStarted;

    GameState? lastState;
    int lastScore, lastCash, lastKills, firstWave;
    Ship? ship;
    float lastHealth, hullThisWave;
    bool waveOpen, waveEnded;
    string cause = "";

    public override void Awake() => current = this;

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public override void Start()
    {
        // Read now, on the start screen, so the moment a run is lost only adds its line.
        if (PlayersRun.Counts(scene)) RunHistory.Load();
        GlobalEvents.Listen(this, () =>
        {
            GlobalEvents.OnRoundStarted += OnRoundStarted;
            GlobalEvents.OnRoundEnded += OnRoundEnded;
            GlobalEvents.onShipKilled += OnShipKilled;
        }, () =>
        {
            GlobalEvents.OnRoundStarted -= OnRoundStarted;
            GlobalEvents.OnRoundEnded -= OnRoundEnded;
            GlobalEvents.onShipKilled -= OnShipKilled;
        });
    }

    void OnRoundStarted(WaveType type)
    {
        if (!running) return;
        Sample();
        waves.Add(new WaveLine { wave = GameData.wave });
        hullThisWave = 0;
        waveOpen = true;
        waveEnded = false;
        version++;
    }

    void OnRoundEnded()
    {
        if (running && waveOpen) waveEnded = true;
    }

    void OnShipKilled(Damage d)
    {
        if (d.isObliteration || !d.victim.isPlayer) return;
        cause = CauseOf(d);
    }

    /// <summary>What the result box and the history say ended the run.</summary>
    public static string CauseOf(Damage d)
    {
        var a = d.attacker;
        if (a == null || a == d.victim) return "lost";
        // In words the player met: the kind of ship and the gun it fired, not a pilot name shown nowhere else.
        var who = a.isHunter ? "a hunter" : "an enemy ship";
        var gun = a.weap?.gun?.Name;
        return gun is { Length: > 0 } ? "shot down by " + who + " with " + Article(gun) + gun : "shot down by " + who;
    }

    static string Article(string noun) => "aeiouAEIOU".Contains(noun[0], StringComparison.Ordinal) ? "an " : "a ";

    public override void LateUpdate()
    {
        var gm = GameManager.current;
        var state = gm?.gameState;
        var wasOut = lastState is null or GameState.start or GameState.gameover;
        if (wasOut && state == GameState.game) Begin();
        if (running)
        {
            Sample();
            if (state == GameState.game) playSeconds += clock.unscaledDeltaTime;
            if (waveEnded) CloseWave();
            if (state == GameState.gameover) End();
            else if (state == GameState.start) running = false;
        }
        lastState = state;
    }

    void Begin()
    {
        running = true;
        waves.Clear();
        version++;
        playSeconds = 0;
        cause = "";
        waveOpen = waveEnded = false;
        firstWave = GameData.wave + 1;
        lastScore = GameData.score;
        lastCash = GameData.cash;
        lastKills = GameData.kills;
        ship = null;
        runStarted?.Invoke();
    }

    /// <summary>The run began from a saved game rather than wave 1.</summary>
    public bool continued => firstWave > 1;

    /// <summary>Adds what changed since the last look to the open wave: gains only (spending is not a loss of the
    /// wave's), and the player's health drops (repairs and a new ship are not gains).</summary>
    void Sample()
    {
        var dScore = GameData.score - lastScore;
        var dCash = GameData.cash - lastCash;
        var dKills = GameData.kills - lastKills;
        lastScore = GameData.score;
        lastCash = GameData.cash;
        lastKills = GameData.kills;
        var player = Ship.PLAYER;
        var dHull = 0f;
        if (player != ship)
        {
            ship = player;
            lastHealth = player?.health ?? 0;
        }
        else if (player != null)
        {
            if (player.health < lastHealth) dHull = lastHealth - player.health;
            lastHealth = player.health;
        }
        if (!waveOpen || waves.Count == 0) return;
        if (dScore <= 0 && dCash <= 0 && dKills <= 0 && dHull <= 0) return;
        var line = waves[^1];
        if (dScore > 0) line.score = Sat(line.score, dScore);
        if (dCash > 0) line.cash = Sat(line.cash, dCash);
        if (dKills > 0) line.kills = Sat(line.kills, dKills);
        if (dHull > 0)
        {
            hullThisWave += dHull;
            line.hull = (int)Math.Min(int.MaxValue, MathF.Ceiling(hullThisWave - 1e-3f));
        }
        waves[^1] = line;
        version++;
    }

    static int Sat(int a, int b) => (int)Math.Min(int.MaxValue, (long)a + b);

    void CloseWave()
    {
        waveEnded = false;
        waveOpen = false;
        if (waves.Count > 0) waveCleared?.Invoke(waves[^1], hullThisWave);
    }

    void End()
    {
        running = false;
        waveOpen = false;
        var run = RunModes.current;
        var entry = new RunEntry
        {
            date = DateTime.UtcNow,
            mode = run.modeName,
            // A normal run names the process's seed when one was given, as the summary line does.
            seed = run.seed ?? settings.seed,
            day = run.mode == RunMode.daily ? run.date : null,
            difficulty = Difficulty.Name(run.difficulty),
            waves = GameData.wave,
            firstWave = Math.Min(firstWave, Math.Max(1, GameData.wave)),
            score = GameData.score,
            kills = GameData.kills,
            cash = GameData.cash,
            playSeconds = playSeconds,
            cause = cause.Length > RunEntryJson.maxCauseLength ? cause[..RunEntryJson.maxCauseLength] : cause,
            perWave = new List<WaveLine>(waves),
        };
        runEnded?.Invoke(entry);
        lastEntry = entry;
        if (!PlayersRun.Counts(scene)) return;
        var recorder = ReplayRecorder.Of(scene);
        lastEntry = RunHistory.Add(entry, replayFollows: recorder is { playing: false });
    }
}
