using Voidwake.Engine;
using Voidwake.Game.Combat;

namespace Voidwake.Game.UI;

/// <summary>What every gun widget shares: the name and level labels, the gun of its kind, and a bar that each
/// kind fills its own way.</summary>
public abstract class GunWidgetUI<T> : WeaponUI where T : Weapon
{
    public Text? label_name;
    public Text? label_lvl;
    public T? weapon;

    readonly WeaponLabels labels = new();

    /// <summary>A gun of another kind is an authoring error: the cast fails.</summary>
    public override void AssignWeapon(Weapon weap) => weapon = (T)weap;

    public override void Bind(Text name, Text level, Image bar)
    {
        label_name = name;
        label_lvl = level;
        BindBar(bar);
    }

    protected abstract void BindBar(Image bar);

    public override void Update()
    {
        if (weapon == null) return;
        labels.Refresh(label_name, label_lvl, weapon, PlayerGuns());
        UpdateBar(weapon);
    }

    /// <summary>The bar (and any colours) from the gun's live state, every frame.</summary>
    protected abstract void UpdateBar(T gun);
}
