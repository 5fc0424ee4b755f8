namespace Voidwake.Game.Input;

/// <summary>How the sticks are read: the player's dead zone, aim sensitivity and stick swap.</summary>
public readonly record struct PadTuning(float deadZone, float aimSensitivity, bool swapSticks)
{
    public static readonly PadTuning defaults = new(DesktopBindings.stickDeadZone, 1f, false);
}
