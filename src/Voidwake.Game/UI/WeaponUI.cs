using Voidwake.Game.Combat;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>Base of the gun widgets: the HUD creates one for the installed gun and hands it over.</summary>
public class WeaponUI : Voidwake.Engine.Behaviour
{
    public virtual void AssignWeapon(Weapon weap) { }

    /// <summary>What the bar shows, named beside it.</summary>
    public virtual string barCaption => "";

    /// <summary>Takes the template's name and level labels and its bar.</summary>
    public virtual void Bind(Voidwake.Engine.Text name, Voidwake.Engine.Text level, Voidwake.Engine.Image bar) { }

    /// <summary>The player's barrel count (the guns upgrade), 1 without a player ship.</summary>
    protected static int PlayerGuns()
    {
        var p = Ship.PLAYER;
        return p != null && p.shipUpgrades.TryGetValue((int)UpgradeType.guns, out var n) ? n : 1;
    }
}
