namespace Voidwake.Game.Input;

/// <summary>Press states for keys and pad buttons, which report held and went-down rather than touch events.</summary>
public static class BindStates
{
    /// <summary>The next state: a press this frame is always <see cref="bindState.down"/> (even a tap released in the
    /// same frame), a held press is <see cref="bindState.hold"/>, a release shows <see cref="bindState.up"/> for one frame.</summary>
    public static bindState Next(bindState previous, bool held, bool wentDown)
    {
        if (wentDown) return bindState.down;
        if (held) return previous is bindState.down or bindState.hold ? bindState.hold : bindState.down;
        return previous is bindState.down or bindState.hold ? bindState.up : bindState.none;
    }

    public static bool IsPressed(bindState s) => s is bindState.down or bindState.hold;
}
