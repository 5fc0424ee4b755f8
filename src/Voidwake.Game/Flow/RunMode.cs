namespace Voidwake.Game.Flow;

/// <summary>How a run was chosen: a plain new game, the day's shared run, or a run from a seed the player gave.
/// The names are the ones the summary line and the replay header carry.</summary>
public enum RunMode
{
    normal = 0,
    daily = 1,
    seeded = 2,
}
