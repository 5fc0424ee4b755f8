using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The top of the game's logic. (Grows with the game-loop subsystem.)</summary>
public class GameManager : Behaviour
{
    public static GameManager? current;

    /// <summary>When true, shots also damage ships of the shooter's own team.</summary>
    public bool friendlyFire;

    // Static copies read by the ship damage model; filled from the authored fields at creation.
    public static float _enemyHitboxScale = 1.5f;
    public static float _enemyDamageMult = 1f;
    public static float _playerDamageMult = 1f;
    public static float _playerCashMult = 1f;

    public float enemyHitboxScale = 1.5f;
    public float enemyDamageMult = 1f;
    public float playerDamageMult = 1f;
    public float playerCashMult = 1f;

    public override void Awake()
    {
        current = this;
        UpdateGameDifficulty();
    }

    public void UpdateGameDifficulty()
    {
        _enemyDamageMult = enemyDamageMult;
        _enemyHitboxScale = enemyHitboxScale;
        _playerDamageMult = playerDamageMult;
        _playerCashMult = playerCashMult;
    }

    internal static void ResetStatics()
    {
        current = null;
        _enemyHitboxScale = 1.5f;
        _enemyDamageMult = 1f;
        _playerDamageMult = 1f;
        _playerCashMult = 1f;
    }
}
