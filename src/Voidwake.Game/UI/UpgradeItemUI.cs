using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>One ship-upgrade row of the upgrade screen: name and stat, price and step, and a buy button.
/// Works without widgets as well (then the button's state is kept here).</summary>
public class UpgradeItemUI : Behaviour
{
    public Text? label_name;
    public Text? label_cost;
    public Button? btn_upgrade;
    public UpgradeType type;

    bool interactable;

    /// <summary>The upgrade button's interactable flag.</summary>
    public bool btn_upgrade_interactable
    {
        get => btn_upgrade != null ? btn_upgrade.interactable : interactable;
        set
        {
            interactable = value;
            if (btn_upgrade != null) btn_upgrade.interactable = value;
        }
    }

    ShipUpgrade U => ShipUpgrade.dict[type];

    public override void Awake() => btn_upgrade?.onClick.AddListener(Upgrade);

    /// <summary>The price of the next level, or of the repair.</summary>
    public int Price()
    {
        var player = Ship.PLAYER;
        if (player == null) return int.MaxValue;
        if (type == UpgradeType.repair) return RepairPrice(player);
        return U.cost * player.shipUpgrades[(int)type];
    }

    int RepairPrice(Ship player) => (int)MathF.Ceiling((player.maxHealth - player.health) * U.cost);

    /// <summary>At most 7 significant digits, no trailing zeros (110, 1.2, 52.5).</summary>
    public static string Num(float v) => v.ToString("G7", CultureInfo.InvariantCulture);

    public void UpdateLabels()
    {
        var player = Ship.PLAYER;
        if (player == null) return;
        var u = U;
        var level = player.shipUpgrades[(int)type];
        btn_upgrade_interactable = level < u.maxlevel && GameData.cash >= u.cost * level;
        if (type == UpgradeType.repair)
        {
            var missing = player.maxHealth - player.health;
            var repair = RepairPrice(player);
            btn_upgrade_interactable = repair <= GameData.cash && missing > 0;
            SetTexts(u.Name, repair.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var (name, price) = Texts(type, u, level);
        if (name == null) return;
        SetTexts(name, level >= u.maxlevel ? "Max level reached" : price!);
    }

    /// <summary>The name line and the price line below the maximum; null for a row whose texts stay authored.</summary>
    public static (string? name, string? price) Texts(UpgradeType type, ShipUpgrade u, int level)
    {
        var price = u.cost * level;
        var inc = Num(u.increment);
        var p = price.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            UpgradeType.health => (u.Name + "\n" + Num(u.increment * (level - 1) + 100), p + " hc\n+" + inc),
            UpgradeType.shield => (u.Name + "\n" + Num(u.increment * (level - 1)), p + " hc\n+" + inc),
            UpgradeType.sh_regen => (u.Name + "\n" + Num(u.increment * (level - 1) + 1) + " / sec", p + "\n+" + inc + " / sec"),
            UpgradeType.speed => (u.Name + "\n" + Num(u.increment * 0.5f * (level - 1) + 50), p + " hc\n+" + inc + "%"),
            UpgradeType.resist => (u.Name + "\n" + Num(u.increment * (level - 1)) + "%", p + " hc\n+" + inc + "%"),
            // Not given by the buying rules: the bonus so far and the step, like the rows above.
            UpgradeType.damage => (u.Name + "\n+" + Num(u.increment * (level - 1)) + "%", p + " hc\n+" + inc + "%"),
            UpgradeType.skill_cd => (u.Name + "\n-" + Num(u.increment * (level - 1)) + "%", p + " hc\n-" + inc + "%"),
            UpgradeType.guns => (u.Name + " * " + level.ToString(CultureInfo.InvariantCulture), p + " hc\n+" + inc),
            _ => (null, null),
        };
    }

    void SetTexts(string name, string cost)
    {
        if (label_name != null) label_name.text = name;
        if (label_cost != null) label_cost.text = cost;
    }

    /// <summary>Buys one level, or the repair. Upgrades are re-applied and the screen refreshed either way.</summary>
    public void Upgrade()
    {
        var player = Ship.PLAYER;
        if (player == null) return;
        var level = player.shipUpgrades[(int)type];
        var price = U.cost * level;
        if (type == UpgradeType.repair)
        {
            var repair = RepairPrice(player);
            if (GameData.cash >= repair)
            {
                player.health = player.maxHealth;
                GameData.cash -= repair;
            }
        }
        else if (GameData.cash >= price)
        {
            player.shipUpgrades[(int)type] = level + 1;
            GameData.cash -= price;
        }
        player.ApplyUpgrades();
        if (GameData.respSave != null) GameData.respSave.shipUpgrades = player.shipUpgrades;
        PlayerUpgradeScreen.current?.UpdateLabels();
    }
}
