using System.Runtime.InteropServices;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>SIGTERM, SIGINT and SIGHUP (a service stop, Ctrl+C, the terminal closed) end the game like its own
/// quit: the frame loop stops at the next frame, what a quit writes is written (<see cref="QuitWrites"/>), the
/// summary is printed, and the process exits with 128 + the signal's number. The runtime would otherwise end at once, losing all of that.</summary>
public static class QuitSignals
{
    /// <summary>The signal's number once one came, else 0.</summary>
    public static volatile int received;
    static readonly List<PosixSignalRegistration> registrations = new();

    /// <summary>Seconds the game gets to finish its quit before the process ends anyway.</summary>
    const int graceSeconds = 10;

    public static void Install()
    {
        if (OperatingSystem.IsWindows() || registrations.Count > 0) return;
        registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => OnSignal(ctx, 15)));
        registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, ctx => OnSignal(ctx, 2)));
        registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGHUP, ctx => OnSignal(ctx, 1)));
    }

    static void OnSignal(PosixSignalContext ctx, int number)
    {
        ctx.Cancel = true;
        if (received != 0) return;
        received = number;
        Log.Write($"signal {ctx.Signal} received: quitting");
        // A loop that is stuck (a frame that never ends) must not keep the process alive forever.
        var watchdog = new Thread(() =>
        {
            Thread.Sleep(graceSeconds * 1000);
            Console.Error.WriteLine($"Voidwake: did not finish quitting within {graceSeconds} s of {ctx.Signal}; ending now");
            Environment.Exit(ExitCode);
        }) { IsBackground = true, Name = "quit watchdog" };
        watchdog.Start();
    }

    /// <summary>True once a signal asked the game to quit.</summary>
    public static bool pending => received != 0;

    /// <summary>0 for a normal end, else 128 + the signal's number (the shell's convention).</summary>
    public static int ExitCode => received == 0 ? 0 : 128 + received;
}
