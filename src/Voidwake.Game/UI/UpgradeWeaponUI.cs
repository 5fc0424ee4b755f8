using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>One gun row of the upgrade screen: what the gun does, buying it and its levels, and the mount button
/// (the install toggle), which a fresh purchase lights up as an offer. Works without widgets as well (then the
/// toggle's and button's states are kept here).</summary>
public class UpgradeWeaponUI : Behaviour
{
    public Toggle? toggle_install;
    public Text? label_name;
    public Text? label_cost;
    public Button? btn_upgrade;
    public Text? btn_label;
    public Weapon? weapon;
    /// <summary>The mount button's caption: "mount", "mount now" just after buying, "mounted".</summary>
    public Text? label_mount;
    public Text? label_damage, label_rate, label_spread, label_magazine;
    /// <summary>The mount button's look, and its look while it offers a gun just bought.</summary>
    public Sprite? mountIdle, mountOffer;
    /// <summary>The gun was just bought and is not mounted yet.</summary>
    public bool offeringMount;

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

    Shop shop => Shop.For(scene);

    /// <summary>The shop's answer for buying the gun or its next level.</summary>
    public ShopQuote Quote() => weapon == null ? default : shop.Quote(ShopItem.Gun(weapon.WEAPON_ID));

    public bool owned => Ship.PLAYER != null && weapon != null && Quote().level > 0;

    public void UpdateLabels()
    {
        var player = Ship.PLAYER;
        if (player == null || weapon == null) return;
        var q = Quote();
        var level = q.level;
        toggle_install_interactable = level > 0;
        btn_upgrade_interactable = q.canBuy;
        if (label_name != null)
            label_name.text = level <= 0 ? weapon.Name : string.Format(CultureInfo.InvariantCulture, "{0}\nlevel {1}", weapon.Name, level);
        if (label_cost != null) label_cost.text = string.Format(CultureInfo.InvariantCulture, "{0} hc", q.price);
        if (btn_label != null) btn_label.text = level == 0 ? "buy" : "upgrade";
        var barrels = player.shipUpgrades.TryGetValue((int)UpgradeType.guns, out var b) ? b : 1;
        var (damage, rate, spread, magazine) = GunStatsText.Columns(weapon, level, barrels);
        SetText(label_damage, damage);
        SetText(label_rate, rate);
        SetText(label_spread, spread);
        SetText(label_magazine, magazine);
        var mounted = player.equippedWeapID == weapon.WEAPON_ID;
        if (mounted || level <= 0) offeringMount = false;
        SetText(label_mount, mounted ? "mounted" : offeringMount ? "mount now" : "mount");
        if (toggle_install?.targetGraphic is Image img && mountIdle != null) img.sprite = offeringMount ? mountOffer ?? mountIdle : mountIdle;
        // Setting the toggle notifies Install like a player's change does.
        SetToggle(mounted);
    }

    static void SetText(Text? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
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

    /// <summary>Buys the gun (without mounting it) or one level of it, through the shop.</summary>
    public void Upgrade()
    {
        if (weapon == null) return;
        var wasOwned = owned;
        if (shop.Buy(ShopItem.Gun(weapon.WEAPON_ID)) == ShopRefusal.none && !wasOwned)
        {
            // A gun just bought is offered for mounting at once; a keyboard or pad player lands on the offer.
            offeringMount = true;
            var events = EventSystem.For(scene);
            if (toggle_install != null && btn_upgrade != null && events.selected == btn_upgrade) events.Select(toggle_install);
        }
        PlayerUpgradeScreen.current?.UpdateLabels();
    }

    /// <summary>Turned on, mounts the gun if it is owned; turned off, mounts nothing.</summary>
    public void Install(bool toggle)
    {
        if (weapon == null || Ship.PLAYER == null) return;
        if (toggle) shop.Buy(ShopItem.Mount(weapon.WEAPON_ID));
        else Ship.PLAYER.weap?.UpdateWeaponUpgrade();
        PlayerUpgradeScreen.current?.UpdateLabels();
    }
}
