using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Game.Flow;

/// <summary>The game's static event bus. Listeners run synchronously in subscription order; a handler
/// subscribed twice runs twice; unsubscribing removes its last subscription; a raise uses the list as it
/// was when the raise began. C# events give exactly this: subscription swaps the immutable delegate list
/// with a compare-and-exchange loop, and each raise invokes a local copy. <see cref="Damage"/> is a struct,
/// so every listener receives its own copy.</summary>
public sealed class GlobalEvents : Behaviour
{
    /// <summary>The bus component created first.</summary>
    public static GlobalEvents? current;

    public static event Action<Damage>? onShipGetHit;
    public static event Action<Damage>? onShipKilled;
    public static event Action<Ship>? onShipSpawned;
    public static event Action<Ship>? onShipPoolCreatedNewInstance;
    public static event Action<AsteroidEntity>? onAsteroidDestroyed;
    public static event Action<Weapon>? onPlayerChangedWeapon;
    public static event Action<SkillBase>? onPlayerChangedSkill;
    public static event Action<WaveType>? OnRoundStarted;
    public static event Action? OnRoundEnded;
    public static event Action? OnGameOver;
    public static event Action<bool>? OnControlsChanged;

    public override void Awake()
    {
        if (current != null && !current.gameObject.isDestroyed)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        current = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>The one way a behaviour listens to the bus: subscribes now and unsubscribes when the owner is
    /// destroyed, so a dead scene's listener is never called and nothing waits for the reset between scenes.</summary>
    public static void Listen(Component owner, Action subscribe, Action unsubscribe)
    {
        subscribe();
        owner.WhenDestroyed(unsubscribe);
    }

    public static void ShipGetHit(Damage dmg) => onShipGetHit?.Invoke(dmg);
    public static void ShipKilled(Damage dmg) => onShipKilled?.Invoke(dmg);
    public static void ShipSpawned(Ship ship) => onShipSpawned?.Invoke(ship);
    public static void ShipPoolCreatedNewInstance(Ship ship) => onShipPoolCreatedNewInstance?.Invoke(ship);
    public static void AsteroidDestroyed(AsteroidEntity aster) => onAsteroidDestroyed?.Invoke(aster);
    public static void PlayerWeaponChanged(Weapon weap) => onPlayerChangedWeapon?.Invoke(weap);
    public static void PlayerSkillChanged(SkillBase skill) => onPlayerChangedSkill?.Invoke(skill);
    public static void RoundStarted(WaveType waveType) => OnRoundStarted?.Invoke(waveType);
    public static void RoundEnded() => OnRoundEnded?.Invoke();
    public static void GameOver() => OnGameOver?.Invoke();
    public static void ControlsChanged(bool state) => OnControlsChanged?.Invoke(state);

    /// <summary>Listener lists live for the process in the game; a fresh game scene (a test, above all)
    /// starts with empty ones so listeners of a dead scene are never called.</summary>
    internal static void ResetStatics()
    {
        current = null;
        onShipGetHit = null;
        onShipKilled = null;
        onShipSpawned = null;
        onShipPoolCreatedNewInstance = null;
        onAsteroidDestroyed = null;
        onPlayerChangedWeapon = null;
        onPlayerChangedSkill = null;
        OnRoundStarted = null;
        OnRoundEnded = null;
        OnGameOver = null;
        OnControlsChanged = null;
    }
}
