using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>One thing to buy: the kind and the upgrade type, gun id or skill id it names.</summary>
public readonly record struct ShopItem(ShopItemKind kind, int id)
{
    public static ShopItem Upgrade(UpgradeType type) => new(ShopItemKind.upgrade, (int)type);
    public static ShopItem Gun(int weaponId) => new(ShopItemKind.gun, weaponId);
    public static ShopItem Mount(int weaponId) => new(ShopItemKind.mount, weaponId);
    public static ShopItem Skill(int skillId) => new(ShopItemKind.skill, skillId);
}
