using Voidwake.Engine;
using Voidwake.Game.Combat;

namespace Voidwake.Game.UI;

/// <summary>The burstgun's widget: name, level and the clip bar.</summary>
public class BurstgunUI : WeaponUI
{
    public Text? label_name;
    public Text? label_lvl;
    public Image? fill_clip;
    public Burstgun? weapon;

    readonly WeaponLabels labels = new();

    /// <summary>A gun of another kind is an authoring error: the cast fails.</summary>
    public override void AssignWeapon(Weapon weap) => weapon = (Burstgun)weap;

    public override void Update()
    {
        if (weapon == null) return;
        labels.Refresh(label_name, label_lvl, weapon, PlayerGuns());
        if (fill_clip != null) fill_clip.fillAmount = weapon.clip / (float)weapon.clipSize;
    }
}
