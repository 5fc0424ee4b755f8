namespace Voidwake.Game.Flow;

/// <summary>The settings window, as the rules see it: the preferences in use, and closing it on back.</summary>
public interface ISettingsWindow
{
    GameSettings settings { get; }
    bool canvasEnabled { get; }
    /// <summary>A binding waits for its key: back cancels the wait, nothing more.</summary>
    bool capturingKey { get; }
    void ToggleSettingsWindow(bool toggle);
}
