using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Stand-in for the adaptive music until it lands: records the calls the game flow makes.</summary>
public class MusicManager : Behaviour
{
    public static MusicManager? current;

    public int stopActionCalls;

    public override void Awake() => current = this;

    /// <summary>Stops the action music and returns to ambient.</summary>
    public void StopAction() => stopActionCalls++;
}
