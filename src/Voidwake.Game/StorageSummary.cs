using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Game;

/// <summary>Adds what the run read from storage to the headless summary line.</summary>
public static class StorageSummary
{
    public static void Register()
    {
        // The settings window reads the file when the game scene starts; scenes without one read it here.
        GameSettings? read = null;
        GameSettings Settings() => SettingsUI.current?.settings ?? (read ??= GameSettings.Load() ?? new GameSettings());
        RunSummary.Add("savedWave", () => GameData.loadedWave);
        RunSummary.Add("records", () => new Dictionary<string, int>
        {
            ["wave"] = GameManager.records.wave,
            ["score"] = GameManager.records.score,
            ["kills"] = GameManager.records.kills,
        });
        // Saving the replay: the slowest cut on the game's thread and the slowest write on the writer's (ms).
        RunSummary.Add("replayWrites", () => new Dictionary<string, double>
        {
            ["parts"] = ReplayWriter.partsWritten,
            ["slowestCutMs"] = Math.Round(ReplayWriter.slowestCutMs, 3),
            ["slowestCutAtFrame"] = ReplayWriter.slowestCutFrame,
            ["cutsOver5ms"] = ReplayWriter.cutsOver5ms,
            ["meanCutMs"] = Math.Round(ReplayWriter.cutMsTotal / Math.Max(1, ReplayWriter.cuts), 3),
            ["slowestWriteMs"] = Math.Round(ReplayWriter.slowestWriteMs, 2),
        });
        RunSummary.Add("settings", () =>
        {
            var settings = Settings();
            return new Dictionary<string, object>
            {
                ["volume_music"] = settings.volume_music,
                ["volume_sfx"] = settings.volume_sfx,
                ["useNewControls"] = settings.useNewControls,
            };
        });
    }
}
