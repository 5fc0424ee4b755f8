using Voidwake.Engine;
using Voidwake.Game.Builders;

namespace Voidwake.Tests;

/// <summary>A fresh data folder for one test of the run modes, put back and removed after.</summary>
public sealed class ModesFolder : IDisposable
{
    public readonly string path;
    readonly string? previous;

    public ModesFolder()
    {
        Log.toFile = false;
        path = Directory.CreateTempSubdirectory("voidwake-modes-").FullName;
        previous = DataFolder.path;
        DataFolder.path = path;
    }

    public void Dispose()
    {
        DataFolder.path = previous;
        GameStatics.Reset();
        try { Directory.Delete(path, true); } catch (IOException) { }
    }
}
