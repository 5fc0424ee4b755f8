using System.Diagnostics;

namespace Voidwake.Tests;

/// <summary>Drives a running game's window the way a person (or a tablet, or a remote desktop) would, through
/// xdotool on the display the tests use.</summary>
public static class Xdo
{
    static readonly Lazy<string?> problem = new(Probe);

    /// <summary>Null when xdotool runs and the display answers it, else why not.</summary>
    public static string? Problem => problem.Value;

    static string? Probe()
    {
        if (ProcessRunner.noDisplay is { } none) return WindowFactAttribute.SkipReason(none);
        try
        {
            var (code, _) = Run(5000, "getdisplaygeometry");
            return code == 0 ? null : $"no display answers xdotool at DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or TimeoutException)
        {
            return "xdotool is not usable here: " + e.Message;
        }
    }

    public static (int code, string stdout) Run(int timeoutMs, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill();
            throw new TimeoutException("xdotool did not answer: " + string.Join(' ', args));
        }
        return (p.ExitCode, output.Result);
    }

    public static string Do(params string[] args)
    {
        var (code, stdout) = Run(10000, args);
        Assert.True(code == 0, "xdotool " + string.Join(' ', args) + " failed");
        return stdout;
    }

    /// <summary>The window the process opened (searched by its pid, so other games on the display do not count).</summary>
    public static string WindowOf(Process p, int timeoutMs = 60000)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs && !p.HasExited)
        {
            var (code, stdout) = Run(10000, "search", "--onlyvisible", "--pid", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var first = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && first != null) return first;
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game's window did not show");
    }

    /// <summary>The window's client size, as X reports it.</summary>
    public static (int w, int h) Size(string window)
    {
        var line = Do("getwindowgeometry", window).Split('\n').First(l => l.Contains("Geometry:", StringComparison.Ordinal));
        var wh = line.Split(':')[1].Trim().Split('x');
        return (int.Parse(wh[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(wh[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}

/// <summary>A window test that drives the window with xdotool: skipped with the reason where it cannot.</summary>
public sealed class XdoFactAttribute : FactAttribute
{
    public XdoFactAttribute()
    {
        if (Xdo.Problem is { } why) Skip = why;
    }
}

/// <summary>Tests that drive a window with xdotool run alone: another test's window opening could take the focus
/// or cover the window mid-gesture.</summary>
[CollectionDefinition(nameof(WindowHandsCollection), DisableParallelization = true)]
public sealed class WindowHandsCollection;
