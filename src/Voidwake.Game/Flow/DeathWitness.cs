using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>Notes the loss of the player's ship for the death replay: the frame it happened in, the ship that
/// dealt the killing hit (by its place among the scene's ships in the order they were made, the same in a scene
/// rebuilt from the recording, whatever else each made besides) and the state's fingerprint at the end of that frame.</summary>
public sealed class DeathWitness : Behaviour
{
    /// <summary>The frame of the last loss, -1 before one.</summary>
    public int frame = -1;
    public Ship? attacker;
    /// <summary>The attacker's place among the scene's ships (see <see cref="ShipAt"/>); -1 when no ship dealt the hit.</summary>
    public int attackerRank = -1;
    public ulong checksum;
    bool waiting;

    /// <summary>A loss was seen and its frame has ended (its fingerprint is known).</summary>
    public bool seen => frame >= 0 && !waiting;

    public static DeathWitness? Of(Scene? scene) => scene?.Get<DeathWitness>();

    public override void Awake()
    {
        scene.Set(this);
        GlobalEvents.Listen(this, () => GlobalEvents.onShipKilled += Killed, () => GlobalEvents.onShipKilled -= Killed);
    }

    public override void OnDestroy() => scene.Clear(this);

    void Killed(Damage d)
    {
        if (d.isObliteration || !d.victim.isPlayer || ReplayRecorder.Of(scene) is not { } r) return;
        frame = r.framesDone - 1;
        attacker = d.attacker;
        attackerRank = d.attacker != null ? RankOf(scene, d.attacker) : -1;
        waiting = true;
    }

    /// <summary>How many ships the scene made before this one.</summary>
    public static int RankOf(Scene scene, Ship ship)
    {
        var all = scene.allObjects;
        var rank = 0;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] == ship.gameObject) return rank;
            if (all[i].GetComponent<Ship>() != null) rank++;
        }
        return -1;
    }

    /// <summary>The ship the scene made after <paramref name="rank"/> others, or null.</summary>
    public static Ship? ShipAt(Scene scene, int rank)
    {
        if (rank < 0) return null;
        var all = scene.allObjects;
        for (var i = 0; i < all.Count; i++)
            if (all[i].GetComponent<Ship>() is { } s && rank-- == 0) return s;
        return null;
    }

    public override void Update()
    {
        // The recorder fingerprints each frame at its very end: the next frame reads the loss's.
        if (!waiting || ReplayRecorder.Of(scene) is not { } r || r.framesDone - 1 <= frame) return;
        checksum = r.checksum;
        waiting = false;
    }
}
