namespace Voidwake.Game.Flow;

/// <summary>The ladder page as the rules see it: the back key closes it.</summary>
public interface ILadderPage
{
    bool canvasEnabled { get; }
    void ToggleLadder(bool open);
}
