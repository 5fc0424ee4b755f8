using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.World;

/// <summary>The asteroid stream: one pool per size, spawns on request (at most 15 in play), recycles the
/// destroyed and those that drifted more than 50 units from the player, and plays the break sound.</summary>
public class AsteroidSystem : Behaviour
{
    public static AsteroidSystem? current { get => Scene.active?.Get<AsteroidSystem>(); set => Scene.active?.Set(value); }
    /// <summary>A spawn is refused while more than this many are in play.</summary>
    public const int maxActive = 14;
    /// <summary>Asteroids farther than this from the player's ship are recycled.</summary>
    public const float recycleDistance = 50f;

    public Template[] templates_big = [];
    public Template[] templates_med = [];
    public Template[] templates_small = [];
    public Template[] templates_tiny = [];
    /// <summary>Asteroids in play, destroyed ones included until the next recycling pass.</summary>
    public readonly ActiveList<Asteroid> activeList = new();
    /// <summary>One pool per size, all sharing <see cref="activeList"/>.</summary>
    readonly Pool<Asteroid>[] pools = new Pool<Asteroid>[4];
    public readonly Dictionary<AsteroidSize, FreeQueue<Asteroid>> inactiveDict = new();
    public AudioClip? sfx_destructed;
    public const float breakVolume = 0.1f;

    /// <summary>The most asteroids in play at once so far (for the run summary).</summary>
    public int maxActiveSeen;

    Asteroid[] passBuffer = new Asteroid[16];

    public override void Awake()
    {
        current = this;
        foreach (var s in Enum.GetValues<AsteroidSize>())
        {
            pools[(int)s] = new Pool<Asteroid>(activeList);
            inactiveDict[s] = pools[(int)s].free;
        }
    }

    public override void Start() => GlobalEvents.Listen(this, () => GlobalEvents.onAsteroidDestroyed += OnAsteroidDestroyed,
        () => GlobalEvents.onAsteroidDestroyed -= OnAsteroidDestroyed);

    public void SpawnAsteroid(Vector3 pos, AsteroidSize size, bool shootToPlayer)
    {
        if (activeList.Count > maxActive) return;
        var a = pools[(int)size].TakeFree() ?? CreateAsteroid(size);
        a.Spawn(pos, shootToPlayer);
        if (activeList.Count > maxActiveSeen) maxActiveSeen = activeList.Count;
    }

    public Asteroid? GetAsteroid(AsteroidSize size)
    {
        return pools[(int)size].free.Peek();
    }

    public Asteroid CreateAsteroid(AsteroidSize size)
    {
        var templates = TemplatesOf(size);
        var go = templates[Rng.Range(0, templates.Length)].Instantiate(transform);
        var a = new Asteroid(go, size);
        activeList.Add(a);
        return a;
    }

    Template[] TemplatesOf(AsteroidSize size) => size switch
    {
        AsteroidSize.big => templates_big,
        AsteroidSize.medium => templates_med,
        AsteroidSize.small => templates_small,
        _ => templates_tiny,
    };

    public override void Update()
    {
        var player = Ship.PLAYER;
        if (player == null || player.gameObject.isDestroyed) return;
        var p = player.transform.position;
        var n = activeList.CopyTo(ref passBuffer);
        for (var i = 0; i < n; i++)
        {
            var a = passBuffer[i];
            passBuffer[i] = null!;
            if (Vector3.Distance(a.pos, p) <= recycleDistance && a.health > 0) continue;
            pools[(int)a.size].Release(a);
            a.Despawn();
        }
    }

    public void OnAsteroidDestroyed(AsteroidEntity aster)
        => SFXShotSystem.current?.SpawnSFX(aster.transform.position, breakVolume, sfx_destructed, null, SfxPreset.blast);
}
