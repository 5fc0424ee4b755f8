/*
 * Follows the run totals, the saved game, the records and the settings through static state and
 * their files. Each test opens a TempDataFolder, so files and log lines are its own. Several save,
 * call GameStatics.Reset to drop what memory holds, and load again, which proves that the values
 * come from disk. Because the state is static, the class belongs to a shared xUnit collection,
 * whose tests do not run in parallel with each other.
 */
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The run totals, the saved game and the records as the game manager and survival mode use them.</summary>
[Collection(nameof(SceneCollection))]
public class GameDataTests
{
    /// <summary>
    /// Puts the values where SaveGame picks them up: the static player ship and the run totals. The
    /// ship gets the very dictionaries of the argument, so an edit through one shows in the other.
    /// </summary>
    static Ship PlayerWith(SavedGame s)
    {
        var ship = new Ship { shipUpgrades = s.shipUpgrades!, weapUpgrades = s.weapUpgrades!, equippedWeapID = s.equippedWeapID };
        Ship.PLAYER = ship;
        GameData.wave = s.wave;
        GameData.score = s.score;
        GameData.cash = s.cash;
        GameData.kills = s.kills;
        return ship;
    }

    [Fact]
    public void SavedWaveFiveOffersWaveSixAndContinueRestoresTheTotals()
    {
        using var dir = new TempDataFolder();
        var sample = StorageFileTests.Sample();
        PlayerWith(sample);
        GameData.SaveGame();
        // Without this reset the wave offered below could come from memory instead of the file.
        GameStatics.Reset();

        // The build scope stays open until the test ends, and Awake is called by hand so that the
        // UI is ready before GameStartUp.
        using var scene = new TestScene().scene.BeginBuild();
        var ui = new GameObject("HUD").AddComponent<PlayerShipUI>();
        ui.Awake();
        Assert.False(ui.btn_continue_interactable);
        GameData.GameStartUp();
        Assert.True(ui.btn_continue_interactable);
        Assert.Equal("> wave 6", ui.btn_continue_label);

        GameData.ContinueGame();
        Assert.Equal((5, 4200, 310, 57), (GameData.wave, GameData.score, GameData.cash, GameData.kills));
        Assert.Equal(sample.shipUpgrades, GameData.saved!.shipUpgrades);
        Assert.Equal(sample.weapUpgrades, GameData.saved.weapUpgrades);
        Assert.Equal(2, GameData.saved.equippedWeapID);
        Assert.NotNull(GameData.respSave);
        Assert.Null(GameData.respSave!.shipUpgrades);
    }

    [Fact]
    public void NoSaveLeavesTheContinueControlAsAuthored()
    {
        using var dir = new TempDataFolder();
        using var scene = new TestScene().scene.BeginBuild();
        var ui = new GameObject("HUD").AddComponent<PlayerShipUI>();
        ui.Awake();
        GameData.GameStartUp();
        Assert.Null(GameData.saved);
        Assert.False(ui.btn_continue_interactable);
        Assert.Equal("continue", ui.btn_continue_label);
        // Having no save is an ordinary first start, so it must not leave a log line.
        Assert.Empty(dir.log);
    }

    [Fact]
    public void SavingKeepsTheTablesAsWrittenAndLogsCreatedThenUpdated()
    {
        using var dir = new TempDataFolder();
        var ship = PlayerWith(StorageFileTests.Sample());
        GameData.SaveGame();
        GameData.SaveGame();
        Assert.Equal(["save file created", "save file updated"], dir.log);

        // A purchase after the save shows neither in memory nor in the file.
        ship.shipUpgrades[0] = 9;
        // The saved game needs dictionaries of its own. If it shared the ship's instance, the 9
        // written above would turn up in the save.
        Assert.NotSame(ship.shipUpgrades, GameData.saved!.shipUpgrades);
        GameData.NewGameReset();
        Assert.Equal((0, 0, 0, 0), (GameData.wave, GameData.score, GameData.cash, GameData.kills));
        GameData.ContinueGame();
        Assert.Equal(3, GameData.saved!.shipUpgrades![0]);
        Assert.Equal(5, GameData.wave);

        // The checks so far read the copy in memory; after this reset the 3 has to come from the
        // file.
        GameStatics.Reset();
        GameData.GameStartUp();
        Assert.Equal(3, GameData.saved!.shipUpgrades![0]);
    }

    [Fact]
    public void RecordsKeepEachBestOnItsOwn()
    {
        using var dir = new TempDataFolder();
        GameManager.records = new PlayerRecords(12, 900, 40);
        // Each field keeps its higher value: wave 12 over 8, score 1500 over 900, kills 41 over
        // 40. The best wave and the best score may thus stem from different runs.
        GameManager.records.Improve(8, 1500, 41);
        new GameManager().SaveRecords();
        GameStatics.Reset();

        // Shows that the reset took effect, so the values checked after loading were really read.
        Assert.Equal((1, 0, 0), (GameManager.records.wave, GameManager.records.score, GameManager.records.kills));
        new GameManager().LoadGameData();
        Assert.Equal((12, 1500, 41), (GameManager.records.wave, GameManager.records.score, GameManager.records.kills));
        Assert.Equal(["Records exists at \n'" + dir.path + "/records.dat'"], dir.log);
    }

    [Fact]
    public void SettingsRoundTripAndLogWhereTheyAre()
    {
        using var dir = new TempDataFolder();
        Assert.Null(GameSettings.Load());
        Assert.True(new GameSettings { volume_music = 0.02f, volume_sfx = 0, useNewControls = false }.Save());
        var s = GameSettings.Load()!;
        Assert.Equal((0.02f, 0f, false), (s.volume_music, s.volume_sfx, s.useNewControls));
        Assert.Equal(["Settings exists at \n'" + dir.path + "/settings.dat'"], dir.log);

        // Values no slider can show are brought back into range rather than rejected.
        Assert.True(new GameSettings { volume_music = float.NaN, volume_sfx = -3 }.Save());
        s = GameSettings.Load()!;
        // NaN cannot be ordered against a limit and comes back as full volume, 1, while -3 is
        // raised to 0.
        Assert.Equal((1f, 0f), (s.volume_music, s.volume_sfx));
    }

    [Fact]
    public void SaveFromAnOlderBuildGainsMissingUpgradesAtBaseLevel()
    {
        using var dir = new TempDataFolder();
        // This file knows upgrade 0 alone. Loading brings the table to ten entries, keeps the 4,
        // and gives a missing one such as 9 level 1, which matters because levels are looked up by
        // key.
        PlayerWith(new SavedGame { shipUpgrades = new() { [0] = 4 }, weapUpgrades = new() { [0] = 1 }, wave = 5 });
        GameData.SaveGame();
        GameStatics.Reset();
        GameData.GameStartUp();
        Assert.Equal(10, GameData.saved!.shipUpgrades!.Count);
        Assert.Equal((4, 1), (GameData.saved.shipUpgrades[0], GameData.saved.shipUpgrades[9]));
    }
}
