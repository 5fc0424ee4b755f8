using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>A replay plays in a data folder of its own, holding the saved game, options and settings the
/// recorded scene started from (an old file without them: copies of the player's own), so its milestone saves, records, replay
/// files and the recorded game speed never touch the player's own. Disposing it deletes the folder and gives
/// the player's folder and options back.</summary>
public sealed class ReplaySandbox : IDisposable
{
    readonly string? previous;
    readonly bool previousReadOnly;
    readonly string folder;
    readonly GameOptions options;

    public ReplaySandbox(RunRecording r)
    {
        previous = DataFolder.path;
        // The sandbox is this process's alone: it writes there even while another instance holds the player's folder.
        previousReadOnly = DataFolder.readOnly;
        DataFolder.readOnly = false;
        folder = Path.Combine(Path.GetTempPath(), $"{prefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        if (r.hasStartFiles)
        {
            // The settings the recorded scene started from (its control scheme), not the watcher's.
            if (r.optionsFile != null) File.WriteAllBytes(folder + GameOptions.fileName, r.optionsFile);
            if (r.settingsFile != null) File.WriteAllBytes(folder + GameSettings.fileName, r.settingsFile);
        }
        else foreach (var name in (string[])[GameOptions.fileName, GameSettings.fileName])
        {
            // Read as the game reads them: a pipe under the name cannot block the copy.
            if (previous != null && RecordFile.TryReadFile(previous + name, RecordFile.maxBytes, out _) is { } bytes) File.WriteAllBytes(folder + name, bytes);
        }
        DataFolder.path = folder;
        if (r.savedGame != null) File.WriteAllBytes(folder + SavedGame.fileName, r.savedGame);
        options = GameOptions.current;
        GameOptions.current = GameOptions.Load();
    }

    const string prefix = "voidwake-replay-";

    /// <summary>Removes the sandboxes of replays whose process is gone (killed before it could clear its own):
    /// "voidwake-replay-PID-..." folders of this user's in the temporary folder, never through a link.</summary>
    public static void ClearStale()
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), prefix + "*"))
            {
                var rest = Path.GetFileName(dir)[prefix.Length..];
                var dash = rest.IndexOf('-');
                if (dash <= 0 || !int.TryParse(rest[..dash], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid)) continue;
                if (pid == Environment.ProcessId || Alive(pid) || FileKinds.At(dir) != FileKind.directory) continue;
                try { Directory.Delete(dir, true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static bool Alive(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (DataFolder.path == folder)
        {
            DataFolder.path = previous;
            DataFolder.readOnly = previousReadOnly;
        }
        GameOptions.current = options;
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
