namespace Voidwake.Engine;

/// <summary>Reading and writing one record file safely: whole-file replacement through a temporary file,
/// size guards, and broken files kept aside as ".corrupt" instead of being lost or crashing the game.</summary>
public static class RecordFile
{
    /// <summary>Our records are a few hundred bytes; anything far larger is not one of ours.</summary>
    public const int maxBytes = 1 << 20;

    /// <summary>Reads the record at path. Null when the file is missing, unreadable or not the template's
    /// class; an existing file that cannot be read is renamed aside and one line says so.</summary>
    public static StoredRecord? Load(string path, StoredRecord template)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > maxBytes)
            {
                KeepCorrupt(path, $"it is {info.Length} bytes, too large to be a saved record");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Write($"{Path.GetFileName(path)} cannot be opened ({e.Message}); using defaults");
            return null;
        }
        var record = NrbfReader.TryRead(bytes, template, out var error);
        if (record == null) KeepCorrupt(path, error);
        return record;
    }

    /// <summary>Writes the record, replacing the whole file; false (and one log line) when it cannot.</summary>
    public static bool Save(string path, StoredRecord record, string libraryName) =>
        WriteAtomic(path, s => NrbfWriter.Write(s, record, libraryName));

    /// <summary>Writes into "name.tmp" beside the target, flushes it to disk, then renames it over the target,
    /// so a crash at any point leaves either the old file or the new one, never a mix.</summary>
    public static bool WriteAtomic(string path, Action<Stream> write)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            if (!string.IsNullOrEmpty(folder)) DirectorySync.Flush(folder);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Write($"{Path.GetFileName(path)} cannot be saved ({e.Message}); it stays unsaved");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Renames a broken file to "name.corrupt" (or "name.corrupt.N" when taken) and logs why.</summary>
    public static string? KeepCorrupt(string path, string reason)
    {
        var name = Path.GetFileName(path);
        try
        {
            var target = path + ".corrupt";
            for (var n = 1; File.Exists(target) && n <= 999; n++) target = path + ".corrupt." + n;
            File.Move(path, target, overwrite: true);
            Log.Write($"{name} cannot be read ({reason}); kept as {Path.GetFileName(target)}, using defaults");
            return target;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Write($"{name} cannot be read ({reason}) nor set aside ({e.Message}); using defaults");
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Left behind; the next save overwrites it.
        }
    }

    static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
