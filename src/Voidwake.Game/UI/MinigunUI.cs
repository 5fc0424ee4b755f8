using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Combat;

namespace Voidwake.Game.UI;

/// <summary>The minigun's widget: the heat bar runs through the gradient; overheated, the texts take its hot end.</summary>
public class MinigunUI : WeaponUI
{
    public Text? label_name;
    public Text? label_lvl;
    public Image? fill_heat;
    public Gradient color = Gradient.Of(new Color(120, 220, 255), new Color(255, 220, 80), new Color(255, 60, 40));
    public Minigun? weapon;

    readonly WeaponLabels labels = new();

    public override void AssignWeapon(Weapon weap) => weapon = (Minigun)weap;

    public override string barCaption => "HEAT";

    public override void Bind(Text name, Text level, Image bar)
    {
        label_name = name;
        label_lvl = level;
        fill_heat = bar;
    }

    public override void Update()
    {
        if (weapon == null) return;
        labels.Refresh(label_name, label_lvl, weapon, PlayerGuns());
        var textColor = weapon.overHeated ? color.Evaluate(1) : Color.White;
        if (label_name != null) label_name.color = textColor;
        if (label_lvl != null) label_lvl.color = textColor;
        if (fill_heat == null) return;
        fill_heat.fillAmount = weapon.heat;
        fill_heat.color = color.Evaluate(fill_heat.fillAmount);
    }
}
