using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Combat;

/// <summary>Guns and skills sound through their ship's own audio source; a ship without one (or a missing
/// clip) is simply silent.</summary>
public static class CombatAudio
{
    /// <summary>Plays a clip once on the ship's source; a given pitch is set on the source first.</summary>
    public static void PlayOnShip(Ship? ship, AudioClip? clip, float volume, float? pitch = null)
    {
        var source = ship?.sfx_source;
        if (source == null) return;
        if (pitch.HasValue) source.pitch = pitch.Value;
        source.PlayOneShot(clip, volume);
    }
}
