using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The ship tag template: health and shield bars over the ship with the hostile diamond at their left,
/// an outward arrowhead for off screen, the hunter's skull beside the bars (never over the ship itself).</summary>
public static class HudTags
{
    static readonly Vector2 barSize = new(58, 9);

    public static Template Template() => new("ShipTag", parent =>
    {
        var go = new GameObject("ShipTag", parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(60, 60), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var tag = go.AddComponent<ShipTag>();
        var health = UiFactory.Rect("go_health", rt, barSize, new Vector2(0, 40));
        tag.go_health = health.gameObject;
        tag.ui_health = HudLayout.Bar("health", health, new Vector2(0.5f, 0.5f), Vector2.Zero, barSize, HudStyle.enemy, 2);
        var shield = UiFactory.Rect("go_shield", rt, barSize, new Vector2(0, 31));
        tag.go_shield = shield.gameObject;
        tag.ui_shield = HudLayout.Bar("shield", shield, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58, 7), HudStyle.shield, 2);
        var hostile = UiFactory.Image("hostile", health, new Vector2(18, 18), HudStyle.enemy, HudArt.Hostile, new Vector2(-barSize.X / 2 - 12, -4));
        hostile.raycastTarget = false;
        var marker = UiFactory.Image("go_target", rt, new Vector2(30, 30), HudStyle.marker, HudArt.Marker);
        marker.raycastTarget = false;
        tag.go_target = marker.gameObject;
        tag.ui_Hunter = UiFactory.Image("ui_Hunter", rt, new Vector2(33, 30), HudStyle.hunter, HudArt.HunterMark, ShipTag.hunterBeside);
        tag.ui_Hunter.raycastTarget = false;
        return go;
    });
}
