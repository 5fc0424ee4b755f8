/*
 * Ties a cloned ship object to the components looked up once on it, and puts it into or out of
 * play by switching the object on or off; moving the entry between the active and free lists is
 * left to ShipPool.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Ships;

/// <summary>One pooled ship.</summary>
public sealed class ShipPoolEntry : IPooled
{
    public readonly GameObject go;
    public readonly Ship ship;
    public readonly SpriteRenderer? spr;
    /// <summary>Seconds of frame time since the ship was found dead; 0 while alive or free.</summary>
    public float deadTimer;
    public int poolIndex { get; set; } = -1;

    public ShipPoolEntry(GameObject go)
    {
        this.go = go;
        ship = go.GetComponent<Ship>() ?? throw new InvalidOperationException("ship template without a Ship");
        spr = go.GetComponent<SpriteRenderer>();
    }

    public void Spawn(Vector2 pos, float rotation, bool isPlayer, string name, int team)
    {
        go.transform.SetPositionAndRotation(new Vector3(pos.X, pos.Y, 0), rotation);
        ship.team = team;
        ship.health = ship.maxHealth;
        ship.Name = name;
        ship.MarkAsPlayer(isPlayer);
        // Activation comes last, so a reused ship wakes already placed, healed and named.
        go.SetActive(true);
    }

    public void Despawn()
    {
        go.SetActive(false);
        // Cleared so that a reused ship waits the full recycle delay after its next death.
        deadTimer = 0;
    }
}
