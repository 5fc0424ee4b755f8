using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Stand-in for the settings window until it is built: keeps whether its canvas is enabled and
/// opens or closes at once.</summary>
public class SettingsUI : Behaviour
{
    public static SettingsUI? current;

    /// <summary>The player's preferences; the player's motor reads the control scheme from here.</summary>
    public GameSettings settings = new();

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
