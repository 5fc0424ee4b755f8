namespace Voidwake.Game.Flow;

/// <summary>The history window (past runs and achievements) over the start screen, as the rules see it: back closes it.</summary>
public interface IHistoryWindow
{
    bool canvasEnabled { get; }
    void ToggleHistoryWindow(bool toggle);
}
