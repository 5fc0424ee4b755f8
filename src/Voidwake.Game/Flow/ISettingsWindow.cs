namespace Voidwake.Game.Flow;

/// <summary>The settings window, as the rules see it: the preferences in use, and closing it on back.</summary>
public interface ISettingsWindow
{
    GameSettings settings { get; }
    bool canvasEnabled { get; }
    void ToggleSettingsWindow(bool toggle);
}
