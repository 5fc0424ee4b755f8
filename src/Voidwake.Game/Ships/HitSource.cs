namespace Voidwake.Game.Ships;

/// <summary>What dealt a hit, for whoever reads the kill afterwards (the run log, the achievements).</summary>
public enum HitSource
{
    /// <summary>Damage dealt directly (review scenes, tests).</summary>
    direct = 0,
    shot = 1,
    rocket = 2,
    tesla = 3,
}
