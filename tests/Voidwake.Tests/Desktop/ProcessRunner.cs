using System.Diagnostics;

namespace Voidwake.Tests;

/// <summary>Runs the built game executable (it sits next to the test assembly) and captures its output.</summary>
public static class ProcessRunner
{
    public static (int code, string stdout, string stderr) Run(int timeoutMs, params string[] args)
        => Run(timeoutMs, new Dictionary<string, string?>(), args);

    /// <summary>The same with extra environment variables (a null value removes one).</summary>
    public static (int code, string stdout, string stderr) Run(int timeoutMs, Dictionary<string, string?> env, params string[] args)
    {
        using var p = Process.Start(Info(env, args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"game did not exit within {timeoutMs} ms: {string.Join(' ', args)}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs a review mode in a window for some frames and returns its exit code, its stderr and the
    /// size in bytes of the closing screenshot (a fresh data folder, files cleaned up).</summary>
    public static (int code, string stderr, long pngBytes) Screenshot(string mode, int frames)
    {
        var file = Path.Combine(Path.GetTempPath(), $"voidwake-{mode.TrimStart('-')}-{Guid.NewGuid():N}.png");
        var dir = Directory.CreateTempSubdirectory("voidwake-shot").FullName;
        try
        {
            var (code, _, stderr) = Run(60000, mode, "--frames", frames.ToString(), "--screenshot", file, "--data-dir", dir);
            return (code, stderr, File.Exists(file) ? new FileInfo(file).Length : 0);
        }
        finally
        {
            File.Delete(file);
            Directory.Delete(dir, true);
        }
    }

    static ProcessStartInfo Info(Dictionary<string, string?> env, string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Voidwake.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (k, v) in env)
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        return psi;
    }

    /// <summary>A game left running: its output collects as it comes, for a test that signals or kills it.</summary>
    public sealed class Running : IDisposable
    {
        public readonly Process process;
        readonly System.Text.StringBuilder stdout = new(), stderr = new();

        public Running(Dictionary<string, string?> env, string[] args)
        {
            process = Process.Start(Info(env, args))!;
            process.OutputDataReceived += (_, e) => { lock (stdout) if (e.Data != null) stdout.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { lock (stderr) if (e.Data != null) stderr.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string output { get { lock (stdout) return stdout.ToString(); } }
        public string errors { get { lock (stderr) return stderr.ToString(); } }

        /// <summary>Waits until stderr holds the text; false when the process ended or time ran out first.</summary>
        public bool WaitForError(string text, int timeoutMs = 60000)
        {
            var clock = Stopwatch.StartNew();
            while (clock.ElapsedMilliseconds < timeoutMs)
            {
                if (errors.Contains(text, StringComparison.Ordinal)) return true;
                if (process.HasExited) return errors.Contains(text, StringComparison.Ordinal);
                Thread.Sleep(50);
            }
            return false;
        }

        /// <summary>The exit code once it ended (the output read to its end), or a timeout failure.</summary>
        public int Exit(int timeoutMs = 60000)
        {
            if (!process.WaitForExit(timeoutMs)) throw new TimeoutException("game did not exit");
            process.WaitForExit();
            return process.ExitCode;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    /// <summary>Null when a window can open, else why not: the game's own probe, asked once.</summary>
    public static string? noDisplay => displayProblem.Value;

    static readonly Lazy<string?> displayProblem = new(Voidwake.Desktop.DisplayProbe.Problem);
}
