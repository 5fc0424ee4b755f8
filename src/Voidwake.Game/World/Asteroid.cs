using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.World;

/// <summary>One pooled asteroid, owned by the asteroid system.</summary>
public sealed class Asteroid : IPooled
{
    public int poolIndex { get; set; } = -1;
    public readonly GameObject go;
    public readonly Transform trans;
    public readonly Rigidbody2D? rig;
    public readonly AsteroidEntity entity;
    /// <summary>The size it was created for: the free list it returns to.</summary>
    public readonly AsteroidSize size;

    /// <summary>One time in four a streamed asteroid flies at the player, up to this fast.</summary>
    public const float maxAimedSpeed = 15f;
    public const float maxTorque = 100f;

    public Asteroid(GameObject go, AsteroidSize size)
    {
        this.go = go;
        trans = go.transform;
        entity = go.GetComponent<AsteroidEntity>() ?? go.GetComponentInChildren<AsteroidEntity>()
            ?? throw new InvalidOperationException("asteroid template without an AsteroidEntity");
        rig = entity.rig ?? go.GetComponent<Rigidbody2D>();
        this.size = size;
    }

    public Vector3 pos => trans.position;
    public float health => entity.health;

    public void Spawn(Vector3 pos, bool shootToPlayer)
    {
        go.SetActive(true);
        trans.position = pos;
        trans.rotation = Rng.Range(0f, 360f);
        var player = Ship.PLAYER;
        if (player != null && !player.gameObject.isDestroyed && shootToPlayer && Rng.value > 0.75f)
        {
            var dir = VectorMath.Normalized((player.transform.position - pos).XY());
            var v = dir * maxAimedSpeed * Rng.value;
            if (rig != null) rig.velocity = v;
        }
        var torque = Rng.Range(-maxTorque, maxTorque);
        rig?.AddTorque(torque);
        entity.health = entity.maxHealth;
    }

    public void Despawn() => go.SetActive(false);
}
