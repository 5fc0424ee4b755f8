using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>Where the game's record files live and how they are read and written. The stream names this
/// assembly as the records' library, as the old serializer did.</summary>
public static class SaveFiles
{
    public static readonly string library = typeof(SaveFiles).Assembly.FullName!;

    /// <summary>True once a write failed (read-only or missing data folder).</summary>
    public static bool writeFailed;

    /// <summary>What the HUD shows may not be what is kept: a write failed, another instance holds the data
    /// folder, or a file there could not be read and is left untouched.</summary>
    public static bool unsaved => writeFailed || DataFolder.readOnly
        || (DataFolder.path is { } folder && RecordFile.AnyGuardedIn(folder));

    /// <summary>Folder path + file name with its leading slash; null when there is no data folder.</summary>
    public static string? PathOf(string fileName)
    {
        var folder = DataFolder.path;
        return folder == null ? null : folder + fileName;
    }

    /// <summary>True when anything is under the name, readable or not (a folder or a pipe counts: it must be
    /// dealt with, never taken for a first launch).</summary>
    public static bool Exists(string fileName)
    {
        var path = PathOf(fileName);
        return path != null && FileKinds.Of(path) != FileKind.missing;
    }

    public static StoredRecord? Read(string fileName, StoredRecord template)
    {
        var path = PathOf(fileName);
        return path == null ? null : RecordFile.Load(path, template);
    }

    /// <summary>For a file that decoded but does not make a usable record.</summary>
    public static void SetAside(string fileName, string reason)
    {
        var path = PathOf(fileName);
        if (path != null) RecordFile.KeepCorrupt(path, reason);
    }

    public static bool Write(string fileName, StoredRecord record)
    {
        var path = PathOf(fileName);
        var ok = path != null && RecordFile.Save(path, record, library);
        if (!ok) writeFailed = true;
        return ok;
    }
}
