using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The one check of whether the run a scene plays is the player's own, so that it goes into the history
/// and unlocks achievements: a run played live, or a suspended run resumed (its replayed part was played live
/// before). A recording being watched never counts (watching a run earns nothing twice), and neither does a run
/// taken over from a replay: it is a branch of someone's run (it also plays in the replay's own folder).</summary>
public static class PlayersRun
{
    public static bool Counts(Scene scene) => ReplayRecorder.Of(scene) is not ({ playing: true } or { isBranch: true });
}
