namespace Voidwake.Game.Ships;

/// <summary>A wave's kind: a hunter wave brings the ship that copies the player's upgrades.</summary>

public enum WaveType
{
    normal = 0,
    hunter = 1,
}
