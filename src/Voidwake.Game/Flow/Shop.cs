using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>Every purchase between waves: a ship upgrade level or a repair, a gun or a gun level, mounting an
/// owned gun, choosing the skill. The shop decides what an item costs and whether it can be had now; the
/// upgrade screen only shows its answers and calls <see cref="Buy"/>. Prices are longs: a gun level near the
/// top of an int prices past what an int holds, and such a level is simply never affordable.</summary>
public sealed class Shop : ISceneSystem
{
    /// <summary>The run it sells to: the player's ship, the cash and the respawn snapshot.</summary>
    readonly RunState run;

    Shop(Scene scene) => run = RunState.Of(scene);

    /// <summary>The scene's shop.</summary>
    public static Shop For(Scene scene) => scene.FindSystem<Shop>() ?? scene.AddSystem(new Shop(scene));

    /// <summary>What an item costs now and whether it can be bought; the level is the player's level of it
    /// (0 for a gun not owned).</summary>
    public ShopQuote Quote(ShopItem item)
    {
        var player = run.player;
        if (player == null) return new ShopQuote(0, long.MaxValue, ShopRefusal.noShip);
        return item.kind switch
        {
            ShopItemKind.upgrade => QuoteUpgrade(player, (UpgradeType)item.id),
            ShopItemKind.gun => QuoteGun(player, item.id),
            ShopItemKind.mount => Gun(item.id) == null ? unknownItem
                : new ShopQuote(GunLevel(player, item.id), 0, GunLevel(player, item.id) > 0 ? ShopRefusal.none : ShopRefusal.notOwned),
            ShopItemKind.skill => Skill(item.id) == null ? unknownItem : new ShopQuote(0, 0, ShopRefusal.none),
            _ => unknownItem,
        };
    }

    static readonly ShopQuote unknownItem = new(0, long.MaxValue, ShopRefusal.unknown);

    ShopQuote QuoteUpgrade(Ship player, UpgradeType type)
    {
        if (!ShipUpgrade.dict.TryGetValue(type, out var u) || !player.shipUpgrades.TryGetValue((int)type, out var level)) return unknownItem;
        long cash = run.cash;
        if (type == UpgradeType.repair)
        {
            var missing = player.maxHealth - player.health;
            var repair = RepairPrice(player, u);
            var why = missing <= 0 ? ShopRefusal.nothingToRepair : repair > cash ? ShopRefusal.cannotAfford : ShopRefusal.none;
            return new ShopQuote(level, repair, why);
        }
        var price = (long)u.cost * level;
        var refusal = level >= u.maxlevel ? ShopRefusal.maxLevel : price > cash ? ShopRefusal.cannotAfford : ShopRefusal.none;
        // Regeneration refills a shield; with none on the ship a level changes nothing until one is bought.
        var idle = type == UpgradeType.sh_regen && player.maxShield <= 0;
        return new ShopQuote(level, price, refusal, idle);
    }

    static long RepairPrice(Ship player, ShipUpgrade u) => (long)MathF.Ceiling((player.maxHealth - player.health) * u.cost);

    ShopQuote QuoteGun(Ship player, int id)
    {
        var gun = Gun(id);
        if (gun == null) return unknownItem;
        var level = GunLevel(player, id);
        var price = level <= 0 ? gun.BuyCost : (long)level * gun.levelCost;
        // No level limit: only the int that holds the level ends the climb.
        var refusal = level == int.MaxValue ? ShopRefusal.maxLevel : price > run.cash ? ShopRefusal.cannotAfford : ShopRefusal.none;
        return new ShopQuote(level, price, refusal);
    }

    /// <summary>Makes the purchase if the shop allows it and says why not otherwise. As the screen always did,
    /// a ship upgrade re-applies the ship's upgrades and every item points the respawn snapshot at the
    /// player's tables, bought or not.</summary>
    public ShopRefusal Buy(ShopItem item)
    {
        var player = run.player;
        if (player == null) return ShopRefusal.noShip;
        var quote = Quote(item);
        var bought = quote.refusal == ShopRefusal.none;
        var resp = run.respSave;
        switch (item.kind)
        {
            case ShopItemKind.upgrade:
                if (quote.refusal == ShopRefusal.unknown) return quote.refusal;
                if (bought)
                {
                    var type = (UpgradeType)item.id;
                    if (type == UpgradeType.repair) player.health = player.maxHealth;
                    else player.shipUpgrades[item.id] = quote.level + 1;
                    run.cash -= (int)quote.price;
                }
                player.ApplyUpgrades();
                if (resp != null) resp.shipUpgrades = player.shipUpgrades;
                break;
            case ShopItemKind.gun:
                if (quote.refusal == ShopRefusal.unknown) return quote.refusal;
                if (bought)
                {
                    run.cash -= (int)quote.price;
                    player.weapUpgrades[item.id] = quote.level <= 0 ? 1 : quote.level + 1;
                }
                player.weap?.UpdateWeaponUpgrade();
                if (resp != null) resp.weapUpgrades = player.weapUpgrades;
                break;
            case ShopItemKind.mount:
                if (quote.refusal == ShopRefusal.unknown) return quote.refusal;
                // Mounting the gun already mounted mounts a fresh copy, as a refresh of the screen may ask.
                if (bought) player.weap?.AssignWeapon(Gun(item.id)!);
                player.weap?.UpdateWeaponUpgrade();
                if (resp != null) resp.equippedWeapID = player.equippedWeapID;
                break;
            case ShopItemKind.skill:
                if (bought && PlayerSkill.chosen != item.id) PlayerSkill.Choose(item.id);
                break;
        }
        return quote.refusal;
    }

    static Weapon? Gun(int id)
    {
        var list = GameManager.current?.weapons;
        return list != null && id >= 0 && id < list.Count ? list[id] : null;
    }

    static SkillBase? Skill(int id)
    {
        var skills = GameManager.current?.skills;
        return skills != null && id >= 0 && id < skills.Length ? skills[id] : null;
    }

    static int GunLevel(Ship player, int id) => player.weapUpgrades.TryGetValue(id, out var l) ? l : 0;
}
