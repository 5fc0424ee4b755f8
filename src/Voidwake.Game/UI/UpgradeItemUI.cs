using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>One ship-upgrade row of the upgrade screen: the buying rules, with the button's interactable
/// flag kept here until the row's widgets exist.</summary>
public class UpgradeItemUI : Behaviour
{
    public UpgradeType type;
    /// <summary>Stands in for the upgrade button's interactable flag.</summary>
    public bool btn_upgrade_interactable;

    ShipUpgrade U => ShipUpgrade.dict[type];

    /// <summary>The price of the next level, or of the repair.</summary>
    public int Price()
    {
        var player = Ship.PLAYER;
        if (player == null) return int.MaxValue;
        if (type == UpgradeType.repair) return RepairPrice(player);
        return U.cost * player.shipUpgrades[(int)type];
    }

    int RepairPrice(Ship player) => (int)MathF.Ceiling((player.maxHealth - player.health) * U.cost);

    public void UpdateLabels()
    {
        var player = Ship.PLAYER;
        if (player == null) return;
        var level = player.shipUpgrades[(int)type];
        btn_upgrade_interactable = level < U.maxlevel && GameData.cash >= U.cost * level;
        if (type == UpgradeType.repair)
        {
            var missing = player.maxHealth - player.health;
            btn_upgrade_interactable = RepairPrice(player) <= GameData.cash && missing > 0;
        }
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
