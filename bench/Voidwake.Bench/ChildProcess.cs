using System.Diagnostics;

namespace Voidwake.Bench;

/// <summary>Starts the game's executables for the window measurements (start-up, draw counts).</summary>
public static class ChildProcess
{
    public static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The folder holding Voidwake.slnx, found upwards from the bench's own folder.</summary>
    public static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Voidwake.slnx"))) return d.FullName;
        return null;
    }

    /// <summary>The Release apphost of a project, built first when it is missing.</summary>
    /// <summary>The built game and the bare window it is measured against, or null with the reason (no display,
    /// or either one not built).</summary>
    public static (string game, string bare)? GameAndAnchor(out string? why)
    {
        why = null;
        if (!HasDisplay())
        {
            why = "no display (DISPLAY unset)";
            return null;
        }
        var game = Exe("src/Voidwake.Desktop", "Voidwake");
        var bare = Exe("bench/BareWindow", "BareWindow");
        if (game != null && bare != null) return (game, bare);
        why = "the game or bench/BareWindow did not build";
        return null;
    }

    public static string? Exe(string projectDir, string name)
    {
        var root = RepoRoot();
        if (root == null) return null;
        var exe = Path.Combine(root, projectDir, "bin/Release/net10.0", name);
        if (!File.Exists(exe))
        {
            using var build = Process.Start(new ProcessStartInfo("dotnet", $"build -c Release \"{Path.Combine(root, projectDir)}\"")
                { RedirectStandardOutput = true, UseShellExecute = false })!;
            build.StandardOutput.ReadToEnd();
            build.WaitForExit();
        }
        return File.Exists(exe) ? exe : null;
    }

    /// <summary>Runs until the process prints a line starting with <paramref name="marker"/> (returned with the
    /// milliseconds from the process start to that line) or ends.</summary>
    public static (string line, double ms)? RunUntilLine(string exe, string args, string marker, Dictionary<string, string> env, int timeoutMs)
        => RunUntilLine(exe, args, marker, env, timeoutMs, null, out _);

    /// <summary>The same, also noting when a line starting with <paramref name="early"/> went by (-1 if none).</summary>
    public static (string line, double ms)? RunUntilLine(string exe, string args, string marker, Dictionary<string, string> env,
        int timeoutMs, string? early, out double earlyMs) => RunUntilLine(exe, args, marker, env, timeoutMs, early, out earlyMs, out _);

    /// <summary>The same, also giving the child's peak resident memory over its whole run in MB (its VmHWM,
    /// read every 20 ms while it runs; -1 where the system has no such figure).</summary>
    public static (string line, double ms)? RunUntilLine(string exe, string args, string marker, Dictionary<string, string> env,
        int timeoutMs, string? early, out double earlyMs, out double peakMB)
    {
        var seenEarly = -1.0;
        var info = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (k, v) in env) info.Environment[k] = v;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var peak = -1.0;
        var watcher = Task.Run(() =>
        {
            var status = $"/proc/{p.Id}/status";
            while (!p.HasExited)
            {
                var kb = PeakResident.KilobytesOf(status);
                if (kb > 0) peak = kb / 1024.0;
                Thread.Sleep(20);
            }
        });
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        (string, double)? found = null;
        var reader = Task.Run<(string, double)?>(() =>
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                if (early != null && seenEarly < 0 && line.StartsWith(early, StringComparison.Ordinal)) seenEarly = clock.Elapsed.TotalMilliseconds;
                if (line.StartsWith(marker, StringComparison.Ordinal)) return (line, clock.Elapsed.TotalMilliseconds);
            }
            return null;
        });
        if (reader.Wait(timeoutMs)) found = reader.Result;
        if (!p.WaitForExit(10_000)) p.Kill(true);
        watcher.Wait(1000);
        earlyMs = seenEarly;
        peakMB = peak;
        return found;
    }
}
