using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>The game-over sequence, the clean-up of ships and the records the game manager keeps.</summary>
public partial class GameManager
{
    public void GameOver()
    {
        Screens.hud?.ToggleGameoverScreen(true);
        gameState = GameState.gameover;
        KeepRaisedRecords();
        StopRoutine(gameOverCor);
        gameOverCor = StartRoutine(GameOverProcess());
    }

    IEnumerator<Wait> GameOverProcess()
    {
        yield return Wait.Seconds(1);
        Screens.hud?.ShowCenterMSG("GAME OVER", 0.5f, 4, gameOverColor);
        yield return Wait.Seconds(2);
        Screens.hud?.StartResultBoxAnimation();
        var run = RunModes.current;
        if (ModeRecords.KeptInRecordsFile(run)) records.Improve(GameData.wave, GameData.score, GameData.kills);
        else ModeRecords.current.Improve(run, GameData.wave, GameData.score, GameData.kills);
        var ui = Screens.hud;
        if (ui != null)
        {
            ui.btn_continue_interactable = true;
            // Past wave 10 the label names the wave a restart continues; with no saved game it restarts.
            ui.btn_gameoverRestart_label = GameData.wave < 10 || GameData.saved == null
                ? "restart"
                : string.Format("> wave {0}", GameData.saved.wave + 1);
        }
        SaveRecords();
        Screens.hud?.ShowRecordsKept();
        yield return Wait.Seconds(2);
        StartRoutine(Obliteration());
    }

    /// <summary>Removes every active ship one after another, in real time so it also runs while paused.</summary>
    IEnumerator<Wait> Obliteration()
    {
        var ships = scene.FindObjectsOfType<Ship>();
        for (var i = 0; i < ships.Count; i++)
        {
            if (ships[i].gameObject.activeInHierarchy) ships[i].Obliterate();
            yield return Wait.RealSeconds(Rng.value * 0.25f);
        }
    }

    /// <summary>The moment the ship is lost, the run's raised records go to disk, so a quit, a signal or a kill
    /// during the sequence loses none of them. <see cref="records"/> itself is raised later, after the result
    /// box has compared the run with the records as they stood before it.</summary>
    void KeepRaisedRecords()
    {
        var run = RunModes.current;
        if (!ModeRecords.KeptInRecordsFile(run))
        {
            // A daily or other-difficulty run raises its own kind's records, not the rules' file.
            var kept = ModeRecords.current.Copy();
            kept.Improve(run, GameData.wave, GameData.score, GameData.kills);
            kept.Save();
            return;
        }
        var raised = new PlayerRecords(records.wave, records.score, records.kills);
        raised.Improve(GameData.wave, GameData.score, GameData.kills);
        if (raised.wave != records.wave || raised.score != records.score || raised.kills != records.kills) GameData.SaveRecords(raised);
    }

    public void LoadGameData()
    {
        var loaded = GameData.LoadRecords();
        if (loaded != null) records = loaded;
    }

    /// <summary>The rules' records file, and the mode records when the run was of another kind.</summary>
    public void SaveRecords()
    {
        GameData.SaveRecords(records);
        if (!ModeRecords.KeptInRecordsFile(RunModes.current)) ModeRecords.current.Save();
    }

    /// <summary>The records a run of this kind is held against (the result box compares with them).</summary>
    public static PlayerRecords RecordsFor(RunSetup run)
        => ModeRecords.KeptInRecordsFile(run) ? records : ModeRecords.current.RecordsOf(run);
}
