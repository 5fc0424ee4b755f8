namespace Voidwake.Desktop;

/// <summary>Requests from the game to the host (quit), set from the main thread.</summary>
public static class HostSignals
{
    public static bool quitRequested;
}
