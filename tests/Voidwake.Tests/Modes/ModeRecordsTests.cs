using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>Records of daily runs and of other difficulties are kept apart from the rules' records file, one
/// best per date and per level; the steps above hard open at wave 10.</summary>
[Collection(nameof(SceneCollection))]
public class ModeRecordsTests
{
    /// <summary>The pilot plays the scene's run until it has some kills, then an enemy destroys the ship.</summary>
    static void PlayAndLose(Scene scene)
    {
        scene.Until(() => GameData.kills >= 3, 60 * 120, "three kills");
        var enemy = scene.FindObjectsOfType<Ship>().First(s => !s.isPlayer && s.health > 0 && s.gameObject.activeInHierarchy);
        Ship.PLAYER!.ApplyDamage(enemy, 1e9f);
        scene.Until(() => GameManager.current!.gameState == GameState.gameover, 60, "the game over");
        scene.Frames(60 * 6);
    }

    [Fact]
    public void ADailyRunsBestIsKeptForItsDateApartFromTheRecords()
    {
        using var folder = new ModesFolder();
        var scene = ModesScene.Build(autoplay: true, seed: 5, run: RunSetup.Daily(ModesScene.day));
        PlayAndLose(scene);
        var score = GameData.score;
        Assert.True(score > 0);
        Assert.Equal(score, ModeRecords.current.dailyScore[20270101]);
        Assert.Equal(0, GameManager.records.score);
        // The result box held the run against the day's (empty) best.
        Assert.StartsWith("<color=white>record 1</color>\nNew record!", PlayerShipUI.current!.records!.text);

        // Kept on disk: a new launch shows today's best on the start screen and holds the record file apart.
        var relaunched = ModesScene.Build();
        relaunched.Frames(30);
        Assert.Contains("today's best <color=#FFD65A>" + score + "</color>", relaunched.Find<Voidwake.Engine.Text>("DailyInfo").text);
        Assert.Equal(0, GameManager.records.score);
        Assert.Equal(score, ModeRecords.current.dailyScore[20270101]);
    }

    [Fact]
    public void AHardRunsRecordsAreKeptForHard()
    {
        using var folder = new ModesFolder();
        var scene = ModesScene.Build(autoplay: true, seed: 5, difficulty: Difficulty.hard);
        PlayAndLose(scene);
        ModeRecords.current.Get(false, Difficulty.hard, out _, out var score, out var kills);
        Assert.Equal((GameData.score, GameData.kills), (score, kills));
        Assert.Equal(0, GameManager.records.score);
        Assert.Contains("hard", scene.Find<Voidwake.Engine.Text>("result_run").text);
    }

    [Fact]
    public void ClearingWaveTenOnTheHighestOpenLevelOpensTheNextStep()
    {
        using var folder = new ModesFolder();
        ModesScene.Build();
        RunModes.current = RunSetup.Normal(Difficulty.hard);
        RunModes.WaveCleared(9);
        Assert.Equal(Difficulty.hard, RunModes.openLevel);
        RunModes.WaveCleared(10);
        Assert.Equal((Difficulty.hard + 1, Difficulty.hard + 1), (RunModes.openLevel, RunModes.openedLevel));
        // Clearing it again on hard opens nothing more; on the new step it opens the one after.
        RunModes.WaveCleared(11);
        Assert.Equal(Difficulty.hard + 1, RunModes.openLevel);
        RunModes.current = RunSetup.Normal(Difficulty.hard + 1);
        RunModes.WaveCleared(10);
        Assert.Equal(Difficulty.hard + 2, RunModes.openLevel);

        // The start screen of the next launch offers the steps.
        var relaunched = ModesScene.Build();
        relaunched.Frames(30);
        for (var i = 0; i < 3; i++) relaunched.Press("btn_difficulty");
        Assert.Equal("difficulty: hard+2", relaunched.Caption("btn_difficulty"));
        Assert.StartsWith("hard and 2 modifiers, the last thick plating", relaunched.Find<Voidwake.Engine.Text>("DifficultyInfo").text);
    }

    public static TheoryData<string, Action<ModeRecords>> Damaged => new()
    {
        { "open level", m => m.openLevel = 99 },
        { "a level kept here", m => m.levelScore[Difficulty.standard] = 5 },
        { "not a date", m => m.dailyScore[20271399] = 5 },
        { "negative", m => m.dailyKills[20270101] = -1 },
        { "best wave", m => m.levelWave[Difficulty.hard] = 0 },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void AFileWithValuesTheGameCannotWriteIsSetAside(string problem, Action<ModeRecords> spoil)
    {
        using var folder = new ModesFolder();
        var m = new ModeRecords();
        m.Improve(RunSetup.Daily(ModesScene.day), 3, 400, 12);
        Assert.True(m.Save());
        Assert.Equal(400, ModeRecords.Load().dailyScore[20270101]);
        spoil(m);
        Assert.True(SaveFiles.Write(ModeRecords.fileName, m.ToRecord()));
        Assert.Empty(ModeRecords.Load().dailyScore);
        Assert.True(File.Exists(folder.path + ModeRecords.fileName + ".corrupt"), problem);
    }
}
