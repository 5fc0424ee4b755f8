using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>The current run's totals, the saved game held in memory and the respawn snapshot: views of the
/// active scene's <see cref="RunState"/>, and the save and records rules that use them.</summary>
public static class GameData
{
    static RunState run => RunState.active;

    public static int wave { get => run.wave; set => run.wave = value; }
    public static int score { get => run.score; set => run.score = value; }
    public static int cash { get => run.cash; set => run.cash = value; }
    public static int kills { get => run.kills; set => run.kills = value; }
    /// <summary>Loaded at start-up or written by the last <see cref="SaveGame"/>; null if neither happened.</summary>
    public static SavedGame? saved { get => run.saved; set => run.saved = value; }
    public static RespSavedData? respSave { get => run.respSave; set => run.respSave = value; }
    /// <summary>The wave of the saved game read from the file at start-up (for the run summary).</summary>
    public static int? loadedWave { get => run.loadedWave; set => run.loadedWave = value; }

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
        // A daily run always starts fresh, so its milestones write no saved game (nor replace the player's).
        if (ship == null || RunModes.current.mode == RunMode.daily) return;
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
            difficulty = RunModes.current.difficulty,
            runMode = (int)RunModes.current.mode,
            runSeed = RunModes.current.seed ?? 0,
        };
        RunModes.savedAtWave = wave;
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
