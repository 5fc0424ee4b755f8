using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Ships;

/// <summary>Creates, hands out and recycles every ship, the player's included, and is the registry of ships
/// in play. A dead ship stays in <see cref="activeList"/> for <see cref="recycleDelay"/> seconds of frame
/// time before it goes back to the free list, which is reused first in, first out.</summary>
public class ShipPool : Behaviour
{
    public static ShipPool? current { get => Scene.active?.Get<ShipPool>(); set => Scene.active?.Set(value); }
    public const int preloadCount = 20;
    public const float recycleDelay = 10f;

    public Template? shipTemplate;
    readonly Pool<ShipPoolEntry> pool = new();
    public ActiveList<ShipPoolEntry> activeList => pool.active;
    public FreeQueue<ShipPoolEntry> inactiveList => pool.free;
    /// <summary>Looks for the player's ship and for enemies; both must be non-empty.</summary>
    public Sprite[] smallShipSprite_player = Array.Empty<Sprite>();
    public Sprite[] smallShipSprite_enemy = Array.Empty<Sprite>();

    ShipPoolEntry[] passBuffer = new ShipPoolEntry[32];

    public override void Awake() => current = this;

    public override void Start() => PreloadShips(preloadCount);

    public void PreloadShips(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var entry = new ShipPoolEntry(Clone());
            GlobalEvents.ShipPoolCreatedNewInstance(entry.ship);
            pool.AddFree(entry);
            entry.Despawn();
        }
    }

    public Ship SpawnShip(Vector2 pos, float rotation, bool isPlayer, string name, int team)
    {
        var entry = pool.TakeFree() ?? CreateNewShip();
        entry.Spawn(pos, rotation, isPlayer, name, team);
        if (entry.spr != null)
        {
            var looks = isPlayer ? smallShipSprite_player : smallShipSprite_enemy;
            if (looks.Length > 0) entry.spr.sprite = looks[Rng.cosmetic.Range(0, looks.Length)];
            // Enemy looks are drawn nose-down, so they are flipped to face their heading.
            entry.spr.flipY = !isPlayer;
        }
        GlobalEvents.ShipSpawned(entry.ship);
        return entry.ship;
    }

    public ShipPoolEntry? GetShip() => pool.free.Peek();

    public ShipPoolEntry CreateNewShip()
    {
        var entry = new ShipPoolEntry(Clone());
        GlobalEvents.ShipPoolCreatedNewInstance(entry.ship);
        pool.AddActive(entry);
        return entry;
    }

    public void HideShip(ShipPoolEntry ship)
    {
        ship.Despawn();
        pool.Release(ship);
    }

    GameObject Clone()
    {
        if (shipTemplate == null) throw new InvalidOperationException("ShipPool has no ship template");
        return shipTemplate.Instantiate(transform);
    }

    public override void Update()
    {
        var dt = clock.deltaTime;
        var n = activeList.CopyTo(ref passBuffer);
        for (var i = 0; i < n; i++)
        {
            var e = passBuffer[i];
            passBuffer[i] = null!;
            if (e.ship.health > 0) continue;
            if (e.deadTimer >= recycleDelay) HideShip(e);
            else e.deadTimer += dt;
        }
    }
}
