namespace Voidwake.Game.Input;

/// <summary>The keyboard actions a player can rebind (the arrows always steer as well, Escape is always back).</summary>
public enum KeyAction
{
    moveUp,
    moveDown,
    moveLeft,
    moveRight,
    fire,
    skill,
}
