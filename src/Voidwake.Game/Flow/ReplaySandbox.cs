using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>A replay plays in a data folder of its own, holding only the saved game the run started from, so
/// its milestone saves, records and replay files never touch the player's own. Disposing it deletes the
/// folder and gives the player's folder back.</summary>
public sealed class ReplaySandbox : IDisposable
{
    readonly string? previous;
    readonly string folder;

    public ReplaySandbox(RunRecording r)
    {
        previous = DataFolder.path;
        folder = Path.Combine(Path.GetTempPath(), $"voidwake-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        DataFolder.path = folder;
        if (r.savedGame != null) File.WriteAllBytes(folder + SavedGame.fileName, r.savedGame);
    }

    public void Dispose()
    {
        if (DataFolder.path == folder) DataFolder.path = previous;
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
