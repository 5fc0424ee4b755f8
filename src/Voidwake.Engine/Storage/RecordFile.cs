namespace Voidwake.Engine;

/// <summary>Reading and writing one file of the data folder safely: whole-file replacement through a temporary
/// file, size and type guards, and files that cannot be read kept aside as ".corrupt" (or, when even that
/// fails, left alone and never written over this session) instead of being lost or crashing the game.
/// Every file the game keeps goes through here, so these rules hold for all of them.</summary>
public static class RecordFile
{
    /// <summary>Our records are a few hundred bytes; anything far larger is not one of ours.</summary>
    public const int maxBytes = 1 << 20;

    /// <summary>Reads the record at path. Null when the file is missing, unreadable or not the template's
    /// class; an existing file that cannot be read is set aside and one line says so.</summary>
    public static StoredRecord? Load(string path, StoredRecord template)
    {
        var bytes = ReadBytes(path, maxBytes);
        if (bytes == null) return null;
        var record = NrbfReader.TryRead(bytes, template, out var error);
        if (record == null) KeepCorrupt(path, error);
        return record;
    }

    /// <summary>The whole file, or null: missing (nothing said), or not readable as a file of at most maxBytes
    /// (then set aside, or kept and guarded when it cannot be moved, with one line). Only regular files are
    /// opened, so a pipe or a device under the name can neither hang nor flood the game.</summary>
    public static byte[]? ReadBytes(string path, int maxBytes)
    {
        var bytes = TryReadFile(path, maxBytes, out var problem);
        if (problem != null) KeepCorrupt(path, problem);
        return bytes;
    }

    /// <summary>The whole file, or null with the problem (null too when the file is missing). Touches nothing:
    /// for files the player names (a replay to play) as much as for the game's own.</summary>
    public static byte[]? TryReadFile(string path, long maxBytes, out string? problem)
    {
        using var fs = SafeFile.OpenRead(path, out problem);
        if (fs == null) return null;
        try
        {
            var length = fs.Length;
            if (length > maxBytes)
            {
                problem = $"it is {length} bytes, too large to be one of ours";
                return null;
            }
            // Read at most one byte past the size: a file still growing is refused rather than followed.
            var buffer = new byte[length + 1];
            var n = 0;
            while (n < buffer.Length)
            {
                var got = fs.Read(buffer, n, buffer.Length - n);
                if (got == 0) break;
                n += got;
            }
            if (n > length)
            {
                problem = "it grew while being read";
                return null;
            }
            return buffer[..n];
        }
        catch (Exception e) when (IsFileError(e) || e is OutOfMemoryException)
        {
            problem = $"it cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Writes the record, replacing the whole file; false (and one log line) when it cannot.</summary>
    public static bool Save(string path, StoredRecord record, string libraryName) =>
        WriteAtomic(path, s => NrbfWriter.Write(s, record, libraryName));

    /// <summary>Writes into a temporary file of this writer's own beside the target, flushes it to disk, then
    /// renames it over the target, so a crash at any point leaves either the old file or the new one. The rename
    /// replaces the name itself: a link there is set aside first (see <see cref="ClearWay"/>), never written
    /// through. Refused (false) for a file that could not be read nor set aside, and in a data folder another
    /// instance holds.</summary>
    public static bool WriteAtomic(string path, Action<Stream> write)
    {
        if (!ClearWay(path)) return false;
        var temp = TempName(path);
        try
        {
            var folder = Path.GetDirectoryName(path);
            // O_CREAT|O_EXCL: a name made in between (even a link) fails the open rather than being followed.
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Makes the way for writing a kept file, looking without following links: each folder between the
    /// data folder and the file must be a real folder, and the name itself a regular file or nothing. Anything
    /// else there (a link, even one to a file; a folder; a FIFO; a device) is set aside by renaming the name
    /// itself, never what a link points at, with one line. False, with one line, when it cannot be moved (the
    /// file is then never written this session). False too where the game may not write at all (a data folder
    /// another instance holds, a file guarded this session). Every writer of a kept file calls this first.</summary>
    public static bool ClearWay(string path)
    {
        if (!MayWrite(path)) return false;
        path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(folder) && !RealFolders(folder)) return false;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Write($"{Path.GetFileName(path)} cannot be saved ({e.Message}); it stays unsaved");
            return false;
        }
        var kind = FileKinds.At(path);
        if (kind is FileKind.missing or FileKind.regular) return true;
        return SetAside(path, InTheWay(path, kind), "a new file is written in its place") != null;
    }

    /// <summary>The folders under the data folder down to this one, each made or checked to be a folder of its
    /// own (a link out of the data folder, or a file where a folder belongs, is set aside).</summary>
    static bool RealFolders(string folder)
    {
        var root = DataFolder.path is { } d ? Path.GetFullPath(d).TrimEnd('/') : null;
        if (root == null || !folder.StartsWith(root + "/", StringComparison.Ordinal))
        {
            // Outside the data folder (a folder the player named): made if missing, taken as it is.
            Directory.CreateDirectory(folder);
            return true;
        }
        var at = root;
        foreach (var part in folder[(root.Length + 1)..].Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            at += "/" + part;
            var kind = FileKinds.At(at);
            if (kind == FileKind.directory) continue;
            if (kind != FileKind.missing && SetAside(at, InTheWay(at, kind, "a folder"), "a new folder is made in its place") == null) return false;
            Directory.CreateDirectory(at);
        }
        return true;
    }

    /// <summary>"is a link (to /dev/zero) where a file belongs".</summary>
    static string InTheWay(string path, FileKind kind, string belongs = "a file")
    {
        var to = "";
        if (kind == FileKind.link)
        {
            try { to = $" (to {new FileInfo(path).LinkTarget})"; }
            catch (Exception e) when (IsFileError(e)) { }
        }
        return $"is {FileKinds.Describe(kind)}{to} where {belongs} belongs";
    }

    /// <summary>A file that grows as the game goes (a replay): its first bytes are written to a temporary file that
    /// then replaces the name (whatever was in its way set aside first, see <see cref="ClearWay"/>), and the file
    /// stays open for appending. Null (and one log line) when it cannot, or the folder is not ours to write.</summary>
    public static FileStream? CreateAppending(string path, ReadOnlySpan<byte> first)
    {
        if (!ClearWay(path)) return null;
        var temp = TempName(path);
        FileStream? fs = null;
        try
        {
            fs = new FileStream(temp, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.Read | FileShare.Delete);
            fs.Write(first);
            fs.Flush();
            File.Move(temp, path, overwrite: true);
            return fs;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Write($"{Path.GetFileName(path)} cannot be saved ({e.Message}); it stays unsaved");
            fs?.Dispose();
            TryDelete(temp);
            return null;
        }
    }

    /// <summary>"name.PID.RANDOM.tmp": two writers (two processes, or two threads) never share one.</summary>
    static string TempName(string target) =>
        $"{target}.{Environment.ProcessId}.{Random.Shared.Next():x8}{tempSuffix}";

    public const string tempSuffix = ".tmp";

    /// <summary>True for a name <see cref="TempName"/> made: "NAME.PID.8-hex-digits.tmp".</summary>
    public static bool IsTempName(string path)
    {
        var parts = Path.GetFileName(path).Split('.');
        return parts.Length >= 4 && parts[^1] == "tmp" && parts[^2].Length == 8 && parts[^2].All(char.IsAsciiHexDigit)
            && parts[^3].Length > 0 && parts[^3].All(char.IsAsciiDigit);
    }

    static bool MayWrite(string path)
    {
        if (IsGuarded(path))
        {
            Log.Write($"{Path.GetFileName(path)} is not saved: the file there could not be read and is kept as it is");
            return false;
        }
        if (!DataFolder.Holds(path)) return true;
        return !DataFolder.readOnly && DataFolder.StillHeld();
    }

    // Files that exist, cannot be read and could not be moved aside: never replaced this session.
    static readonly HashSet<string> guarded = new();
    static readonly Lock guardGate = new();

    /// <summary>True when path is a file the game refuses to write over (see <see cref="KeepCorrupt"/>).</summary>
    public static bool IsGuarded(string path)
    {
        lock (guardGate) return guarded.Contains(Path.GetFullPath(path));
    }

    /// <summary>True when some file in the folder is guarded: what the game shows there is not what is kept.</summary>
    public static bool AnyGuardedIn(string folder)
    {
        lock (guardGate)
        {
            if (guarded.Count == 0) return false;
            // The HUD asks every frame: the folder's full path is worked out once, not per call.
            if (!string.Equals(folder, prefixOf, StringComparison.Ordinal))
            {
                prefix = Path.GetFullPath(folder).TrimEnd('/') + "/";
                prefixOf = folder;
            }
            foreach (var g in guarded)
                if (g.StartsWith(prefix!, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    static string? prefixOf, prefix;

    /// <summary>Renames a file that cannot be used to "name.corrupt" (or "name.corrupt.N" when taken) and logs
    /// why. When it cannot be moved it stays where it is, untouched, and is never written over this session.</summary>
    public static string? KeepCorrupt(string path, string reason)
    {
        if (DataFolder.readOnly && DataFolder.Holds(path))
        {
            // Another instance owns the folder: leave its files exactly as they are.
            Log.Write($"{Path.GetFileName(path)} cannot be read ({reason}); left as it is, using defaults");
            return null;
        }
        return SetAside(path, $"cannot be read ({reason})", "using defaults");
    }

    /// <summary>Moves what is at path aside ("NAME.corrupt", "NAME.corrupt.N"), the name itself (a link is
    /// moved, never its target), with one line "NAME {what}; kept as ..., {then}"; or, when it cannot be moved,
    /// guards it and says so.</summary>
    static string? SetAside(string path, string what, string then)
    {
        var name = Path.GetFileName(path);
        var target = MoveAside(path, out var error);
        if (target != null)
        {
            Log.Write($"{name} {what}; kept as {Path.GetFileName(target)}, {then}");
            return target;
        }
        lock (guardGate) guarded.Add(Path.GetFullPath(path));
        Log.Write($"{name} {what} nor set aside ({error}); it is kept as it is and not saved over this session, using defaults");
        return null;
    }

    /// <summary>Renames the name itself (file, folder, link, FIFO or device node) to the first free
    /// "NAME.corrupt[.N]"; null with the error when it cannot. Logs nothing (the log file uses it too).</summary>
    internal static string? MoveAside(string path, out string? error)
    {
        error = null;
        try
        {
            var target = path + ".corrupt";
            for (var n = 1; Taken(target) && n <= 999; n++) target = path + ".corrupt." + n;
            if (Taken(target)) throw new IOException("every .corrupt name is taken");
            SafeFile.Rename(path, target);
            return target;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e.Message;
            return null;
        }
    }

    // A link counts as taken even when it leads nowhere.
    static bool Taken(string path) => FileKinds.At(path) != FileKind.missing;

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Left behind; the lock holder clears stale temporary files at start-up.
        }
    }

    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
