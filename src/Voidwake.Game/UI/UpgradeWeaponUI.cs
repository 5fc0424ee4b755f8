/*
 * Buys, levels up and equips one weapon, keeping its level in the player ship's weapUpgrades under
 * WEAPON_ID, where a missing entry counts as level 0. UpdateLabels derives the row's state from
 * the ship and GameData.cash, while Upgrade and Install change the ship and then ask
 * PlayerUpgradeScreen to refresh. UpdateLabels ends by setting the toggle, which can call Install
 * and so lead back to a refresh; the loop settles once the toggle matches the equipped gun.
 */
using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>One gun row of the upgrade screen: buy, level up and install. Works without widgets as well
/// (then the toggle's and button's states are kept here).</summary>
public class UpgradeWeaponUI : Behaviour
{
    public Toggle? toggle_install;
    public Text? label_name;
    public Text? label_cost;
    public Button? btn_upgrade;
    public Text? btn_label;
    public Weapon? weapon;

    /// <summary>
    /// The interactable setters write their fields even when a widget exists, but the getters
    /// prefer the widget; toggleOn changes only while there is no toggle.
    /// </summary>
    bool toggleOn, toggleInteractable, buttonInteractable;

    public bool toggle_install_isOn => toggle_install != null ? toggle_install.isOn : toggleOn;

    public bool toggle_install_interactable
    {
        get => toggle_install != null ? toggle_install.interactable : toggleInteractable;
        set
        {
            toggleInteractable = value;
            if (toggle_install != null) toggle_install.interactable = value;
        }
    }

    public bool btn_upgrade_interactable
    {
        get => btn_upgrade != null ? btn_upgrade.interactable : buttonInteractable;
        set
        {
            buttonInteractable = value;
            if (btn_upgrade != null) btn_upgrade.interactable = value;
        }
    }

    public override void Awake()
    {
        btn_upgrade?.onClick.AddListener(Upgrade);
        toggle_install?.onValueChanged.AddListener(Install);
    }

    /// <summary>
    /// Callers must have checked weapon for null before coming here.
    /// </summary>
    int Level(Ship player) => player.weapUpgrades.TryGetValue(weapon!.WEAPON_ID, out var l) ? l : 0;

    public bool owned => Ship.PLAYER != null && weapon != null && Level(Ship.PLAYER) > 0;

    /// <summary>The buying price when not owned, else the next level's.</summary>
    public int Price()
    {
        var player = Ship.PLAYER;
        if (player == null || weapon == null) return int.MaxValue;
        var level = Level(player);
        // With a levelCost of 50, going from level 3 to 4 costs 150.
        return level <= 0 ? weapon.BuyCost : level * weapon.levelCost;
    }

    public void UpdateLabels()
    {
        var player = Ship.PLAYER;
        if (player == null || weapon == null) return;
        var level = Level(player);
        toggle_install_interactable = level > 0;
        var maxed = level >= Weapon.maxLevel;
        btn_upgrade_interactable = !maxed && GameData.cash >= Price();
        if (label_name != null)
            label_name.text = level <= 0 ? weapon.Name : string.Format(CultureInfo.InvariantCulture, "{0}\nlevel {1}", weapon.Name, level);
        if (label_cost != null) label_cost.text = maxed ? "Max level reached" : string.Format(CultureInfo.InvariantCulture, "{0} hc", Price());
        if (btn_label != null) btn_label.text = level == 0 ? "buy" : "upgrade";
        // Setting the toggle notifies Install like a player's change does.
        SetToggle(player.equippedWeapID == weapon.WEAPON_ID);
    }

    public void SetToggle(bool on)
    {
        if (toggle_install != null)
        {
            toggle_install.isOn = on;
            return;
        }
        if (toggleOn == on) return;
        // Stored before Install runs, because the refresh Install asks for can re-enter here and
        // must then stop at the equality check.
        toggleOn = on;
        Install(on);
    }

    /// <summary>Buys the gun (without installing it) or one level of it.</summary>
    public void Upgrade()
    {
        var player = Ship.PLAYER;
        if (player == null || weapon == null) return;
        var level = Level(player);
        if (level >= Weapon.maxLevel) return;
        if (level <= 0)
        {
            player.weapUpgrades[weapon.WEAPON_ID] = 1;
            GameData.cash -= weapon.BuyCost;
        }
        else
        {
            // Charged from the level before the increment, so the sum equals Price(): at level 2
            // with a levelCost of 100, 200 is paid and level 3 stored.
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
        // Only switching on an owned gun assigns it. Switching off assigns nothing, so the row's
        // next UpdateLabels turns the toggle back on while equippedWeapID still names this gun.
        if (toggle && Level(player) >= 1) player.weap?.AssignWeapon(weapon);
        player.weap?.UpdateWeaponUpgrade();
        if (GameData.respSave != null) GameData.respSave.equippedWeapID = player.equippedWeapID;
        PlayerUpgradeScreen.current?.UpdateLabels();
    }
}
