using System.Diagnostics;
using System.Globalization;
using Voidwake.Game.Ladder;

namespace Voidwake.Desktop;

/// <summary>Verifies each ladder file in a child process of the game (--verify FILE --verify-progress): the
/// game's statics stay with the scene in play, a hostile file can take down only its own check, and the child
/// is held to a heap limit and killed past the time limit. Its output is read off the game's thread.</summary>
public sealed class ChildLadderRunner(ProcessPriorityClass priority = ProcessPriorityClass.Idle) : ILadderRunner
{
    /// <summary>The check's managed heap, far above what a game scene takes (about 120 MB at peak).</summary>
    const string heapLimit = "0x40000000";

    /// <summary>Idle by default: the checks take what the game leaves, so its frames keep their pace.</summary>
    readonly ProcessPriorityClass priority = priority;

    public ILadderJob Start(string path, string shownName) => new Job(path, shownName, priority);

    static ProcessStartInfo Info(string path)
    {
        // The game's own executable: the app host beside the game's assembly, else the runtime with the assembly.
        var dir = AppContext.BaseDirectory;
        var host = Path.Combine(dir, OperatingSystem.IsWindows() ? "Voidwake.exe" : "Voidwake");
        var runtime = Environment.ProcessPath ?? "dotnet";
        var viaHost = File.Exists(host) && !Path.GetFileNameWithoutExtension(runtime).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(viaHost ? host : runtime)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        if (!viaHost) psi.ArgumentList.Add(Path.Combine(dir, "Voidwake.dll"));
        foreach (var a in (string[])["--verify", path, "--verify-progress"]) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_GCHeapHardLimit"] = heapLimit;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        return psi;
    }

    sealed class Job : ILadderJob
    {
        readonly string shownName;
        readonly Process? process;
        readonly Stopwatch clock = Stopwatch.StartNew();
        readonly TimeSpan limit = LadderVerifier.timeLimit + TimeSpan.FromMinutes(1);
        volatile float done;
        volatile LadderEntry? entry;
        /// <summary>The child's output reached its end (it exited, or closed it).</summary>
        volatile bool outputEnded;

        public Job(string path, string shownName, ProcessPriorityClass priority)
        {
            this.shownName = shownName;
            try
            {
                process = Process.Start(Info(path));
                if (process == null) throw new InvalidOperationException("no process");
                try { process.PriorityClass = priority; }
                catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or PlatformNotSupportedException) { }
                // Nothing here ever waits on the process: its lines arrive on the pool, the game polls.
                process.OutputDataReceived += (_, e) => Line(e.Data);
                process.ErrorDataReceived += (_, _) => { };
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
            {
                entry = Failed("the check could not start: " + e.Message);
            }
        }

        public float progress => done;

        public LadderEntry? result
        {
            get
            {
                if (entry != null || process == null) return entry;
                if (clock.Elapsed > limit)
                {
                    Cancel();
                    entry = Failed($"the check took longer than {limit.TotalMinutes:0} minutes");
                }
                else if (outputEnded && Exited(out var code))
                    entry = Failed($"the check stopped before its verdict (exit code {code})");
                return entry;
            }
        }

        void Line(string? line)
        {
            if (line == null)
            {
                outputEnded = true;
                return;
            }
            if (entry != null) return;
            if (line.StartsWith("progress ", StringComparison.Ordinal)
                && float.TryParse(line.AsSpan(9), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                done = Math.Clamp(f, 0, 1);
            else if (line.StartsWith('{') && LadderEntry.FromJson(line) is { } e)
                entry = e;
        }

        bool Exited(out int code)
        {
            code = -1;
            try
            {
                if (!process!.HasExited) return false;
                code = process.ExitCode;
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
            return true;
        }

        LadderEntry Failed(string reason) => new() { file = shownName, verdict = LadderVerdict.refused, reason = reason };

        public void Cancel()
        {
            try { if (process is { HasExited: false }) process.Kill(entireProcessTree: true); }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
        }
    }
}
