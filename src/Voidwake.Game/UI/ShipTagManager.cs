using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>The pool of ship tags: a tag for every enemy that spawns, freed when it dies; free tags are
/// reused first in, first out, so the pool grows to the most enemies alive at once.</summary>
public class ShipTagManager : Behaviour
{
    public static ShipTagManager? current;

    public Template? tagTemplate;
    public readonly List<ShipTag> freeTags = new();
    public readonly List<ShipTag> occuTags = new();

    public override void Awake() => current = this;

    public override void Start()
    {
        GlobalEvents.onShipSpawned += OnShipSpawned;
        GlobalEvents.onShipKilled += OnShipKilled;
    }

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void OnShipSpawned(Ship ship)
    {
        if (ship.isPlayer) return;
        ShipTag tag;
        if (freeTags.Count == 0)
        {
            tag = CreateTag();
            occuTags.Add(tag);
        }
        else
        {
            tag = freeTags[0];
            freeTags.RemoveAt(0);
            occuTags.Add(tag);
        }
        tag.gameObject.SetActive(true);
        tag.Assign(ship);
    }

    ShipTag CreateTag()
    {
        var go = tagTemplate != null ? tagTemplate.Instantiate(transform) : new GameObject("ShipTag", transform);
        return go.GetComponent<ShipTag>() ?? go.AddComponent<ShipTag>();
    }

    public void OnShipKilled(Damage dmg)
    {
        for (var i = 0; i < occuTags.Count; i++)
        {
            var tag = occuTags[i];
            if (tag.t_ship != dmg.victim) continue;
            tag.Disable();
            occuTags.RemoveAt(i);
            freeTags.Add(tag);
            return;
        }
    }

    internal static void ResetStatics() => current = null;
}
