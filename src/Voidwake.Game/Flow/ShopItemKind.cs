namespace Voidwake.Game.Flow;

/// <summary>What the shop sells: a ship upgrade (by type; the repair is one), a gun (buying it or its next
/// level), mounting an owned gun, or a skill (free).</summary>
public enum ShopItemKind { upgrade, gun, mount, skill }
