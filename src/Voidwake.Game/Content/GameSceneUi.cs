using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The game scene's screens until the HUD and menus are built: the upgrade screen with one row per
/// ship upgrade and one per gun.</summary>
public static class GameSceneUi
{
    public static PlayerUpgradeScreen UpgradeScreen(Transform parent)
    {
        var go = new GameObject("UpgradeScreen", parent);
        var screen = go.AddComponent<PlayerUpgradeScreen>();
        var types = Enum.GetValues<UpgradeType>();
        var rows = new List<UpgradeItemUI>();
        foreach (var t in types)
        {
            if (t == UpgradeType.hp_pickup) continue; // no effect on the ship: not offered
            var row = new GameObject("ship_upgrade_" + t, go.transform).AddComponent<UpgradeItemUI>();
            row.type = t;
            rows.Add(row);
        }
        screen.upgradeItems = rows.ToArray();
        return screen;
    }

    public static void GunRows(PlayerUpgradeScreen screen, List<Weapon> weapons)
    {
        var rows = new UpgradeWeaponUI[weapons.Count];
        for (var i = 0; i < weapons.Count; i++)
        {
            rows[i] = new GameObject("gun_" + weapons[i].Name, screen.transform).AddComponent<UpgradeWeaponUI>();
            rows[i].weapon = weapons[i];
        }
        screen.upgradeWeapons = rows;
    }
}
