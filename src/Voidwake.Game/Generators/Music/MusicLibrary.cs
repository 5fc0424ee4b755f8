using Voidwake.Game.World;

namespace Voidwake.Game.Generators.Music;

/// <summary>The generated themes, ready to author onto the music manager.</summary>
public sealed class MusicLibrary
{
    public MusicTheme[] normal = Array.Empty<MusicTheme>();
    public MusicTheme[] hunter = Array.Empty<MusicTheme>();
    /// <summary>Wall-clock seconds the generation took.</summary>
    public double seconds;
}
