using System.Globalization;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Game.Flow;

/// <summary>The survival mode: endless numbered waves around the player's ship, at most a few enemies
/// alive at once, a hunter now and then, attacker roles, the asteroid stream, milestone saves and the
/// upgrade screen between waves.</summary>
public partial class GMSurvival : Behaviour
{
    public static GMSurvival? current { get => Scene.active?.Get<GMSurvival>(); set => Scene.active?.Set(value); }
    public int maxAttackers = 5;
    public int currAttackers;
    /// <summary>The AI of every ship object the pool created or this mode spawned; never shrinks.</summary>
    public readonly List<ShipAI> shipAI = new();
    public Color NewWaveMSGColor = new(1f, 0.55f, 0.1f, 1f);
    public Color MilestoneMSGColor = new(0.3f, 1f, 0.45f, 1f);
    public Gradient WarningColor = Gradient.Of(Color.Red, Color.Orange);
    /// <summary>Milestone period: waves that are a multiple of it are saved and always bring a hunter.</summary>
    public int saveEveryWave = 5;
    public static WaveType CurrentWaveType { get => RunState.active.waveType; set => RunState.active.waveType = value; }
    public Routine? AttackersAssigner_cor;
    public Routine? playerSpawn;
    /// <summary>Enemies of the current wave not yet destroyed, spawned or still to come.</summary>
    public int enemiesLeft;
    public int currEnemiesAlive;
    public int maxEnemiesAlive = 5;
    public Routine? cor_waveComplete;
    public Routine? cor_newWave;
    /// <summary>Milestone saves written so far (for the run summary).</summary>
    public int savesWritten;

    /// <summary>The size of the current wave.</summary>
    public int enemiesForWave => EnemiesFor(GameData.wave);

    /// <summary>How many enemies wave w sends.</summary>
    public static int EnemiesFor(int w) => w * 2 + 8;

    Comparison<ShipAI> byDistanceToPlayer = null!;
    Vector3 sortOrigin;

    public override void Awake()
    {
        current = this;
        byDistanceToPlayer = (a, b) => Vector3.DistanceSquared(a.transform.position, sortOrigin)
            .CompareTo(Vector3.DistanceSquared(b.transform.position, sortOrigin));
    }

    public override void Start()
    {
        GlobalEvents.Listen(this, () => GlobalEvents.onShipPoolCreatedNewInstance += OnCreatedNewShipInstance,
            () => GlobalEvents.onShipPoolCreatedNewInstance -= OnCreatedNewShipInstance);
    }

    public void StartSurvivalMode() => BeginRun(false);

    public void ContinueSurvivalMode() => BeginRun(true);

    void BeginRun(bool loadedGame)
    {
        StopRoutine(playerSpawn);
        playerSpawn = StartRoutine(SpawnPlayer(1, loadedGame, false));
        currEnemiesAlive = 0;
        StopRoutine(cor_newWave);
        cor_newWave = StartRoutine(StartNewWave());
        StopRoutine(AttackersAssigner_cor);
        AttackersAssigner_cor = StartRoutine(AttackersAssigner());
    }

    public void RespawnPlayer()
    {
        StopRoutine(AttackersAssigner_cor);
        AttackersAssigner_cor = StartRoutine(AttackersAssigner());
        StopRoutine(playerSpawn);
        playerSpawn = StartRoutine(SpawnPlayer(1, true, true));
    }

    public void StartWaveAfterUpgrades()
    {
        Screens.upgrades?.ToggleUpgradeScreen(false);
        if (IsMilestone(GameData.wave) && RunModes.current.mode != RunMode.daily)
        {
            GameData.SaveGame();
            savesWritten++;
        }
        StartRoutine(StartNewWave());
    }

    public bool IsMilestone(int wave) => wave % Math.Max(1, saveEveryWave) == 0;

    /// <summary>The first milestone at or after a wave (a wave in play is saved once it is won).</summary>
    public int NextMilestone(int wave)
    {
        var p = Math.Max(1, saveEveryWave);
        var w = Math.Max(wave, 1);
        var next = (long)((w + p - 1) / p) * p;
        return next > int.MaxValue ? int.MaxValue : (int)next;
    }

    IEnumerator<Wait> SpawnPlayer(float timer, bool loadedGame, bool respGame)
    {
        yield return Wait.Seconds(timer);
        var pool = ShipPool.current;
        if (pool == null) yield break;
        var ship = pool.SpawnShip(Vector2.Zero, 0, true, "Player", 0);
        CameraController.current?.AssignTarget(ship.transform);
        var ui = Screens.hud;
        ui?.AssignTarget(ship);
        ship.GetComponent<ShipAI>()?.ToggleAI(false);
        ui?.ToggleControls(true, false);
        ui?.ToggleGameplayUI(true, false);
        var gm = GameManager.current;
        if (gm == null) yield break;

        var skill = PlayerSkill.Chosen(gm);
        if (skill != null) ship.weap?.AssignSkill(skill);
        var source = LoadSource(loadedGame, respGame);
        if (source == null)
        {
            ship.shipUpgrades = NewShipUpgrades();
            ship.weapUpgrades = NewWeapUpgrades(gm);
            if (gm.startingWeapon != null) ship.weapUpgrades[gm.startingWeapon.WEAPON_ID] = 1;
            ship.ApplyUpgrades();
            if (gm.startingWeapon != null) ship.weap?.AssignWeapon(gm.startingWeapon);
            GameData.respSave ??= new RespSavedData();
            GameData.respSave.shipUpgrades = ship.shipUpgrades;
            GameData.respSave.weapUpgrades = ship.weapUpgrades;
            GameData.respSave.equippedWeapID = ship.equippedWeapID;
        }
        else
        {
            ship.shipUpgrades = source.Value.ship;
            ship.weapUpgrades = source.Value.weap;
            ship.ApplyUpgrades();
            ship.health = ship.maxHealth;
            ship.shield = ship.maxShield;
            var gun = GunAt(gm, source.Value.equipped);
            if (gun != null) ship.weap?.AssignWeapon(gun);
        }
    }

    /// <summary>The tables a resumed or respawned ship takes over: the respawn snapshot's own (it follows the
    /// ship), copies of the saved game's (so a second continue starts from the same save). A respawn right
    /// after a continue finds an empty snapshot: it falls back to the saved game, and with neither the ship
    /// starts as a new one.</summary>
    static (Dictionary<int, int> ship, Dictionary<int, int> weap, int equipped)? LoadSource(bool loadedGame, bool respGame)
    {
        if (!loadedGame) return null;
        var resp = GameData.respSave;
        if (respGame && resp?.shipUpgrades != null && resp.weapUpgrades != null)
            return (resp.shipUpgrades, resp.weapUpgrades, resp.equippedWeapID);
        var saved = GameData.saved;
        if (saved?.shipUpgrades != null && saved.weapUpgrades != null)
            return (new Dictionary<int, int>(saved.shipUpgrades), new Dictionary<int, int>(saved.weapUpgrades),
                saved.equippedWeapID);
        return null;
    }

    static Weapon? GunAt(GameManager gm, int index)
        => index >= 0 && index < gm.weapons.Count ? gm.weapons[index] : null;

    static Dictionary<int, int> NewShipUpgrades()
    {
        var t = new Dictionary<int, int>();
        foreach (var type in Enum.GetValues<UpgradeType>()) t[(int)type] = 1;
        return t;
    }

    static Dictionary<int, int> NewWeapUpgrades(GameManager gm)
    {
        var t = new Dictionary<int, int>();
        for (var i = 0; i < gm.weapons.Count; i++) t[gm.weapons[i].WEAPON_ID] = 0;
        return t;
    }

    IEnumerator<Wait> StartNewWave()
    {
        yield return Wait.Seconds(1.5f);
        GameData.wave = GameManager.SaturatingAdd(GameData.wave, 1);
        var w = GameData.wave;
        var r = Rng.value;
        var hunter = (r < 0.5f && w > 1) || IsMilestone(w);
        CurrentWaveType = hunter ? WaveType.hunter : WaveType.normal;
        var hex = Hex(NewWaveMSGColor);
        var ui = Screens.hud;
        if (hunter)
            ui?.ShowCenterMSG("Warning, HUNTER incoming!\n" + string.Format(CultureInfo.InvariantCulture,
                "<color=#{0}>Wave <color=white>#{1}</color></color>", hex, w), 0.5f, 3, WarningColor);
        else
            ui?.ShowCenterMSG(string.Format(CultureInfo.InvariantCulture,
                "<color=#{0}>Wave <color=white>#{1}</color> incoming!</color>", hex, w), 0.5f, 3, NewWaveMSGColor);
        enemiesLeft = EnemiesFor(w);
        GlobalEvents.RoundStarted(CurrentWaveType);
        yield return Wait.Seconds(4);
        for (var i = 0; i < Math.Min(enemiesLeft, maxEnemiesAlive); i++)
        {
            if (i == 0 && hunter) SpawnHunter();
            else SpawnRegularEnemy();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Six upper-case hex digits of a colour's red, green and blue.</summary>
    public static string Hex(Color c) => c.R.ToString("X2") + c.G.ToString("X2") + c.B.ToString("X2");

    IEnumerator<Wait> WaveComplete()
    {
        GlobalEvents.RoundEnded();
        RunModes.WaveCleared(GameData.wave);
        var ui = Screens.hud;
        ui?.ShowCenterMSG(string.Format(CultureInfo.InvariantCulture, "Wave <color=white>#{0}</color> complete!",
            GameData.wave), 0.5f, 3, NewWaveMSGColor);
        yield return Wait.Seconds(4);
        if (IsMilestone(GameData.wave))
        {
            // A daily run is never saved (it always starts fresh): its milestone says so rather than claim a save.
            ui?.ShowCenterMSG(RunModes.current.mode == RunMode.daily ? "Milestone achieved\nDaily runs are not saved" : "Milestone achieved\nProgress saved",
                0.5f, 3, MilestoneMSGColor);
            yield return Wait.Seconds(4);
        }
        ui?.upgrades?.ToggleUpgradeScreen(true);
    }

    /// <summary>The wave step of the kill path: an enemy's death counts down the wave and calls the next one in.</summary>
    public void OnShipKilled(Damage data)
    {
        if (data.isObliteration) return;
        var victim = data.victim;
        if (!victim.isPlayer)
        {
            enemiesLeft -= 1;
            currEnemiesAlive -= 1;
            if (enemiesLeft < 1)
            {
                StopRoutine(cor_waveComplete);
                // A wave that runs out after the player's ship is lost (its rockets still flying, both ships
                // gone in one frame) is not completed: the run is over, and the shop opening on the game-over
                // screen would start a second wave beside the one a continue starts.
                if (Ship.PLAYER != null && Ship.PLAYER.isAlive) cor_waveComplete = StartRoutine(WaveComplete());
            }
            else if (currEnemiesAlive < enemiesLeft && currEnemiesAlive < maxEnemiesAlive) SpawnRegularEnemy();
        }
        else
        {
            StopRoutine(cor_waveComplete);
            StopRoutine(playerSpawn);
            var ui = Screens.hud;
            ui?.ToggleControls(false, false);
            ui?.ToggleGameplayUI(false, false);
        }
    }

    public void OnCreatedNewShipInstance(Ship ship)
    {
        var ai = ship.GetComponent<ShipAI>();
        if (ai != null) shipAI.Add(ai);
    }
}
