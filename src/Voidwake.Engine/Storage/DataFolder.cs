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

    /// <summary>True while another instance holds the folder (or it cannot be written): files are read but
    /// never written, renamed or removed by this one.</summary>
    public static bool readOnly;

    /// <summary>True when path lies inside the data folder.</summary>
    public static bool Holds(string path)
    {
        var folder = DataFolder.path;
        if (folder == null) return false;
        var full = Path.GetFullPath(path);
        return full.StartsWith(Trim(Path.GetFullPath(folder)) + "/", StringComparison.Ordinal);
    }

    public const string lockName = "voidwake.lock";
    static FileStream? held;
    static string? heldToken, heldFolder;

    /// <summary>Takes the folder for this process: "voidwake.lock" held open with an exclusive OS lock, which
    /// the OS drops when the process ends, crash or not. False, with one line, when another instance holds it or
    /// the lock cannot be taken at all (a folder or a pipe under its name): this one then runs without saving
    /// (<see cref="readOnly"/>) and writes no log file there.</summary>
    public static bool Lock()
    {
        var p = path;
        if (p == null || held != null) return held != null;
        if (!TakeLock(p, out var problem))
        {
            readOnly = true;
            Log.FileUnavailable();
            Log.Write(problem == null
                ? $"Voidwake: another Voidwake is using the data folder '{p}'; this one runs without saving (give it its own --data-dir to keep its progress)"
                : $"Voidwake: the data folder's lock '{p}/{lockName}' cannot be taken ({problem}); this one runs without saving");
            return false;
        }
        ClearStaleTemps(p);
        return true;
    }

    /// <summary>Opens and locks the lock file and writes this holder's token into it; problem null when
    /// another process holds it.</summary>
    static bool TakeLock(string folder, out string? problem)
    {
        var s = SafeFile.OpenLocked(Path.Combine(folder, lockName), out problem);
        if (s == null) return false;
        var token = $"{Environment.ProcessId} {Random.Shared.NextInt64():x16}\n";
        try
        {
            s.SetLength(0);
            s.Write(System.Text.Encoding.ASCII.GetBytes(token));
            s.Flush();
        }
        catch (Exception e) when (RecordFile.IsFileError(e))
        {
            s.Dispose();
            problem = e.Message;
            return false;
        }
        held?.Dispose();
        held = s;
        heldToken = token;
        heldFolder = folder;
        return true;
    }

    /// <summary>Before a write: true while "voidwake.lock" is still the file this process locked. A lock file
    /// deleted or replaced while the game runs is taken again when no one else holds the new one; when another
    /// instance does, this one stops saving, with one line. True when this process holds no lock (tests).</summary>
    public static bool StillHeld()
    {
        // The replay writer's worker saves too.
        lock (lockGate) return CheckHeld();
    }

    static readonly Lock lockGate = new();

    static bool CheckHeld()
    {
        var p = path;
        // A folder other than the one locked (a replay's sandbox) is this process's alone.
        if (held == null || p == null || p != heldFolder) return !readOnly;
        var file = Path.Combine(p, lockName);
        var now = RecordFile.TryReadFile(file, 256, out _);
        if (now != null && System.Text.Encoding.ASCII.GetString(now) == heldToken) return true;
        if (TakeLock(p, out var problem))
        {
            Log.Write($"{lockName} was removed or replaced while the game ran; taken again");
            return true;
        }
        held?.Dispose();
        held = null;
        readOnly = true;
        Log.FileUnavailable();
        Log.Write(problem == null
            ? $"Voidwake: {lockName} was replaced while the game ran and another Voidwake now uses the data folder '{p}'; this one stops saving"
            : $"Voidwake: {lockName} was replaced while the game ran and cannot be taken again ({problem}); this one stops saving");
        return false;
    }

    /// <summary>Releases the folder (tests; the OS does it at exit).</summary>
    public static void Unlock()
    {
        held?.Dispose();
        held = null;
        readOnly = false;
    }

    /// <summary>Temporary files left by a writer that died mid-write ("NAME.PID.RANDOM.tmp"). Only the lock
    /// holder clears them, so no live writer loses one.</summary>
    static void ClearStaleTemps(string folder)
    {
        try
        {
            // Links are not followed: only the folder's own files are ever removed.
            var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint };
            foreach (var f in Directory.EnumerateFiles(folder, "*" + RecordFile.tempSuffix, options))
                if (RecordFile.IsTempName(f)) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start.
        }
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
            var probe = Path.Combine(p, $".voidwake-write-check.{Environment.ProcessId}");
            // Created exclusively: a name already there (a link) fails the check rather than being followed.
            File.Delete(probe);
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write).Dispose();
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
