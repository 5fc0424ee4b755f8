using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>One gun row of the upgrade screen: buy, level up and install, with the toggle's and button's
/// states kept here until the row's widgets exist.</summary>
public class UpgradeWeaponUI : Behaviour
{
    public Weapon? weapon;
    public bool toggle_install_isOn;
    public bool toggle_install_interactable;
    public bool btn_upgrade_interactable;

    int Level(Ship player) => player.weapUpgrades.TryGetValue(weapon!.WEAPON_ID, out var l) ? l : 0;

    public bool owned => Ship.PLAYER != null && weapon != null && Level(Ship.PLAYER) > 0;

    /// <summary>The buying price when not owned, else the next level's.</summary>
    public int Price()
    {
        var player = Ship.PLAYER;
        if (player == null || weapon == null) return int.MaxValue;
        var level = Level(player);
        return level <= 0 ? weapon.BuyCost : level * weapon.levelCost;
    }

    public void UpdateLabels()
    {
        var player = Ship.PLAYER;
        if (player == null || weapon == null) return;
        var level = Level(player);
        toggle_install_interactable = level > 0;
        btn_upgrade_interactable = GameData.cash >= Price();
        // Setting the toggle notifies Install like a player's change does.
        SetToggle(player.equippedWeapID == weapon.WEAPON_ID);
    }

    public void SetToggle(bool on)
    {
        if (toggle_install_isOn == on) return;
        toggle_install_isOn = on;
        Install(on);
    }

    /// <summary>Buys the gun (without installing it) or one level of it.</summary>
    public void Upgrade()
    {
        var player = Ship.PLAYER;
        if (player == null || weapon == null) return;
        var level = Level(player);
        if (level <= 0)
        {
            player.weapUpgrades[weapon.WEAPON_ID] = 1;
            GameData.cash -= weapon.BuyCost;
        }
        else
        {
            GameData.cash -= level * weapon.levelCost;
            player.weapUpgrades[weapon.WEAPON_ID] = level + 1;
        }
        player.weap?.UpdateWeaponUpgrade();
        if (GameData.respSave != null) GameData.respSave.weapUpgrades = player.weapUpgrades;
        PlayerUpgradeScreen.current?.UpdateLabels();
    }

    public void Install(bool toggle)
    {
        var player = Ship.PLAYER;
        if (player == null || weapon == null) return;
        if (toggle && Level(player) >= 1) player.weap?.AssignWeapon(weapon);
        player.weap?.UpdateWeaponUpgrade();
        if (GameData.respSave != null) GameData.respSave.equippedWeapID = player.equippedWeapID;
        PlayerUpgradeScreen.current?.UpdateLabels();
    }
}
