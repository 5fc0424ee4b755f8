namespace Voidwake.Game.World;

/// <summary>How a one-shot sound plays in the world: its pitch, the random spread around it, and the distances
/// where it starts to fade and where it is gone.</summary>
public readonly record struct SfxPreset(float pitch, float pitchRandomize, float minDistance, float maxDistance)
{
    /// <summary>Explosions and breaking rock: a little low and never twice the same, heard across the screen.</summary>
    public static readonly SfxPreset blast = new(0.9f, 0.1f, 10, 100);

    /// <summary>The player's ship being hit: the clip as made, riding on the ship.</summary>
    public static readonly SfxPreset onShip = new(1, 0, 10, 100);
}
