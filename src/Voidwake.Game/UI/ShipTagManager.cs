/*
 * Follows the global spawn and kill events that Start hooks up. A spawn takes a free tag or builds
 * one and registers it as active, then switches it on and assigns the ship. A kill searches the
 * active tags for the victim's, disables it and releases it to the pool.
 */
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>The pool of ship tags: a tag for every enemy that spawns, freed when it dies; free tags are
/// reused first in, first out, so the pool grows to the most enemies alive at once.</summary>
public class ShipTagManager : Behaviour
{
    public static ShipTagManager? current { get => Scene.active?.Get<ShipTagManager>(); set => Scene.active?.Set(value); }
    public Template? tagTemplate;
    readonly Pool<ShipTag> pool = new();
    public FreeQueue<ShipTag> freeTags => pool.free;
    public ActiveList<ShipTag> occuTags => pool.active;

    public override void Awake() => current = this;

    public override void Start()
    {
        GlobalEvents.Listen(this, () =>
        {
            GlobalEvents.onShipSpawned += OnShipSpawned;
            GlobalEvents.onShipKilled += OnShipKilled;
        }, () =>
        {
            GlobalEvents.onShipSpawned -= OnShipSpawned;
            GlobalEvents.onShipKilled -= OnShipKilled;
        });
    }

    public override void OnDestroy()
    {
        // Another manager may have taken the slot since; it must stay registered.
        if (current == this) current = null;
    }

    public void OnShipSpawned(Ship ship)
    {
        if (ship.isPlayer) return;
        var tag = pool.TakeFree();
        if (tag == null)
        {
            tag = CreateTag();
            pool.AddActive(tag);
        }
        tag.gameObject.SetActive(true);
        tag.Assign(ship);
    }

    ShipTag CreateTag()
    {
        var go = tagTemplate != null ? tagTemplate.Instantiate(transform) : new GameObject("ShipTag", transform);
        // A template without a ShipTag on its root gets one added.
        return go.GetComponent<ShipTag>() ?? go.AddComponent<ShipTag>();
    }

    public void OnShipKilled(Damage dmg)
    {
        for (var i = 0; i < occuTags.Count; i++)
        {
            var tag = occuTags[i];
            // A victim without a tag, such as the player, matches nothing and the loop just ends.
            if (tag.t_ship != dmg.victim) continue;
            tag.Disable();
            pool.Release(tag);
            // Leaving at once also keeps the loop from running on over a list that Release may
            // have changed.
            return;
        }
    }
}
