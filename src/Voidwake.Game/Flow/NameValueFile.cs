using System.Text;
using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>One line of a "name = value" file: its number from 1, the trimmed text, and the name and value
/// around the first '=' (name null when the line has none).</summary>
public readonly record struct NameValueLine(int number, string text, string? name, string value)
{
    /// <summary>The line as a log line quotes it: a long one (a file that is not ours) is cut, not echoed whole.</summary>
    public string shown => text.Length <= 60 ? text : string.Concat(text.AsSpan(0, 60), $"... ({text.Length} characters)");
}

/// <summary>The small text files of "name = value" lines in the data folder (key bindings, options): read with
/// a size guard, strict UTF-8 and no control bytes, so a file that is not ours is kept aside as ".corrupt";
/// written whole through a temporary file.</summary>
public static class NameValueFile
{
    /// <summary>Our files are a few hundred bytes; anything far larger is not one of ours.</summary>
    public const int maxBytes = 64 * 1024;

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, or null: no data folder or no file, or one that is not ours or cannot be
    /// read (set aside as ".corrupt", or left untouched and never written over when it cannot be moved).</summary>
    public static string? Read(string fileName)
    {
        var path = SaveFiles.PathOf(fileName);
        if (path == null) return null;
        var bytes = RecordFile.ReadBytes(path, maxBytes);
        if (bytes == null) return null;
        string text;
        try
        {
            text = strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            RecordFile.KeepCorrupt(path, "it is not UTF-8 text");
            return null;
        }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        foreach (var c in text)
            if (char.IsControl(c) && c is not ('\n' or '\r' or '\t'))
            {
                RecordFile.KeepCorrupt(path, "it holds binary data");
                return null;
            }
        return text;
    }

    /// <summary>The lines that say something: blank lines and '#' comments are skipped.</summary>
    public static IEnumerable<NameValueLine> Lines(string text)
    {
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=');
            yield return eq < 0
                ? new NameValueLine(n + 1, line, null, "")
                : new NameValueLine(n + 1, line, line[..eq].Trim(), line[(eq + 1)..].Trim());
        }
    }

    /// <summary>Names start with a letter: numbers would parse as enum values too.</summary>
    public static bool IsName(string s) => s.Length > 0 && char.IsLetter(s[0]);

    /// <summary>Replaces the whole file; false (logged) when the data folder cannot be written.</summary>
    public static bool Write(string fileName, string text)
    {
        var path = SaveFiles.PathOf(fileName);
        if (path == null) return false;
        var bytes = strictUtf8.GetBytes(text);
        return RecordFile.WriteAtomic(path, s => s.Write(bytes));
    }
}

/// <summary>Settings kept in a "name = value" file: written whole when they changed.</summary>
public abstract class NameValueSettings
{
    /// <summary>Changed since the last write.</summary>
    public bool changed;

    /// <summary>The file's name with its leading slash.</summary>
    protected abstract string FileName { get; }

    public abstract string Serialize();

    public bool Save()
    {
        var ok = NameValueFile.Write(FileName, Serialize());
        if (ok) changed = false;
        return ok;
    }

    public void SaveIfChanged()
    {
        if (changed) Save();
    }
}
