using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>The death replay's ring round the ship that will deal the killing hit, with its caption, placed over
/// the ship's place on screen each frame; hidden while that ship is not in play.</summary>
public sealed class KillerMark : Behaviour
{
    public Image? ring;
    public Text? caption;
    /// <summary>The ship to mark, by its place among the scene's ships (<see cref="DeathWitness.ShipAt"/>).</summary>
    public int attackerRank = -1;
    Ship? target;

    /// <summary>Adds the mark to a scene rebuilt from a recording, after its build (so every recorded object keeps its place).</summary>
    public static KillerMark Add(int attackerRank)
    {
        var canvas = UiFactory.Canvas("KillerMark", 60);
        var ring = UiFactory.Image("ring", canvas, new Vector2(84, 84), new Color(255, 70, 60), UiArt.JoystickRing);
        ring.raycastTarget = false;
        var caption = UiFactory.Text("caption", ring, "the killer", 22, new Vector2(200, 24), new Color(255, 120, 100), TextAnchor.middleCenter,
            new Vector2(0, -56));
        caption.raycastTarget = false;
        var mark = canvas.gameObject.AddComponent<KillerMark>();
        (mark.ring, mark.caption, mark.attackerRank) = (ring, caption, attackerRank);
        return mark;
    }

    /// <summary>The marked ship (null until the scene has made it).</summary>
    public Ship? Target() => target ??= DeathWitness.ShipAt(scene, attackerRank);

    public override void LateUpdate()
    {
        if (ring == null) return;
        var ship = Target();
        var cam = Camera.main;
        var on = ship != null && ship.gameObject.activeInHierarchy && cam != null;
        ring.enabled = on;
        if (caption != null) caption.enabled = on;
        if (!on) return;
        var v = cam!.WorldToViewportPoint(ship!.transform.position);
        var rt = ring.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(v.X, v.Y);
        rt.anchoredPosition = Vector2.Zero;
        // A slow pulse, in real time, so it reads as a mark and not as part of the fight.
        var s = 1 + 0.08f * MathF.Sin((float)clock.unscaledTime * 5);
        rt.uniformScale = s;
    }
}
