/*
 * Drives the start screen through ModesScene's Press, Type and Back and checks which RunSetup ends
 * up in RunModes.current. Each test makes a ModesFolder before it builds the scene, so the scene
 * starts on an empty data folder, and runs some frames before the first press. The difficulty,
 * daily and seed controls are covered, the last through ModeDialog by keyboard and by on-screen
 * keys. One test also seals its recording and plays it back in a second scene, comparing
 * checksums.
 */
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>The start screen's daily run, seed entry and difficulty choice, pressed in the shipped scene; a
/// recording of them replays to the same run.</summary>
[Collection(nameof(SceneCollection))]
public class StartScreenRunTests
{
    [Fact]
    public void TheDifficultyChoiceCyclesThroughTheOpenLevels()
    {
        using var folder = new ModesFolder();
        var scene = ModesScene.Build();
        scene.Frames(60);
        Assert.Equal("difficulty: standard", scene.Caption("btn_difficulty"));
        var seen = new List<string>();
        // Three presses from standard go once round the three open levels and end on standard
        // again.
        for (var i = 0; i < 3; i++)
        {
            scene.Press("btn_difficulty");
            seen.Add(scene.Caption("btn_difficulty"));
        }
        // Hard is the top until a step is earned.
        Assert.Equal(["difficulty: hard", "difficulty: relaxed", "difficulty: standard"], seen);
        // A fourth press leaves standard for hard, so the records line and the new game below are
        // for hard.
        scene.Press("btn_difficulty");
        Assert.Contains("HARD", scene.Find<Text>("RecordsLine").text);
        scene.Press("btn_newGame");
        Assert.Equal(RunSetup.Normal(Difficulty.hard), RunModes.current);
        // Hard multiplies the manager's own factor by 1.5: a base of 0.3 comes into play as 0.45.
        Assert.Equal(GameManager.current!.enemyDamageMult * 1.5f, GameManager._enemyDamageMult);
    }

    [Fact]
    public void ADailyRunStartsFromTheStartScreenWithTheDaysSeed()
    {
        using var folder = new ModesFolder();
        var scene = ModesScene.Build();
        scene.Frames(60);
        Assert.StartsWith("daily 2027-01-01 (UTC)    not played today", scene.Find<Text>("DailyInfo").text);
        scene.Press("btn_daily");
        Assert.Equal((GameState.game, RunSetup.Daily(ModesScene.day)), (GameManager.current!.gameState, RunModes.current));
        // Back during play pauses the game; the run line is read a few frames later.
        scene.Back();
        scene.Frames(5);
        // The seed shown is the one RunSetup.DailySeed gives for 2027-01-01, the date
        // ModesScene.Build hands to the scene.
        Assert.Equal("daily 2027-01-01 - seed 1066205435 - standard", scene.Find<Text>("RunLine").text);
    }

    [Fact]
    public void ATypedSeedStartsASeededRunAndItsRecordingReplaysIt()
    {
        using var folder = new ModesFolder();
        var scene = ModesScene.Build();
        scene.Frames(60);
        scene.Press("btn_seeded");
        var dialog = ModeDialog.current!;
        Assert.True(dialog.open);
        // The entry drops the "!", which leaves "Nebulx"; the Back key then takes off the "x" and
        // the last "a" makes "Nebula".
        scene.Type("Nebul!x");
        scene.input.BeginFrame();
        scene.input.TapKey(Keys.Back);
        scene.Frames(1);
        scene.Type("a");
        Assert.Equal("Nebula", dialog.seedText);
        scene.Press("btn_dialogYes");
        Assert.False(dialog.open);
        // The seed is hashed with case folded, so "Nebula" gives the same number as "nebula",
        // while the setup keeps the text as typed.
        Assert.Equal(RunSetup.Seeded(2061380006, Difficulty.standard, "Nebula"), RunModes.current);
        scene.Frames(400);
        scene.Back();
        scene.Frames(5);
        Assert.Equal("seeded run - seed Nebula - standard", scene.Find<Text>("RunLine").text);

        // The typed characters are in the recording: playing it back types them again.
        var recorder = ReplayRecorder.Of(scene)!;
        var bytes = ReplayCodec.Write(recorder.Seal());
        // Kept from the live run to compare with the playback's checksum once its last frame is
        // done.
        var checksum = recorder.checksum;
        var recording = ReplayCodec.Read(bytes, out var error)!;
        Assert.Null(error);
        using (new ReplaySandbox(recording))
        {
            // No run setup is passed in, only the recording and its seed: the choice of "Nebula"
            // lies in the recorded presses and typing.
            var replay = Voidwake.Game.Builders.GameSceneBuilder.Build(new RunSettings { headless = true, replay = recording, seed = recording.seed });
            replay.rethrowExceptions = true;
            var playback = ReplayRecorder.Of(replay)!;
            while (!playback.ended) replay.Frames(1);
            Assert.Equal(checksum, playback.checksum);
            Assert.Equal(RunSetup.Seeded(2061380006, Difficulty.standard, "Nebula"), RunModes.current);
        }
    }

    [Fact]
    public void APadOrAFingerEntersDigitsWithTheKeysAndEnterPlays()
    {
        using var folder = new ModesFolder();
        var scene = ModesScene.Build();
        scene.Frames(60);
        scene.Press("btn_seeded");
        scene.Frames(20);
        // The entry goes "4", "42", back to "4", then "47".
        foreach (var key in (string[])["btn_seedKey4", "btn_seedKey2", "btn_seedKeyBack", "btn_seedKey7"]) scene.Press(key);
        Assert.Equal("47", ModeDialog.current!.seedText);
        // Enter with nothing chosen presses the window's first control: "play", not a digit.
        scene.Tap(Keys.Enter);
        // A seed typed as digits is that number itself, not a hash, and its text is kept beside
        // it.
        Assert.Equal(RunSetup.Seeded(47, Difficulty.standard, "47"), RunModes.current);
        Assert.Equal(GameState.game, GameManager.current!.gameState);
    }

    [Fact]
    public void TheSeedEntryRefusesWhatMakesNoSeedAndTheBackKeyClosesIt()
    {
        using var folder = new ModesFolder();
        var scene = ModesScene.Build();
        scene.Frames(60);
        scene.Press("btn_seeded");
        // Nothing typed: "play" does not start anything.
        scene.Press("btn_dialogYes");
        Assert.Equal((true, GameState.start), (ModeDialog.current!.open, GameManager.current!.gameState));
        // With the dialog open, back closes only the dialog and the game stays on the start
        // screen.
        scene.Back();
        scene.Frames(30);
        Assert.False(ModeDialog.current.open);
        Assert.Equal(GameState.start, GameManager.current.gameState);
    }
}
