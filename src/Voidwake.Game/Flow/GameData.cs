using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>The current run's totals, the saved game held in memory and the respawn snapshot.</summary>
public static class GameData
{
    public static int wave;
    public static int score;
    public static int cash;
    public static int kills;
    /// <summary>Loaded at start-up or written by the last <see cref="SaveGame"/>; null if neither happened.</summary>
    public static SavedGame? saved;
    public static RespSavedData? respSave;
    /// <summary>The wave of the saved game read from the file at start-up (for the run summary).</summary>
    public static int? loadedWave;

    public static void ResetStatics()
    {
        wave = score = cash = kills = 0;
        saved = null;
        respSave = null;
        loadedWave = null;
    }

    /// <summary>Called once when the game manager is created.</summary>
    public static void GameStartUp()
    {
        wave = score = cash = kills = 0;
        LoadGame();
    }

    public static void LoadGame()
    {
        if (!SaveFiles.Exists(SavedGame.fileName)) return;
        var record = SaveFiles.Read(SavedGame.fileName, new SavedGame().ToRecord());
        if (record == null) return;
        var game = SavedGame.FromRecord(record, out var problem);
        if (game == null)
        {
            SaveFiles.SetAside(SavedGame.fileName, problem);
            return;
        }
        saved = game;
        loadedWave = game.wave;
        ShowContinue(Screens.hud, game);
    }

    /// <summary>The start screen's continue control names the wave a continued run starts with.</summary>
    public static void ShowContinue(IPlayerHud? ui, SavedGame game)
    {
        if (ui == null) return;
        ui.btn_continue_interactable = true;
        ui.btn_continue_label = string.Format("> wave {0}", game.wave + 1);
    }

    public static void NewGameReset()
    {
        wave = score = cash = kills = 0;
        respSave = new RespSavedData();
    }

    public static void ContinueGame()
    {
        var s = saved;
        if (s == null) return;
        wave = s.wave;
        score = s.score;
        cash = s.cash;
        kills = s.kills;
        respSave = new RespSavedData { skill = s.skill };
    }

    /// <summary>Saves the run at a milestone. The saved game takes copies of the ship's tables: were it to share
    /// them, upgrades bought after the save would come back on a continue while their cash is refunded.</summary>
    public static void SaveGame()
    {
        var ship = Ship.PLAYER;
        if (ship == null) return;
        saved = new SavedGame
        {
            equippedWeapID = ship.equippedWeapID,
            shipUpgrades = new Dictionary<int, int>(ship.shipUpgrades),
            weapUpgrades = new Dictionary<int, int>(ship.weapUpgrades),
            wave = wave,
            score = score,
            cash = cash,
            kills = kills,
            skill = PlayerSkill.chosen,
        };
        // Said once written: an instance that may not write (another holds the folder) creates nothing.
        var existed = SaveFiles.Exists(SavedGame.fileName);
        if (SaveFiles.Write(SavedGame.fileName, saved.ToRecord())) Log.Write(existed ? "save file updated" : "save file created");
    }

    /// <summary>The stored records, or null when there are none (or they could not be read).</summary>
    public static PlayerRecords? LoadRecords()
    {
        if (!SaveFiles.Exists(PlayerRecords.fileName)) return null;
        Log.Write("Records exists at \n'" + DataFolder.path + PlayerRecords.fileName + "'");
        return ReadRecords();
    }

    static PlayerRecords? ReadRecords()
    {
        var record = SaveFiles.Read(PlayerRecords.fileName, new PlayerRecords(1, 0, 0).ToRecord());
        if (record == null) return null;
        var records = PlayerRecords.FromRecord(record, out var problem);
        if (records == null) SaveFiles.SetAside(PlayerRecords.fileName, problem);
        return records;
    }

    /// <summary>Writes the records after taking, field by field, anything higher in the file: whatever wrote
    /// it since start-up (an older copy of the game, a restored backup), no record ever goes down.</summary>
    public static bool SaveRecords(PlayerRecords records)
    {
        var onDisk = ReadRecords();
        if (onDisk != null) records.Improve(onDisk.wave, onDisk.score, onDisk.kills);
        return SaveFiles.Write(PlayerRecords.fileName, records.ToRecord());
    }
}
