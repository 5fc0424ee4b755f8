using Voidwake.Engine;

namespace Voidwake.Game.Ships;

/// <summary>One gun of <see cref="Balance.guns"/>. A minigun has no clip: its heat values apply instead.</summary>
public sealed record GunRow(string Name, GunKind kind, float damage, float fireRate, float spread, int BuyCost,
    int levelCost, int clipSize, float reloadDelay, float shotSpeed, float range, float shotRadius)
{
    public float heatPerVolley { get; init; }
    public float coolPerSecond { get; init; }
    public float coolDelay { get; init; }
    public AnimationCurve? intervalOverHeat { get; init; }
    public AnimationCurve? spreadOverHeat { get; init; }
}
