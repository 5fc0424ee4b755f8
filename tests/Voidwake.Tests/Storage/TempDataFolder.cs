/*
 * Swaps the global data path and log listener for test ones when constructed and puts the path
 * back on Dispose, so tests should hold it in a using.
 */
using Voidwake.Engine;
using Voidwake.Game.Builders;

namespace Voidwake.Tests;

/// <summary>A fresh data folder for one test, with game statics reset and log lines captured.</summary>
public sealed class TempDataFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "voidwake-test-" + Guid.NewGuid().ToString("N"));
    public readonly List<string> log = new();
    readonly string? previous = DataFolder.path;

    public TempDataFolder()
    {
        Log.toFile = false;
        GameStatics.Reset();
        Directory.CreateDirectory(path);
        DataFolder.path = path;
        Log.listener = log.Add;
    }

    /// <summary>
    /// Plain joining, so fileName must bring its own leading slash, as in "/game.dat".
    /// </summary>
    public string File(string fileName) => path + fileName;

    public string[] Names() => Directory.GetFiles(path).Select(Path.GetFileName).Order().ToArray()!;

    public void Dispose()
    {
        Log.listener = null;
        // Restores the path even if the test pointed DataFolder elsewhere.
        DataFolder.path = previous;
        GameStatics.Reset();
        try { Directory.Delete(path, true); } catch (IOException) { }
    }
}
