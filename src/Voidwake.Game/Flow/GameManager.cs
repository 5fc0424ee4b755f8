using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Game.Flow;

/// <summary>The top of the game's logic: the game state and its transitions, the combo and the kill
/// rewards, the difficulty multipliers, player-hit sounds, the back key and the game-over sequence.</summary>
public partial class GameManager : Behaviour
{
    public static GameManager? current { get => Scene.active?.Get<GameManager>(); set => Scene.active?.Set(value); }
    /// <summary>When true, shots also damage ships of the shooter's own team.</summary>
    public bool friendlyFire { get => BattleState.Of(scene).friendlyFire; set => BattleState.Of(scene).friendlyFire = value; }
    /// <summary>Element 0 the normal mix, element 1 the paused mix.</summary>
    public AudioMixerSnapshot[] pauseSnapShots = [];
    /// <summary>Remaining combo window, 1 down to 0.</summary>
    public float comboTimer;
    public int combo = 1;
    /// <summary>The combo window shrinks by this per second, times the square root of the combo: long chains
    /// need quicker kills. Before a chain starts the window of the first kill shrinks by the second value.</summary>
    public const float comboDecay = 0.2f, firstKillWindowDecay = 0.25f;
    public GameState gameState = GameState.start;
    public Weapon? startingWeapon;
    /// <summary>The skill mounted on the player's ship at every spawn (none: no skill).</summary>
    public SkillBase? startingSkill;
    /// <summary>The skills a run can switch between, by the index the saved game keeps (<see cref="PlayerSkill"/>).</summary>
    public SkillBase[] skills = [];
    /// <summary>Every gun of the game, sorted by WEAPON_ID at creation so an id indexes the list.</summary>
    public List<Weapon> weapons = new();

    // The multipliers in play (the authored ones below times the run's difficulty), read by the ship damage
    // model: views of the active scene's run state.
    public static float _enemyHitboxScale { get => RunState.active.enemyHitboxScale; set => RunState.active.enemyHitboxScale = value; }
    public static float _enemyDamageMult { get => RunState.active.enemyDamageMult; set => RunState.active.enemyDamageMult = value; }
    public static float _playerDamageMult { get => RunState.active.playerDamageMult; set => RunState.active.playerDamageMult = value; }
    public static float _playerCashMult { get => RunState.active.playerCashMult; set => RunState.active.playerCashMult = value; }

    public float enemyHitboxScale = 1.5f;
    public float enemyDamageMult = 1f;
    public float playerDamageMult = 1f;
    public float playerCashMult = 1f;

    /// <summary>The best-run records; wave 1, score 0, kills 0 until a file is read.</summary>
    public static PlayerRecords records { get => RunState.active.records; set => RunState.active.records = value; }

    public AudioClip? sfx_player_hit;
    public AudioClip? sfx_player_hit_shield;
    public AudioClip? sfx_player_hit_shield_break;

    public Routine? gameOverCor;

    public static readonly Color hunterKilledColor = new(1f, 0.75f, 0.2f, 1f);
    public static readonly Color gameOverColor = new(1f, 0f, 0f, 1f);

    static readonly Comparison<Weapon> byId = static (a, b) => a.WEAPON_ID.CompareTo(b.WEAPON_ID);

    public override void Awake()
    {
        weapons.Sort(byId);
        GameData.GameStartUp();
        ShipUpgrade.GenerateUpgrades();
        gameState = GameState.start;
        current = this;
        UpdateGameDifficulty();
        clock.timeScale = 1;
    }

    public override void Start()
    {
        GlobalEvents.Listen(this, () => GlobalEvents.onShipGetHit += OnShipGetHit, () => GlobalEvents.onShipGetHit -= OnShipGetHit);
        Screens.hud?.ToggleStartScreen(true);
        records = new PlayerRecords(1, 0, 0);
        LoadGameData();
    }

    public void UpdateGameDifficulty()
    {
        _enemyDamageMult = enemyDamageMult;
        _enemyHitboxScale = enemyHitboxScale;
        _playerDamageMult = playerDamageMult;
        _playerCashMult = playerCashMult;
    }

    /// <summary>The statics as a difficulty level sets them: the authored values times the level's factors
    /// (standard multiplies by exactly 1).</summary>
    public void ApplyDifficulty(int level)
    {
        var f = Difficulty.FactorsOf(level);
        _enemyDamageMult = enemyDamageMult * f.enemyDamage;
        _enemyHitboxScale = enemyHitboxScale * f.enemyHitbox;
        _playerDamageMult = playerDamageMult * f.playerDamage;
        _playerCashMult = playerCashMult * f.cash;
    }

    public override void Update()
    {
        // The assist applies from the next frame; the time scale (pause) stays this manager's own.
        clock.speedScale = GameOptions.current.gameSpeed / 100f;
        var dt = clock.deltaTime;
        if (combo >= 2)
        {
            comboTimer = VectorMath.MoveTowards(comboTimer, 0, dt * MathF.Sqrt(combo) * comboDecay);
            if (comboTimer <= 0) combo = 1;
        }
        else comboTimer = VectorMath.MoveTowards(comboTimer, 0, dt * firstKillWindowDecay);

        // Decided now, not when a queued command runs: Esc that cancels a waiting key binding is no back press.
        if (scene.input.GetKeyDown(Keys.Escape) && Screens.settings?.capturingKey != true) GameCommands.Run(scene, GameCommand.back, BackButtonAction);
    }

    /// <summary>The score step of the kill path: the player's kills add points (double for a hunter), combo and count.</summary>
    public void OnShipKilled(Damage data)
    {
        if (gameState != GameState.game || data.isObliteration) return;
        var attacker = data.attacker;
        var victim = data.victim;
        if (attacker != null && attacker.isPlayer)
        {
            if (comboTimer > 0) combo += 1;
            comboTimer = 1;
            var worth = victim.maxHealth + victim.maxShield;
            if (data.isHunter)
            {
                Screens.hud?.ShowCenterMSG("Hunter killed!", 0.5f, 2, hunterKilledColor);
                AddScore(worth * combo * 2);
            }
            else AddScore(worth * combo);
            GameData.kills = SaturatingAdd(GameData.kills, 1);
        }
    }

    /// <summary>The last step of the kill path: losing the player's ship in play ends the run.</summary>
    public void OnKillEndsRun(Damage data)
    {
        if (gameState != GameState.game || data.isObliteration || !data.victim.isPlayer) return;
        GameOver();
        GlobalEvents.GameOver();
    }

    /// <summary>Adds a kill's points to score and cash; the amount is clamped to the int range first.</summary>
    public void AddScore(float score)
    {
        var n = ToIntCeil(score);
        GameData.score = SaturatingAdd(GameData.score, n);
        GameData.cash = SaturatingAdd(GameData.cash, ToIntCeil(n * _playerCashMult));
    }

    /// <summary>A total that stops at int.MaxValue rather than wrapping negative.</summary>
    public static int SaturatingAdd(int total, int n) => (int)Math.Clamp((long)total + n, int.MinValue, int.MaxValue);

    /// <summary>Ceiling of a float clamped to [0, int.MaxValue]; NaN counts as 0.</summary>
    static int ToIntCeil(float v)
    {
        if (!(v > 0)) return 0;
        var c = Math.Ceiling((double)v);
        return c >= int.MaxValue ? int.MaxValue : (int)c;
    }

    public void OnShipGetHit(Damage data)
    {
        var victim = data.victim;
        if (victim == null || !victim.isPlayer) return;
        switch (data.reaction)
        {
            case DamageReactionType.health:
                HitSound(victim, 0.05f, sfx_player_hit);
                break;
            case DamageReactionType.shield:
                HitSound(victim, 0.05f, sfx_player_hit_shield);
                break;
            case DamageReactionType.both:
                HitSound(victim, 0.05f, sfx_player_hit);
                HitSound(victim, 0.15f, sfx_player_hit_shield_break);
                break;
        }
    }

    static void HitSound(Ship victim, float volume, AudioClip? clip)
        => SFXShotSystem.current?.SpawnSFX(victim.transform.position, volume, clip, victim.transform, SfxPreset.onShip);

    public void BackButtonAction()
    {
        // Esc or B while a binding waits for its key cancels the wait, nothing more.
        if (Screens.settings?.capturingKey == true) return;
        // A question (or the seed entry) stands over everything: the back key answers "no".
        if (Screens.dialog is { open: true } dialog)
        {
            dialog.Cancel();
            return;
        }
        var settingsOpen = Screens.settings != null && Screens.settings.canvasEnabled;
        switch (gameState)
        {
            case GameState.pause:
                if (settingsOpen) Screens.settings!.ToggleSettingsWindow(false);
                else TogglePause(false);
                break;
            case GameState.game:
                if (!UpgradeScreenOpen()) TogglePause(true);
                break;
            case GameState.start:
                if (settingsOpen) Screens.settings!.ToggleSettingsWindow(false);
                else if (Screens.history is { canvasEnabled: true } history) history.ToggleHistoryWindow(false);
                break;
        }
    }

    static bool UpgradeScreenOpen() => Screens.upgrades != null && Screens.upgrades.canvasEnabled;

    public void TogglePause(bool enable)
    {
        if (UpgradeScreenOpen()) return;
        var ui = Screens.hud;
        gameState = enable ? GameState.pause : GameState.game;
        clock.timeScale = enable ? 0 : 1;
        ui?.ToggleControls(!enable, true);
        ui?.ToggleGameplayUI(!enable, true);
        ui?.TogglePauseScreen(enable);
        var snapshot = enable ? 1 : 0;
        if (pauseSnapShots.Length > snapshot) pauseSnapShots[snapshot].TransitionTo(enable ? 0.1f : 1f);
    }

    /// <summary>A new run of what the start screen's "new game" offers (a normal run unless the command line chose one).</summary>
    public void StartGame() => StartRun(RunModes.NewGameSetup());

    /// <summary>A new run of the given mode and difficulty; daily and seeded runs start their gameplay numbers
    /// from their seed, so the same seed brings the same waves.</summary>
    public void StartRun(RunSetup setup)
    {
        StartRoutine(Obliteration());
        Screens.hud?.ToggleGameoverScreen(false);
        GameData.NewGameReset();
        RunModes.current = setup;
        RunModes.savedAtWave = 0;
        RunModes.openedLevel = 0;
        ApplyDifficulty(setup.difficulty);
        if (setup.mode != RunMode.normal && setup.seed is { } seed) Rng.gameplay.Seed(seed);
        gameState = GameState.game;
        GMSurvival.current?.StartSurvivalMode();
        var ui = Screens.hud;
        if (ui == null) return;
        ui.ToggleStartScreen(false);
        ui.btn_continue_interactable = false;
        ui.btn_continue_label = "continue";
    }

    public void ContinueGame()
    {
        // Continuing needs a saved game; without one (the continue control is made pressable at every game
        // over) a new run starts, as the restart rule does.
        if (GameData.saved == null)
        {
            StartGame();
            return;
        }
        StartRoutine(Obliteration());
        Screens.hud?.ToggleGameoverScreen(false);
        GameData.ContinueGame();
        RunModes.current = GameData.saved.Setup();
        RunModes.savedAtWave = GameData.saved.wave;
        RunModes.openedLevel = 0;
        ApplyDifficulty(RunModes.current.difficulty);
        gameState = GameState.game;
        GMSurvival.current?.ContinueSurvivalMode();
        Screens.hud?.ToggleStartScreen(false);
    }

    /// <summary>A daily run restarts as a fresh daily (it is never continued); otherwise the rules' restart,
    /// a new run being one like the run just lost.</summary>
    public void RestartGame()
    {
        var last = RunModes.current;
        if (GameData.saved != null && last.mode != RunMode.daily) ContinueGame();
        else StartRun(last);
    }

    public void GoToStartScreen()
    {
        TogglePause(false);
        var ui = Screens.hud;
        ui?.ToggleControls(false, false);
        ui?.ToggleGameplayUI(false, false);
        ui?.ToggleGameoverScreen(false);
        ui?.ToggleStartScreen(true);
        GMSurvival.current?.StopAllRoutines();
        Screens.fade?.FadeINOUT(0, 0, 1, 1);
        MusicManager.current?.StopAction();
        StartRoutine(Obliteration());
        gameState = GameState.start;
    }

    /// <summary>Asks the platform to quit.</summary>
    public void ExitGame() => RunSettings.quitRequested = true;

    public void SaveGameState() => GameData.SaveGame();

    public void RespawnButtons(bool resp)
    {
        GameOver();
        GlobalEvents.GameOver();
    }

    public void RespawnRewardApply() => GMSurvival.current?.RespawnPlayer();
}
