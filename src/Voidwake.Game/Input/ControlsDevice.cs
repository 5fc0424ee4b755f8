namespace Voidwake.Game.Input;

/// <summary>What the player is steering with; the game follows the one used last.</summary>
public enum ControlsDevice
{
    /// <summary>Fingers (or the mouse on the on-screen controls): the on-screen controls are shown.</summary>
    touch = 0,
    keyboardMouse = 1,
    gamepad = 2,
}
