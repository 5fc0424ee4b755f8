/*
 * Turns a minigun's state into bar fill and text colours: BindBar keeps the image it is handed,
 * and UpdateBar writes to it.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;

namespace Voidwake.Game.UI;

/// <summary>The minigun's widget: the heat bar runs through the gradient; overheated, the texts take its hot end.</summary>
public class MinigunUI : GunWidgetUI<Minigun>
{
    public Image? fill_heat;
    public Gradient color = Gradient.Of(new Color(120, 220, 255), new Color(255, 220, 80), new Color(255, 60, 40));

    public override string barCaption => "HEAT";

    protected override void BindBar(Image bar) => fill_heat = bar;

    protected override void UpdateBar(Minigun gun)
    {
        var textColor = gun.overHeated ? color.Evaluate(1) : Color.White;
        if (label_name != null) label_name.color = textColor;
        if (label_lvl != null) label_lvl.color = textColor;
        // The texts are coloured before this return, so overheating shows even with no bar bound.
        if (fill_heat == null) return;
        fill_heat.fillAmount = gun.heat;
        // Sampled from the fill, not the gun, so colour and bar length agree.
        fill_heat.color = color.Evaluate(fill_heat.fillAmount);
    }
}
