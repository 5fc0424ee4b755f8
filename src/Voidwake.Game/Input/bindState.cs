namespace Voidwake.Game.Input;

/// <summary>Press state of an on-screen button.</summary>
#pragma warning disable IDE1006 // the game's own name for it
public enum bindState
#pragma warning restore IDE1006
{
    none = 0,
    /// <summary>Pressed this frame.</summary>
    down = 1,
    hold = 2,
    /// <summary>Released this frame.</summary>
    up = 3,
}
