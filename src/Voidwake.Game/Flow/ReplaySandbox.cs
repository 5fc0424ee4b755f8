using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>A replay plays in a data folder of its own, holding the saved game the run started from and copies
/// of the player's options and settings (the picture and the volumes), so its milestone saves, records, replay
/// files and the recorded game speed never touch the player's own. Disposing it deletes the folder and gives
/// the player's folder and options back.</summary>
public sealed class ReplaySandbox : IDisposable
{
    readonly string? previous;
    readonly string folder;
    readonly GameOptions options;

    public ReplaySandbox(RunRecording r)
    {
        previous = DataFolder.path;
        folder = Path.Combine(Path.GetTempPath(), $"voidwake-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        foreach (var name in (string[])[GameOptions.fileName, GameSettings.fileName])
        {
            try { if (previous != null && File.Exists(previous + name)) File.Copy(previous + name, folder + name); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        DataFolder.path = folder;
        if (r.savedGame != null) File.WriteAllBytes(folder + SavedGame.fileName, r.savedGame);
        options = GameOptions.current;
        GameOptions.current = GameOptions.Load();
    }

    public void Dispose()
    {
        if (DataFolder.path == folder) DataFolder.path = previous;
        GameOptions.current = options;
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
