using Voidwake.Engine;

namespace Voidwake.Game.Ships;

/// <summary>The part of the run that the ships themselves follow, held by the scene: the player's ship, the wave
/// (the AI fires more readily as waves rise), friendly fire and the damage multipliers in play. The run state of
/// the rules and the game manager's statics are views of it, so it lives once and the ships never reach up into
/// the rules for it.</summary>
public sealed class BattleState
{
    public Ship? player;
    public int wave;
    /// <summary>Shots also hit their shooter's own team (the game manager's authored switch).</summary>
    public bool friendlyFire;
    public float enemyHitboxScale = 1.5f;
    public float enemyDamageMult = 1f;
    public float playerDamageMult = 1f;

    /// <summary>Serves outside any scene (tests of single rules); a new one at every reset.</summary>
    public static BattleState loose { get; private set; } = new();

    public static BattleState Of(Scene scene) => scene.GetOrAdd(static () => new BattleState());

    public static BattleState active => Scene.active is { } s ? Of(s) : loose;

    public static void ResetLoose() => loose = new BattleState();

    /// <summary>How a ship's death is resolved (score, wave, effects, in one fixed order). The rules install it
    /// when the game's code loads: ships sit below the rules and hand a death up through this one hook.</summary>
    public static Action<Damage>? resolveKill;
}
