using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>The run's state, owned by the scene that plays it: the totals, the saved game held in memory, the
/// respawn snapshot, the records, the difficulty multipliers and the wave's kind. <see cref="GameData"/>,
/// <see cref="GameManager"/>'s underscored statics and <see cref="GMSurvival.CurrentWaveType"/> are views of the
/// active scene's object, so two scenes never share a total.</summary>
public sealed class RunState
{
    /// <summary>The ships' share of the run: the wave, the player's ship and the damage model's multipliers.</summary>
    public readonly BattleState battle;

    RunState(BattleState battle) => this.battle = battle;

    public int wave { get => battle.wave; set => battle.wave = value; }
    public int score, cash, kills;
    /// <summary>Loaded at start-up or written by the last milestone save; null if neither happened.</summary>
    public SavedGame? saved;
    public RespSavedData? respSave;
    /// <summary>The wave of the saved game read from the file at start-up (for the run summary).</summary>
    public int? loadedWave;
    /// <summary>The best-run records; wave 1, score 0, kills 0 until a file is read.</summary>
    public PlayerRecords records = new(1, 0, 0);
    public WaveType waveType = WaveType.normal;
    /// <summary>The player's ship (<see cref="Ship.PLAYER"/>).</summary>
    public Ship? player { get => battle.player; set => battle.player = value; }

    // The damage model's multipliers in play: the game manager's authored ones times the run's difficulty.
    public float enemyHitboxScale { get => battle.enemyHitboxScale; set => battle.enemyHitboxScale = value; }
    public float enemyDamageMult { get => battle.enemyDamageMult; set => battle.enemyDamageMult = value; }
    public float playerDamageMult { get => battle.playerDamageMult; set => battle.playerDamageMult = value; }
    public float playerCashMult = 1f;

    /// <summary>Serves the rules outside any scene (tests of the save rules); a new one at every reset.</summary>
    static RunState loose = new(BattleState.loose);

    public static RunState Of(Scene scene) => scene.Get<RunState>() ?? Add(scene);

    // Apart from the lookup, so the closure is made only once per scene.
    static RunState Add(Scene scene) => scene.GetOrAdd(() => new RunState(BattleState.Of(scene)));

    /// <summary>The active scene's run, or the loose one when no scene is active.</summary>
    public static RunState active => Scene.active is { } s ? Of(s) : loose;

    internal static void ResetLoose()
    {
        BattleState.ResetLoose();
        loose = new RunState(BattleState.loose);
    }
}
