using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Stand-in for the settings window until it is built: keeps whether its canvas is enabled and
/// opens or closes at once.</summary>
public class SettingsUI : Behaviour
{
    public static SettingsUI? current;

    /// <summary>Whether the window's canvas is enabled ("open").</summary>
    public bool canvasEnabled;
    public int toggleCalls;

    public override void Awake() => current = this;

    public void ToggleSettingsWindow(bool toggle)
    {
        toggleCalls++;
        canvasEnabled = toggle;
    }
}
