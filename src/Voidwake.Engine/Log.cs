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
            console?.WriteLine(line);
            listener?.Invoke(line);
            if (!toFile || fileFailed) return;
            try
            {
                if (file == null)
                {
                    var dir = DataFolder.path;
                    if (dir == null) return;
                    Directory.CreateDirectory(dir);
                    file = new StreamWriter(new FileStream(Path.Combine(dir, "voidwake.log"), FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                }
                file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fileFailed = true;
                console?.WriteLine($"log file unavailable: {e.Message}");
            }
        }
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
