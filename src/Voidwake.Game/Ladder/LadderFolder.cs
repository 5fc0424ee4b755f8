using System.Text;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.Ladder;

/// <summary>"ladder/" in the player's data folder: the replay files the ladder page lists.</summary>
public static class LadderFolder
{
    public const string name = "/ladder";
    /// <summary>More files than any ladder a player keeps; the rest are not listed.</summary>
    public const int maxFiles = 500;

    /// <summary>The player's own folder, also while a replay or a branch plays in a folder of its own.</summary>
    public static string? path => (ReplaySandbox.playerFolder ?? DataFolder.path) is { } f ? f + name : null;

    /// <summary>The files there (no folders), by name; empty when there is no such folder.</summary>
    public static List<(string path, string name)> List()
    {
        var result = new List<(string, string)>();
        var dir = path;
        if (dir == null || FileKinds.Of(dir) != FileKind.directory) return result;
        try
        {
            foreach (var p in Directory.EnumerateFileSystemEntries(dir))
            {
                if (FileKinds.Of(p) == FileKind.directory) continue;
                result.Add((p, Path.GetFileName(p)));
                if (result.Count >= maxFiles) break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write($"ladder folder cannot be listed: {e.Message}"); }
        result.Sort((a, b) => string.CompareOrdinal(a.Item2, b.Item2));
        return result;
    }

    /// <summary>Makes the folder so the player finds it (not while another game holds the data folder).</summary>
    public static void Ensure()
    {
        if (path is { } dir && !DataFolder.readOnly && ReplaySandbox.playerFolder == null)
            try { Directory.CreateDirectory(dir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write($"ladder folder cannot be made: {e.Message}"); }
    }

    /// <summary>Copies a file dropped on the window into the folder, under a plain name made from its own
    /// (letters, digits, '-', '_', '.'; a number added when taken). Read bounded, written whole. Returns the
    /// name, or null with one log line.</summary>
    public static string? Add(string source)
    {
        var dir = path;
        if (dir == null || DataFolder.readOnly) return null;
        var bytes = RecordFile.TryReadFile(source, LadderFile.maxBytes, out var problem);
        if (bytes == null)
        {
            Log.Write($"ladder: {Path.GetFileName(source)} was not taken: {problem ?? "there is no such file"}");
            return null;
        }
        Ensure();
        var stem = Plain(Path.GetFileNameWithoutExtension(source));
        var file = stem + ".vwr";
        for (var i = 1; FileKinds.Of(dir + "/" + file) != FileKind.missing; i++) file = $"{stem}-{i}.vwr";
        return RecordFile.WriteAtomic(dir + "/" + file, s => s.Write(bytes)) ? file : null;
    }

    static string Plain(string s)
    {
        var b = new StringBuilder();
        foreach (var c in s)
        {
            if (b.Length >= 60) break;
            b.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
        }
        var t = b.ToString().Trim('.');
        return t.Length == 0 ? "replay" : t;
    }
}
