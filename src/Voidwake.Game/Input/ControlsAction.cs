namespace Voidwake.Game.Input;

/// <summary>What an on-screen hint can ask the player to do; <see cref="ControlNames"/> names its control.</summary>
public enum ControlsAction
{
    move,
    aim,
    fire,
    skill,
    pause,
    back,
    confirm,
    pages,
}
