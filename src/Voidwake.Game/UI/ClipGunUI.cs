using Voidwake.Engine;
using Voidwake.Game.Combat;

namespace Voidwake.Game.UI;

/// <summary>The widget of a clip gun (burst gun or machine gun): name, level and the clip bar. The two kinds
/// differ only in the gun they take.</summary>
public abstract class ClipGunUI<T> : WeaponUI where T : ClipGun
{
    public Text? label_name;
    public Text? label_lvl;
    public Image? fill_clip;
    public T? weapon;

    readonly WeaponLabels labels = new();

    /// <summary>A gun of another kind is an authoring error: the cast fails.</summary>
    public override void AssignWeapon(Weapon weap) => weapon = (T)weap;

    public override string barCaption => "CLIP";

    public override void Bind(Text name, Text level, Image bar)
    {
        label_name = name;
        label_lvl = level;
        fill_clip = bar;
    }

    public override void Update()
    {
        if (weapon == null) return;
        labels.Refresh(label_name, label_lvl, weapon, PlayerGuns());
        if (fill_clip != null) fill_clip.fillAmount = weapon.clip / (float)weapon.clipSize;
    }
}
