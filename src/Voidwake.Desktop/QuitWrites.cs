using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Desktop;

/// <summary>What every way out writes, whichever it is (the game's own quit, the window closed, a signal, the
/// display lost, the end of a headless run): the settings still open, the options, and the run's replay. The
/// records need nothing here: they are written the moment the ship is lost.</summary>
public static class QuitWrites
{
    static bool done;

    /// <summary>Once per process; a second way out (a signal during the quit) writes nothing again.</summary>
    public static void Run(Scene scene, WindowControls? window)
    {
        if (done) return;
        done = true;
        if (window != null) window.SaveOnExit();
        else
        {
            SettingsUI.SaveIfOpen();
            GameOptions.current.SaveIfChanged();
        }
        ReplayRecorder.Of(scene)?.SaveOnExit();
    }

    /// <summary>The closing JSON line; a terminal already gone (SIGHUP) cannot take it, which ends nothing.</summary>
    public static void PrintSummary(string line)
    {
        try
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
        }
        catch (IOException)
        {
            // Nowhere to print to.
        }
    }
}
