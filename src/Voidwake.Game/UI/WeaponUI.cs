using Voidwake.Game.Combat;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>Base of the gun widgets: the HUD creates one for the installed gun and hands it over.</summary>
public class WeaponUI : Voidwake.Engine.Behaviour
{
    public virtual void AssignWeapon(Weapon weap) { }

    /// <summary>The player's barrel count (the guns upgrade), 1 without a player ship.</summary>
    protected static int PlayerGuns()
    {
        var p = Ship.PLAYER;
        return p != null && p.shipUpgrades.TryGetValue((int)UpgradeType.guns, out var n) ? n : 1;
    }
}
