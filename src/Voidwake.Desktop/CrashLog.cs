using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Writes a crash log (time, version, stack) into the data folder and says where it is.</summary>
public static class CrashLog
{
    public static void Install()
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Write(e.ExceptionObject as Exception);
    }

    public static string? Write(Exception? e)
    {
        var text = $"time: {DateTime.UtcNow:O}\nversion: {typeof(CrashLog).Assembly.GetName().Version}\n" +
                   $"os: {Environment.OSVersion}\nruntime: {Environment.Version}\n\n{e}\n";
        // A folder another instance holds (or no lock could be taken for) is not written: the log goes to /tmp.
        foreach (var dir in new[] { DataFolder.readOnly ? null : DataFolder.path, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(dir)) continue;
            try
            {
                Directory.CreateDirectory(dir);
                var file = Create(Path.Combine(dir, $"crash-{DateTime.UtcNow:yyyyMMdd-HHmmss}"), text);
                Console.Error.WriteLine($"Voidwake crashed: {e?.GetType().Name}: {e?.Message}");
                Console.Error.WriteLine($"crash log written to {file}");
                return file;
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                // try the next place
            }
        }
        Console.Error.WriteLine($"Voidwake crashed and no crash log could be written: {e}");
        return null;
    }

    /// <summary>A new file "NAME.log" (or "NAME-N.log"): created exclusively, so whatever already has the name
    /// (an earlier crash in the same second, a link, a pipe) is neither followed nor written over.</summary>
    static string Create(string stem, string text)
    {
        for (var n = 0; ; n++)
        {
            var file = n == 0 ? stem + ".log" : $"{stem}-{n}.log";
            try
            {
                using var fs = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                fs.Write(System.Text.Encoding.UTF8.GetBytes(text));
                return file;
            }
            catch (IOException) when (n < 9 && FileKinds.At(file) != FileKind.missing)
            {
                // taken: the next name
            }
        }
    }
}
