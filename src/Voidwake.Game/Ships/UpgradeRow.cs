namespace Voidwake.Game.Ships;

/// <summary>One ship upgrade of <see cref="Balance.upgrades"/>.</summary>
public sealed record UpgradeRow(UpgradeType type, string Name, int cost, float increment, int maxlevel);
