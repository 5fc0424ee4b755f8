/*
 * Makes the gun widgets shown in the HUD, one cached template per widget type. For picks a
 * template from the weapon's runtime type, and the template's builder runs the shared Build method
 * with the matching WeaponUI class. Build lays out the panel and hands the name, level and bar
 * fill to that component through Bind, which is how later changes reach them.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The gun widget templates: a name, a level and an ammunition bar on a small panel.</summary>
public static class HudWeaponWidgets
{
    /// <summary>
    /// The HUD overlay sizes the weapon slot from this same value, so slot and widget agree.
    /// </summary>
    public static readonly Vector2 size = HudPlan.weaponSize;
    /// <summary>Room left of the bar for its caption ("CLIP" or "HEAT" at caption size).</summary>
    const float barInset = 62;

    /// <summary>
    /// Filled by the properties below on first read; later reads return the same template object.
    /// </summary>
    static Template? burst, machine, mini;

    public static Template Burstgun => burst ??= new Template("BurstgunUI", p => Build<BurstgunUI>(p, "BurstgunUI"));
    public static Template Machinegun => machine ??= new Template("MachinegunUI", p => Build<MachinegunUI>(p, "MachinegunUI"));
    public static Template Minigun => mini ??= new Template("MinigunUI", p => Build<MinigunUI>(p, "MinigunUI"));

    /// <summary>The template for a gun's kind; none for a kind without a widget.</summary>
    public static Template? For(Weapon weap) => weap switch
    {
        Combat.Minigun => Minigun,
        Combat.Machinegun => Machinegun,
        Combat.Burstgun => Burstgun,
        _ => null,
    };

    /// <summary>
    /// T decides the component, the bar's caption and the fill colour; the layout is the same for
    /// all of them.
    /// </summary>
    static GameObject Build<T>(Transform? parent, string name) where T : WeaponUI, new()
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        // The root takes its parent's size, whereas the bar's width below is computed from the
        // fixed size, so the parent needs that size for the bar to fit.
        rt.Stretch();
        var bg = go.AddComponent<Image>();
        bg.sprite = UiArt.Panel;
        bg.type = ImageType.sliced;
        bg.border = new Vector4(UiArt.panelBorder);
        bg.borderScale = 2;
        bg.color = HudStyle.panel;
        bg.raycastTarget = false;
        var nameLabel = UiFactory.Text("label_name", bg, "", HudStyle.body, new Vector2(-80, 26), HudStyle.text, TextAnchor.middleLeft);
        nameLabel.rectTransform.Place(new Vector2(0, 1), new Vector2(210, 26), new Vector2(14, -10));
        var lvl = UiFactory.Text("label_lvl", bg, "", HudStyle.body, new Vector2(60, 26), HudStyle.accent, TextAnchor.middleRight);
        lvl.rectTransform.Place(new Vector2(1, 1), new Vector2(130, 26), new Vector2(-14, -10));
        // Added before the caption is made, because the caption's text is read from this
        // component.
        var ui = go.AddComponent<T>();
        // The bar's caption to its left: what it counts (the clip or the heat).
        var caption = UiFactory.Text("bar_caption", bg, ui.barCaption, HudStyle.caption, new Vector2(70, 24), HudStyle.dim, TextAnchor.middleLeft);
        caption.wrap = false;
        caption.rectTransform.Place(new Vector2(0, 0), new Vector2(70, 24), new Vector2(14, 9));
        var frame = UiFactory.Sliced("bar", bg, Vector2.Zero, UiArt.Bar, UiArt.barBorder, Color.White);
        frame.raycastTarget = false;
        // The 28 is a margin of 14 on either side. With the right edge 14 in from the panel's, the
        // bar's left edge falls at 14 + 62 = 76, clear of the caption's start at 14.
        frame.rectTransform.Place(new Vector2(1, 0), new Vector2(size.X - 28 - barInset, 18), new Vector2(-14, 12));
        var fill = UiFactory.Image("fill", frame, Vector2.Zero, typeof(T) == typeof(MinigunUI) ? HudStyle.skill : HudStyle.accent, UiArt.BarFill);
        fill.raycastTarget = false;
        fill.rectTransform.Stretch(4);
        fill.type = ImageType.filled;
        fill.fillMethod = FillMethod.horizontal;
        ui.Bind(nameLabel, lvl, fill);
        return go;
    }
}
