using System.Text;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Files and folders the command line asks the game to write (--screenshot, --write-icons, the offline
/// renders): checked before the run, so a path that can never take the file is one line and exit 2; a write
/// that still fails at the end is one line too, after the run has saved what it keeps.</summary>
public static class OutputPath
{
    /// <summary>Exit code of a run whose asked-for output could not be written.</summary>
    public const int exitCode = 2;

    /// <summary>Null when the path can take the output, else the line saying why not.</summary>
    public static string? Problem(string option, string path, bool folder)
    {
        var what = folder ? "a folder path" : "a file path";
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs {what}, not an empty one";
        if (path.Contains('\0')) return $"{option} needs {what} (got one holding a NUL character)";
        foreach (var part in path.Split('/'))
            if (Encoding.UTF8.GetByteCount(part) > 255) return $"{option}: a name in the path is longer than 255 bytes, more than a file system takes";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (RecordFile.IsFileError(e)) { return $"{option}: '{Shown(path)}' is not a usable path ({e.Message})"; }
        if (Encoding.UTF8.GetByteCount(full) > 4095) return $"{option}: the path is longer than 4095 bytes, more than a file system takes";
        var kind = FileKinds.Of(full);
        if (folder ? kind is not (FileKind.missing or FileKind.directory) : kind is not (FileKind.missing or FileKind.regular))
            return $"{option}: '{Shown(path)}' is {FileKinds.Describe(kind)}, not {(folder ? "a folder" : "a file")}";
        // The nearest folder that exists must be one: a file in the middle of the path can never hold it.
        for (var up = Path.GetDirectoryName(full); up != null; up = Path.GetDirectoryName(up))
        {
            var k = FileKinds.Of(up);
            if (k == FileKind.missing) continue;
            return k == FileKind.directory ? null : $"{option}: '{Shown(up)}' in the path is {FileKinds.Describe(k)}, not a folder";
        }
        return null;
    }

    /// <summary>Writes a file the player named (links followed: the name is the player's choice), its folder
    /// made if missing. Null when written, else the reason; a FIFO or a device there is refused unopened.</summary>
    public static string? Write(string path, Action<Stream> write)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var fs = SafeFile.OpenWrite(path, followLinks: true, out var problem);
            if (fs == null) return problem;
            write(fs);
            fs.Flush();
            return null;
        }
        catch (Exception e) when (RecordFile.IsFileError(e))
        {
            return e.Message;
        }
    }

    /// <summary>A path as an error line shows it: at most 80 characters, control characters as '?'.</summary>
    public static string Shown(string value) => Printable.Of(value, 80);
}
