using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>A replay plays in a data folder of its own, holding only the saved game the run started from, so
/// its milestone saves, records and replay files never touch the player's own. Disposing it deletes the
/// folder and gives the player's folder back.</summary>
public sealed class ReplaySandbox : IDisposable
{
    readonly string? previous;
    readonly bool previousReadOnly;
    readonly string folder;

    public ReplaySandbox(RunRecording r)
    {
        previous = DataFolder.path;
        // The sandbox is this process's alone: it writes there even while another instance holds the player's folder.
        previousReadOnly = DataFolder.readOnly;
        DataFolder.readOnly = false;
        folder = Path.Combine(Path.GetTempPath(), $"voidwake-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        DataFolder.path = folder;
        if (r.savedGame != null) File.WriteAllBytes(folder + SavedGame.fileName, r.savedGame);
    }

    public void Dispose()
    {
        if (DataFolder.path == folder)
        {
            DataFolder.path = previous;
            DataFolder.readOnly = previousReadOnly;
        }
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
