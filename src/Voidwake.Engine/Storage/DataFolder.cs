namespace Voidwake.Engine;

/// <summary>The folder that holds the saved game, records, settings, log and crash logs.
/// Chosen from --data-dir, else VOIDWAKE_DATA, else the per-user data folder + "/Voidwake".</summary>
public static class DataFolder
{
    static string? chosen;

    /// <summary>The folder path without a trailing slash; files are path + "/game.dat" and so on.</summary>
    public static string? path
    {
        get => chosen ??= Resolve(null, Environment.GetEnvironmentVariable("VOIDWAKE_DATA"));
        set => chosen = value;
    }

    public static string Resolve(string? commandLine, string? environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return Trim(Path.GetFullPath(commandLine));
        if (!string.IsNullOrWhiteSpace(environment)) return Trim(Path.GetFullPath(environment));
        // Without DoNotVerify a fresh home (no ~/.local/share yet) gives "".
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "voidwake-user");
        return Trim(Path.Combine(root, "Voidwake"));
    }

    static string Trim(string p) => p.Length > 1 ? p.TrimEnd('/', '\\') : p;

    /// <summary>Creates the folder if needed and checks that files can be written there; false, with one log
    /// line (and no log file), when they cannot. The game then runs on with nothing kept.</summary>
    public static bool Ensure()
    {
        var p = path;
        if (p == null) return false;
        try
        {
            Directory.CreateDirectory(p);
            // A folder can exist and still refuse files (read-only media, another user's folder).
            var probe = Path.Combine(p, ".voidwake-write-check");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.FileUnavailable();
            Log.Write($"data folder '{p}' cannot be written ({e.Message}); saves, records and settings will not be kept");
            return false;
        }
    }
}
