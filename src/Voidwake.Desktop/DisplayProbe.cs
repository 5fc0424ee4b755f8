using System.Runtime.InteropServices;

namespace Voidwake.Desktop;

/// <summary>Checks before a window run that there is a display to open the window on. With DISPLAY naming a
/// display no X server answers, SDL carries on without a window and the game would run unseen forever.</summary>
public static partial class DisplayProbe
{
    /// <summary>How long an X server may take to answer (a remote display over a slow link).</summary>
    const int answerMs = 5000;

    /// <summary>Null when a window can be opened (or it cannot be told), else the one line saying why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
            return "no display found (DISPLAY is not set); use --headless to run without a window";
        // Wayland sessions are left to SDL; so is a machine without the X client library.
        if (!string.IsNullOrEmpty(wayland) || string.IsNullOrEmpty(display)) return null;
        var answered = Answers();
        return answered switch
        {
            false => $"no display answers at DISPLAY={display} (is the X server running?); use --headless to run without a window",
            null => $"the display at DISPLAY={display} did not answer within {answerMs / 1000} s; use --headless to run without a window",
            _ => null,
        };
    }

    /// <summary>True when the X server took a connection, false when none did, null when it did not answer in time.</summary>
    static bool? Answers()
    {
        var result = (bool?)null;
        var probe = new Thread(() =>
        {
            try
            {
                var d = XOpenDisplay(0);
                if (d != 0) XCloseDisplay(d);
                result = d != 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                result = true; // cannot tell: let SDL try
            }
        }) { IsBackground = true, Name = "display probe" };
        probe.Start();
        return probe.Join(answerMs) ? result : null;
    }

    /// <summary>Runs when the X server goes away mid-run (it died, or the session ended).</summary>
    static Action? onLost;

    /// <summary>Xlib ends the process itself when its server connection breaks, before the game could write
    /// anything. This handler does what a quit writes first, says so in one line and exits with 3. Call it
    /// once the window is open.</summary>
    public static unsafe void OnDisplayLost(Action quitWrites)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        onLost = quitWrites;
        try
        {
            XSetIOErrorHandler((nint)(delegate* unmanaged<nint, int>)&DisplayGone);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X client library: SDL is not on X either.
        }
    }

    [UnmanagedCallersOnly]
    static int DisplayGone(nint display)
    {
        Console.Error.WriteLine("Voidwake: the display went away; quitting");
        try
        {
            onLost?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Voidwake: could not finish quitting: {e.Message}");
        }
        Console.Error.Flush();
        // Returning would let Xlib end the process with its own code.
        Environment.Exit(3);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(nint handler);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
