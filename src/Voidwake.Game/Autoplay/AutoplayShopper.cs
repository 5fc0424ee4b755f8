using Voidwake.Engine;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Game.Autoplay;

/// <summary>The autoplay pilot's shopping policy: it reads the shop's quotes and buys by pressing the upgrade
/// screen's own controls (which call the shop), as a person does: repair first, then a better gun when one is
/// affordable (bought and installed), then the cheapest useful upgrade.</summary>
public sealed class AutoplayShopper
{
    /// <summary>How much a level is worth to the pilot (0: not bought). Damage only helps against asteroids
    /// and extra barrels weaken each shot; regeneration only pays once there is a shield to refill.</summary>
    static float Value(UpgradeType t, Ship player)
    {
        var level = player.shipUpgrades[(int)t];
        return t switch
        {
            UpgradeType.health => 1f,
            UpgradeType.shield => 1.2f,
            UpgradeType.resist => 0.8f,
            UpgradeType.sh_regen => level < player.shipUpgrades[(int)UpgradeType.shield] ? 0.6f : 0f,
            UpgradeType.speed => level < 4 ? 0.4f : 0f,
            UpgradeType.skill_cd => 0.3f,
            _ => 0f,
        };
    }

    /// <summary>Worth of a level of the mounted gun, against the upgrades.</summary>
    const float gunLevelValue = 0.9f;

    /// <summary>Makes one purchase (or install) and returns true, or returns false when done shopping.</summary>
    public bool BuyOne(PlayerUpgradeScreen screen)
    {
        var player = Ship.PLAYER;
        if (player == null) return false;
        screen.UpdateLabels();

        for (var i = 0; i < screen.upgradeItems.Length; i++)
        {
            var row = screen.upgradeItems[i];
            if (row.type == UpgradeType.repair && row.Quote().canBuy && player.health < player.maxHealth * 0.9f)
            {
                Press(screen, row);
                return true;
            }
        }

        // A gun is owned but not installed: install the priciest owned one if it beats the mounted one.
        UpgradeWeaponUI? mounted = null, bestOwned = null, bestBuy = null;
        for (var i = 0; i < screen.upgradeWeapons.Length; i++)
        {
            var row = screen.upgradeWeapons[i];
            if (row.weapon == null) continue;
            if (row.weapon.WEAPON_ID == player.equippedWeapID) mounted = row;
            if (row.owned && (bestOwned == null || row.weapon.BuyCost > bestOwned.weapon!.BuyCost)) bestOwned = row;
            if (!row.owned && row.Quote().canBuy && (bestBuy == null || row.weapon.BuyCost > bestBuy.weapon!.BuyCost))
                bestBuy = row;
        }
        if (bestOwned != null && bestOwned != mounted)
        {
            Install(screen, bestOwned);
            return true;
        }
        var mountedCost = mounted?.weapon?.BuyCost ?? 0;
        if (bestBuy != null && bestBuy.weapon!.BuyCost > mountedCost)
        {
            Press(screen, bestBuy);
            return true;
        }

        // Otherwise the best value for money among the affordable steps: an upgrade level or a gun level.
        UpgradeItemUI? cheapest = null;
        var price = float.MaxValue;
        for (var i = 0; i < screen.upgradeItems.Length; i++)
        {
            var row = screen.upgradeItems[i];
            var value = Value(row.type, player);
            if (value <= 0) continue;
            var q = row.Quote();
            if (!q.canBuy) continue;
            var p = q.price / value;
            if (p < price)
            {
                price = p;
                cheapest = row;
            }
        }
        if (mounted != null && mounted.Quote() is { canBuy: true } m && m.price / gunLevelValue < price)
        {
            Press(screen, mounted);
            return true;
        }
        if (cheapest == null) return false;
        Press(screen, cheapest);
        return true;
    }

    // Purchases go through the rows' own controls, as a person's do (a recorded run keeps them as presses).
    // The page holding the control is turned to first, with its tab.
    static void Press(PlayerUpgradeScreen screen, UpgradeItemUI row)
    {
        if (row.btn_upgrade == null) row.Upgrade();
        else Press(screen, row.btn_upgrade);
    }

    static void Press(PlayerUpgradeScreen screen, UpgradeWeaponUI row)
    {
        if (row.btn_upgrade == null) row.Upgrade();
        else Press(screen, row.btn_upgrade);
    }

    static void Install(PlayerUpgradeScreen screen, UpgradeWeaponUI row)
    {
        if (row.toggle_install == null) row.SetToggle(true);
        else if (!row.toggle_install.isOn) Press(screen, row.toggle_install);
    }

    static void Press(PlayerUpgradeScreen screen, Selectable control)
    {
        for (var i = 0; i < screen.lists.Length && i < screen.tabs.Length; i++)
            if (!screen.lists[i].activeSelf && control.transform.IsChildOf(screen.lists[i].transform)) MenuNavigator.Press(screen.tabs[i]);
        MenuNavigator.Press(control);
    }
}
