namespace Voidwake.Game.Input;

/// <summary>The gamepad buttons a player can rebind (the sticks stay move and aim).</summary>
public enum PadAction
{
    fire,
    skill,
    pause,
}
