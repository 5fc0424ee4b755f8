using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.World;

namespace Voidwake.Game.Ships;

/// <summary>The game's event bus. Listeners run synchronously in subscription order; a handler
/// subscribed twice runs twice; unsubscribing removes its last subscription; a raise uses the list as it
/// was when the raise began. C# delegates give exactly this: each raise invokes a local copy of the immutable
/// list. <see cref="Damage"/> is a struct, so every listener receives its own copy. The listener lists belong
/// to the active scene: a listener of one scene never hears another's events.</summary>
public sealed class GlobalEvents : Behaviour
{
    /// <summary>The bus component created first.</summary>
    public static GlobalEvents? current { get => Scene.active?.Get<GlobalEvents>(); set => Scene.active?.Set(value); }

    /// <summary>One scene's listener lists (a loose set serves outside any scene).</summary>
    sealed class Lists
    {
        public Action<Damage>? onShipGetHit;
        public Action<Damage>? onShipKilled;
        public Action<Ship>? onShipSpawned;
        public Action<Ship>? onShipPoolCreatedNewInstance;
        public Action<AsteroidEntity>? onAsteroidDestroyed;
        public Action<Weapon>? onPlayerChangedWeapon;
        public Action<SkillBase>? onPlayerChangedSkill;
        public Action<WaveType>? OnRoundStarted;
        public Action? OnRoundEnded;
        public Action? OnGameOver;
        public Action<bool>? OnControlsChanged;
    }

    static Lists loose = new();
    static Lists bus => Scene.active?.GetOrAdd(static () => new Lists()) ?? loose;

    public static event Action<Damage>? onShipGetHit { add => bus.onShipGetHit += value; remove => bus.onShipGetHit -= value; }
    public static event Action<Damage>? onShipKilled { add => bus.onShipKilled += value; remove => bus.onShipKilled -= value; }
    public static event Action<Ship>? onShipSpawned { add => bus.onShipSpawned += value; remove => bus.onShipSpawned -= value; }
    public static event Action<Ship>? onShipPoolCreatedNewInstance { add => bus.onShipPoolCreatedNewInstance += value; remove => bus.onShipPoolCreatedNewInstance -= value; }
    public static event Action<AsteroidEntity>? onAsteroidDestroyed { add => bus.onAsteroidDestroyed += value; remove => bus.onAsteroidDestroyed -= value; }
    public static event Action<Weapon>? onPlayerChangedWeapon { add => bus.onPlayerChangedWeapon += value; remove => bus.onPlayerChangedWeapon -= value; }
    public static event Action<SkillBase>? onPlayerChangedSkill { add => bus.onPlayerChangedSkill += value; remove => bus.onPlayerChangedSkill -= value; }
    public static event Action<WaveType>? OnRoundStarted { add => bus.OnRoundStarted += value; remove => bus.OnRoundStarted -= value; }
    public static event Action? OnRoundEnded { add => bus.OnRoundEnded += value; remove => bus.OnRoundEnded -= value; }
    public static event Action? OnGameOver { add => bus.OnGameOver += value; remove => bus.OnGameOver -= value; }
    public static event Action<bool>? OnControlsChanged { add => bus.OnControlsChanged += value; remove => bus.OnControlsChanged -= value; }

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
    /// destroyed, both on the owner's scene's lists, so a dead scene's listener is never called.</summary>
    public static void Listen(Component owner, Action subscribe, Action unsubscribe)
    {
        var scene = owner.scene;
        using (Scene.Enter(scene)) subscribe();
        owner.WhenDestroyed(() =>
        {
            using (Scene.Enter(scene)) unsubscribe();
        });
    }

    public static void ShipGetHit(Damage dmg) => bus.onShipGetHit?.Invoke(dmg);
    public static void ShipKilled(Damage dmg) => bus.onShipKilled?.Invoke(dmg);
    public static void ShipSpawned(Ship ship) => bus.onShipSpawned?.Invoke(ship);
    public static void ShipPoolCreatedNewInstance(Ship ship) => bus.onShipPoolCreatedNewInstance?.Invoke(ship);
    public static void AsteroidDestroyed(AsteroidEntity aster) => bus.onAsteroidDestroyed?.Invoke(aster);
    public static void PlayerWeaponChanged(Weapon weap) => bus.onPlayerChangedWeapon?.Invoke(weap);
    public static void PlayerSkillChanged(SkillBase skill) => bus.onPlayerChangedSkill?.Invoke(skill);
    public static void RoundStarted(WaveType waveType) => bus.OnRoundStarted?.Invoke(waveType);
    public static void RoundEnded() => bus.OnRoundEnded?.Invoke();
    public static void GameOver() => bus.OnGameOver?.Invoke();
    public static void ControlsChanged(bool state) => bus.OnControlsChanged?.Invoke(state);

    /// <summary>Outside any scene the loose lists serve; a reset empties them.</summary>
    internal static void ResetStatics() => loose = new Lists();
}
