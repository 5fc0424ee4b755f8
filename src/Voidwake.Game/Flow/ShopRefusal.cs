namespace Voidwake.Game.Flow;

/// <summary>Why the shop will not sell an item now (<see cref="none"/>: it will).</summary>
public enum ShopRefusal { none, noShip, unknown, maxLevel, cannotAfford, nothingToRepair, notOwned }
