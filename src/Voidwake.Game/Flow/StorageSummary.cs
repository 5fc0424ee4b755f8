namespace Voidwake.Game;

/// <summary>Adds what the run read from storage to the headless summary line.</summary>
public static class StorageSummary
{
    public static void Register()
    {
        // No settings window yet reads the file, so read it here once; the records and saved game are read
        // by the game manager when the game scene is built.
        var settings = GameSettings.Load() ?? new GameSettings();
        RunSummary.Add("savedWave", () => GameData.loadedWave);
        RunSummary.Add("records", () => new Dictionary<string, int>
        {
            ["wave"] = GameManager.records.wave,
            ["score"] = GameManager.records.score,
            ["kills"] = GameManager.records.kills,
        });
        RunSummary.Add("settings", () => new Dictionary<string, object>
        {
            ["volume_music"] = settings.volume_music,
            ["volume_sfx"] = settings.volume_sfx,
            ["useNewControls"] = settings.useNewControls,
        });
    }
}
