using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.World;

/// <summary>One asteroid: its health, and its destruction into smaller pieces. Asteroids never hurt ships.</summary>
public class AsteroidEntity : Behaviour
{
    public AsteroidSize size = AsteroidSize.big;
    public AsteroidSize onDeathSpawnSize = AsteroidSize.tiny;
    public int onDeathSpawnCount;
    public float health = 100;
    public float maxHealth = 100;
    public Rigidbody2D? rig;
    /// <summary>Shapes the debris when it breaks.</summary>
    public SpriteRenderer? sprRend;

    /// <summary>Pieces of a destroyed asteroid appear this far from its centre.</summary>
    public const float pieceOffset = 1f;

    public override void Awake()
    {
        rig ??= GetComponent<Rigidbody2D>() ?? GetComponentInParent<Rigidbody2D>();
        sprRend ??= GetComponent<SpriteRenderer>();
    }

    /// <summary>One hit; a ship's hit is scaled by its damage upgrade. Hits on a broken rock are ignored.</summary>
    public void ApplyDamage(float dmg, Ship? attacker)
    {
        // A broken rock stays in play until the next recycling pass; more shots of the same frame must not
        // break it again (a second set of pieces, a second sound).
        if (health <= 0) return;
        if (attacker != null) dmg *= attacker.damageMult;
        if (health > dmg)
        {
            health -= dmg;
            return;
        }
        health = 0;
        GlobalEvents.AsteroidDestroyed(this);
        var pos = transform.position;
        if (sprRend != null) ParticleEffects.current?.SpawnAsteroidDebries(pos, sprRend);
        for (var i = 0; i < onDeathSpawnCount; i++)
        {
            var d = VectorMath.Normalized(Rng.insideUnitCircle) * pieceOffset;
            AsteroidSystem.current?.SpawnAsteroid(pos + new Vector3(d, 0), onDeathSpawnSize, false);
        }
    }
}
