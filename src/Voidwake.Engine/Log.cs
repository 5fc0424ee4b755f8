namespace Voidwake.Engine;

/// <summary>One plain line per call, to the console and to "voidwake.log" in the data folder.</summary>
public static class Log
{
    static readonly Lock gate = new();
    static StreamWriter? file;
    static bool fileFailed;
    /// <summary>Where lines go besides the file: stderr by default so stdout stays for the headless summary.</summary>
    public static TextWriter? console = Console.Error;
    /// <summary>Tests capture lines here.</summary>
    public static Action<string>? listener;
    public static bool toFile = true;

    public static void Write(string line)
    {
        lock (gate)
        {
            ToConsole(line);
            listener?.Invoke(line);
            if (!toFile || fileFailed) return;
            try
            {
                if (file == null)
                {
                    var dir = DataFolder.path;
                    if (dir == null) return;
                    Directory.CreateDirectory(dir);
                    file = new StreamWriter(OpenFile(Path.Combine(dir, fileName), out var setAside)) { AutoFlush = true };
                    if (setAside != null)
                    {
                        ToConsole(setAside);
                        file.WriteLine(setAside);
                    }
                }
                file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fileFailed = true;
                ToConsole($"log file unavailable: {e.Message}");
            }
        }
    }

    public const string fileName = "voidwake.log";

    /// <summary>A terminal that went away (SIGHUP) takes no more lines; the game goes on without them.</summary>
    static void ToConsole(string line)
    {
        try
        {
            console?.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The log file, truncated. A link, folder, FIFO or device under its name is set aside first (the
    /// name itself is renamed), so the log never writes through a link nor blocks on a pipe.</summary>
    static FileStream OpenFile(string path, out string? setAside)
    {
        setAside = null;
        var fs = SafeFile.OpenWrite(path, followLinks: false, out var problem);
        if (fs != null) return fs;
        var kind = FileKinds.At(path);
        if (kind is FileKind.missing or FileKind.regular) throw new IOException(problem);
        var moved = RecordFile.MoveAside(path, out var error) ?? throw new IOException($"{fileName} is {FileKinds.Describe(kind)} and cannot be set aside ({error})");
        setAside = $"{fileName} was {FileKinds.Describe(kind)}; kept as {Path.GetFileName(moved)}, a new log is written in its place";
        return SafeFile.OpenWrite(path, followLinks: false, out problem) ?? throw new IOException(problem);
    }

    /// <summary>Lines go to the console only from now on (the data folder cannot take a file).</summary>
    internal static void FileUnavailable()
    {
        lock (gate) fileFailed = true;
    }

    /// <summary>Closes the log file (the next line reopens it, in the folder current then).</summary>
    public static void Close()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            fileFailed = false;
        }
    }
}
