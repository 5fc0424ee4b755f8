using Voidwake.Engine;

namespace Voidwake.Game.World;

/// <summary>A music theme: its ambient loops and its action loops. The music manager writes
/// <see cref="currActionLoop"/> on the shared asset while it plays.</summary>
public sealed class MusicTheme : DataAsset
{
    /// <summary>A reference clip of the whole theme; the manager never plays it.</summary>
    public AudioClip? ost;
    public AudioClip[] ambient_loop = Array.Empty<AudioClip>();
    public MusicLoop[] action_loop = Array.Empty<MusicLoop>();
    public int currActionLoop;
    /// <summary>Every clip is made; the generator fills the later themes in after the start screen appears.</summary>
    public bool ready = true;

    protected override void OnCloned(DataAsset original)
    {
        ambient_loop = (AudioClip[])ambient_loop.Clone();
        action_loop = (MusicLoop[])action_loop.Clone();
    }
}
