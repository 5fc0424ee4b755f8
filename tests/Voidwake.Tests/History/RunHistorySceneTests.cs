using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>A run lost in the shipped game scene: it lands in the history with its per-wave chart and replay,
/// the result box draws that chart, the achievements it met unlock once, and watching its replay shows the same
/// achievements without unlocking anything.</summary>
[Collection(nameof(SceneCollection))]
public class RunHistorySceneTests
{
    const float frame = 1f / 60f;

    /// <summary>The pilot flies as ever, but enemy hits land ten times harder, so a run ends within a few waves.
    /// Set the same way on the replay's scene, so both play alike.</summary>
    static Scene Build(RunSettings settings)
    {
        var scene = GameSceneBuilder.Build(settings);
        scene.rethrowExceptions = true;
        scene.screenSize = new Microsoft.Xna.Framework.Vector2(1280, 720);
        var gm = GameManager.current!;
        gm.enemyDamageMult *= 10;
        gm.UpdateGameDifficulty();
        return scene;
    }

    static void Press(Scene scene, string name)
        => scene.allObjects.First(o => o.name == name && o.activeInHierarchy).GetComponent<Button>()!.Submit();

    [Fact]
    public void ALostRunIsKeptWithItsChartAndItsAchievementsUnlockOnceAndNotOnItsReplay()
    {
        using var data = new TempDataFolder();
        Rng.Seed(4);
        var scene = Build(new RunSettings { autoplay = true, headless = true, record = true, seed = 4 });
        var fresh = new List<string>();
        AchievementTracker.current!.met += (a, isNew) => { if (isNew) fresh.Add(a.key); };
        var toast = scene.allObjects.First(o => o.name == "AchievementToast").GetComponent<AchievementToast>()!;
        var cards = new HashSet<string>();
        while (GameManager.current!.gameState != GameState.gameover)
        {
            scene.Frame(frame);
            if (toast.showing != null) cards.Add(toast.caption!.text + ": " + toast.showing);
            Assert.True(scene.clock.time < 600, "the run was never lost");
        }
        // Past the result box opening and its buttons coming up.
        for (var i = 0; i < 60 * 9; i++) scene.Frame(frame);

        var runs = RunHistory.Load();
        var run = Assert.Single(runs);
        Assert.Equal((1, GameData.wave, GameData.score, GameData.kills, "normal", 4L), (run.firstWave, run.waves, run.score, run.kills, run.mode, run.seed));
        Assert.Equal(Enumerable.Range(1, GameData.wave), run.perWave.Select(w => w.wave));
        Assert.Equal((GameData.score, GameData.kills), (run.perWave.Sum(w => w.score), run.perWave.Sum(w => w.kills)));
        Assert.True(run.perWave[^1].hull > 0, "the last wave cost no hull, yet the ship was lost in it");
        Assert.StartsWith("shot down by ", run.cause);
        Assert.True(run.best);
        Assert.True(run.playSeconds > 10);
        var replayPath = RunHistory.ReplayPath(run);
        Assert.NotNull(replayPath);

        var chart = scene.allObjects.First(o => o.name == "result_chart").GetComponent<WaveChart>()!;
        Assert.Equal(run.perWave.Count, chart.shownBars);
        Assert.Contains(run.score.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), chart.strips[0].caption!.text);

        Assert.Contains(Achievements.firstBlood, run.achievements);
        Assert.Equal(run.achievements.Select(Achievements.KeyOf), fresh);
        var stored = PlayerAchievements.Load();
        Assert.Equal(DateTime.UtcNow.Date, stored.DateOf(Achievements.firstBlood));
        Assert.Single(data.log, l => l == "achievement unlocked: First blood");
        Assert.Contains("ACHIEVEMENT UNLOCKED: First blood", cards);

        // The start screen's buttons open the history: the run is the top row, its chart below; the achievements
        // page shows First blood unlocked today and a condition not met as locked.
        // The pilot would start the next run from the start screen at once: it sits this part out.
        var pilot = scene.allObjects.First(o => o.name == "PlayerInputs").GetComponent<Voidwake.Game.Autoplay.AutoplayPilot>()!;
        pilot.enabled = false;
        Press(scene, "btn_gameoverMenu");
        for (var i = 0; i < 90; i++) scene.Frame(frame);
        Press(scene, "btn_history");
        for (var i = 0; i < 30; i++) scene.Frame(frame);
        var history = HistoryUI.current!;
        Assert.True(history.canvasEnabled);
        Assert.False(PlayerShipUI.current!.ui_startScreen.enabled);
        Assert.Equal(run.id, history.chosenRun!.id);
        Assert.Equal(run.score.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture) + " <color=#FFD65A>*</color>", history.rows[0].score!.text);
        Assert.Equal(run.perWave.Count, history.chart!.shownBars);
        Assert.True(history.btn_watch!.interactable);
        // Watch asks the window to play the run's own replay.
        Press(scene, "btn_watch");
        scene.Frame(frame);
        Assert.Equal(replayPath, ReplayRecorder.watchRequest);
        ReplayRecorder.watchRequest = null;
        Press(scene, "tab_achievements");
        scene.Frame(frame);
        var tiles = history.achievements!.tiles;
        var first = tiles.First(t => t.name!.text == "First blood");
        Assert.Equal(DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), first.date!.text);
        Assert.Contains(tiles, t => t.name!.text == "Void walker" && t.date!.text == "locked");
        Assert.Equal(GameState.start, GameManager.current!.gameState);
        Assert.Same(history, Screens.history);
        scene.Tap(Microsoft.Xna.Framework.Input.Keys.Escape);
        for (var i = 0; i < 30; i++) scene.Frame(frame);
        Assert.False(history.canvasEnabled);
        Assert.True(PlayerShipUI.current!.ui_startScreen.enabled);

        // A second run in the same scene meets First blood again: it is not unlocked again.
        fresh.Clear();
        pilot.enabled = true;
        Press(scene, "btn_newGame");
        do scene.Frame(frame);
        while (GameManager.current!.gameState != GameState.game || GameData.kills == 0);
        Assert.Contains(Achievements.firstBlood, AchievementTracker.current!.earned);
        Assert.DoesNotContain("first-blood", fresh);
        Assert.Single(data.log, l => l == "achievement unlocked: First blood");

        // The replay of the first run: the same achievements are shown, none is unlocked, nothing is written.
        var recording = ReplayFiles.Load(replayPath!, out var why);
        Assert.True(recording != null, why);
        File.Delete(data.File(PlayerAchievements.fileName));
        var shown = new List<(string, bool)>();
        using (new ReplaySandbox(recording!))
        {
            var replay = Build(new RunSettings { headless = true, replay = recording, seed = recording!.seed });
            AchievementTracker.current!.met += (a, isNew) => shown.Add((a.key, isNew));
            var player = ReplayRecorder.Of(replay)!;
            var replayToast = replay.allObjects.First(o => o.name == "AchievementToast").GetComponent<AchievementToast>()!;
            cards.Clear();
            while (!player.ended)
            {
                replay.Frame(frame);
                if (replayToast.showing != null) cards.Add(replayToast.caption!.text + ": " + replayToast.showing);
            }
            Assert.Contains("EARNED IN THIS RUN: First blood", cards);
            Assert.Equal(recording.checksum, player.checksum);
            Assert.False(File.Exists(DataFolder.path + PlayerAchievements.fileName));
            Assert.False(File.Exists(DataFolder.path + RunHistory.fileName));
        }
        Assert.Equal(run.achievements.Select(id => (Achievements.KeyOf(id), false)), shown);
        Assert.False(File.Exists(data.File(PlayerAchievements.fileName)));
        Assert.Single(RunHistory.Load());
    }

    /// <summary>The run modes meet the history: a daily run is kept as daily with its day, and finishing it earns
    /// Daily pilot; a seeded one keeps its seed and earns Shared sky.</summary>
    [Theory]
    [InlineData("daily")]
    [InlineData("seeded")]
    public void ADailyOrSeededRunIsKeptAsSuchAndEarnsItsAchievement(string mode)
    {
        using var data = new TempDataFolder();
        var day = new DateOnly(2027, 1, 1);
        var setup = mode == "daily" ? RunSetup.Daily(day) : RunSetup.Seeded(777, Difficulty.standard);
        Rng.Seed(4);
        var scene = Build(new RunSettings { autoplay = true, headless = true, seed = 4, run = setup, today = day });
        while (GameManager.current!.gameState != GameState.gameover)
        {
            scene.Frame(frame);
            Assert.True(scene.clock.time < 600, "the run was never lost");
        }
        scene.Frame(frame);
        var run = Assert.Single(RunHistory.Load());
        Assert.Equal((mode, (long?)setup.seed, mode == "daily" ? day : (DateOnly?)null, "standard"), (run.mode, run.seed, run.day, run.difficulty));
        Assert.Contains(mode == "daily" ? Achievements.daily : Achievements.seeded, run.achievements);
        Assert.True(PlayerAchievements.Load().Has(mode == "daily" ? Achievements.daily : Achievements.seeded));
        Assert.Equal(mode + " " + (mode == "daily" ? "2027-01-01" : "777") + ", standard", HistoryUI.ModeText(run));
    }

    /// <summary>A suspended run resumed is the same run: when it is lost it is kept once, with every wave from its
    /// start (the part played before the suspension included), and what it unlocked before is not unlocked again.</summary>
    [Fact]
    public void AResumedRunIsKeptWholeAndUnlocksNothingTwice()
    {
        using var data = new TempDataFolder();
        var scene = ModesScene.Build(autoplay: true, seed: 6);
        var fresh = new List<string>();
        AchievementTracker.current!.met += (a, isNew) => { if (isNew) fresh.Add(a.key); };
        scene.Until(() => GameData.wave == 2 && GameData.kills > 0, 60 * 200, "the second wave");
        scene.Back();
        scene.Frames(10);
        scene.Press("btn_saveQuit");
        var unlockedBefore = File.ReadAllBytes(data.File(PlayerAchievements.fileName));
        Assert.Contains("first-blood", fresh);

        var relaunched = ModesScene.Build();
        relaunched.Frames(60);
        relaunched.Press("btn_resumeRun");
        var resumed = ResumeScene.TryResume(relaunched, new RunSettings { headless = true }, out var why)!;
        Assert.Null(why);
        resumed.rethrowExceptions = true;
        fresh.Clear();
        AchievementTracker.current!.met += (a, isNew) => { if (isNew) fresh.Add(a.key); };
        resumed.Press("btn_resume");
        resumed.Frames(60);
        var player = Voidwake.Game.Ships.Ship.PLAYER!;
        player.ApplyDamage(player, 1e6f);
        resumed.Frames(2);
        Assert.Equal(GameState.gameover, GameManager.current!.gameState);

        var run = Assert.Single(RunHistory.Load());
        Assert.Equal((1, GameData.wave), (run.firstWave, run.waves));
        Assert.Equal(Enumerable.Range(1, GameData.wave), run.perWave.Select(w => w.wave));
        Assert.Equal((GameData.score, GameData.kills), (run.perWave.Sum(w => w.score), run.perWave.Sum(w => w.kills)));
        Assert.Contains(Achievements.firstBlood, run.achievements);
        Assert.DoesNotContain("first-blood", fresh);
        Assert.Equal(unlockedBefore, File.ReadAllBytes(data.File(PlayerAchievements.fileName)));
    }
}
