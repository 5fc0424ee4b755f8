namespace Voidwake.Bench;

/// <summary>Peak resident memory (VmHWM) of this process or of a child, from Linux's /proc.</summary>
public static class PeakResident
{
    public static double MB()
    {
        var kb = KilobytesOf("/proc/self/status");
        return kb > 0 ? kb / 1024.0 : System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0;
    }

    /// <summary>The VmHWM line of a /proc status file in kB, or -1 (no such file, the process gone).</summary>
    public static long KilobytesOf(string statusFile)
    {
        try
        {
            foreach (var line in File.ReadLines(statusFile))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return -1;
    }
}
