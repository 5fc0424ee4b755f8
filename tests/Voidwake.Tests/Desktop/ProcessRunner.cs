using System.Diagnostics;

namespace Voidwake.Tests;

/// <summary>Runs the built game executable (it sits next to the test assembly) and captures its output.</summary>
public static class ProcessRunner
{
    public static (int code, string stdout, string stderr) Run(int timeoutMs, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Voidwake.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;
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

    public static bool hasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
