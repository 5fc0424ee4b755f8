namespace Voidwake.Game.Input;

/// <summary>Which names a pad's buttons wear: Xbox-style letters unless the pad says it is a PlayStation one.</summary>
public enum PadStyle
{
    xbox = 0,
    playstation = 1,
}
