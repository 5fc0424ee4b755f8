using Voidwake.Engine;

namespace Voidwake.Game.World;

/// <summary>One action loop of a theme: the starter before the first body, the body chained
/// endlessly, and the ending played when the action stops. All three share tempo and key.</summary>
public sealed class MusicLoop
{
    public AudioClip? loopStart;
    public AudioClip? loopBody;
    public AudioClip? loopEnd;
}
