/*
 * Records sessions of the game scene without a window, saves them, loads the saved file and plays
 * it in a newly built scene, then compares checksums and run state. Each recording follows one
 * order: point the data folder at a temporary directory, seed the random stream, build the scene,
 * drive it frame by frame, call SaveOnExit, then replay inside a ReplaySandbox. Scenes publish
 * their state through statics such as GameData and GameManager.current, so values from the
 * recording have to be read before the replay scene is built. The last test starts the game as a
 * process instead and checks how it turns down a bad file.
 */
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>Runs recorded in the real game scene, replayed in a fresh one from the file they wrote: the replay
/// must end in the very state the recording did (the checksum covers the random stream, every ship and rock),
/// with the same totals.</summary>
[Collection(nameof(SceneCollection))]
public class ReplayTests
{
    /// <summary>
    /// Recording and playback both step by this amount, so loop counts below convert to time: 60
    /// frames make one second.
    /// </summary>
    const float frame = 1f / 60f;

    /// <summary>
    /// The strings are matched by name in the test and in Done. A name without its own arm in Done
    /// simply runs until the scene clock passes 40 seconds.
    /// </summary>
    public static TheoryData<string> Scenarios =>
        ["new game", "continue", "hunter wave", "shop", "game over", "classic controls", "switch scheme mid-run",
            "quit mid-frame"];

    [Theory, MemberData(nameof(Scenarios))]
    public void ARecordedRunReplaysToTheSameSummary(string scenario)
    {
        Log.toFile = false;
        var folder = Directory.CreateTempSubdirectory("voidwake-replay-test").FullName;
        // The data folder is static, so the old path is kept and put back in the finally block.
        var previous = DataFolder.path;
        DataFolder.path = folder;
        try
        {
            // Has to precede the seeding and the build below: it seeds the stream with 3 and plays
            // a scene of its own, leaving the save that the recorded scene will continue.
            if (scenario == "continue") PlayToAMilestoneSave();
            if (scenario == "classic controls") new GameSettings { useNewControls = false }.Save();
            Rng.Seed(8);
            var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, restart = false, headless = true, record = true, seed = 8 });
            scene.rethrowExceptions = true;
            var hunters = 0;
            // Counting the starts lets Done tell a cleared hunter wave from the moments before
            // one, when no enemy is alive either.
            GlobalEvents.OnRoundStarted += t => { if (t == WaveType.hunter) hunters++; };
            // The pause condition can hold for many frames in a row; this flag makes it act once.
            var paused = false;
            // Stops at 54,000 passes, 900 seconds of frames, if the scenario never comes about.
            // Frames run inside the blocks below are not counted in i.
            for (var i = 0; i < 60 * 900 && !Done(scenario, scene, hunters); i++)
            {
                if (scenario == "continue" && i == 10) PlayerShipUI.current!.btn_continue!.Submit();
                // The back key twice mid-wave: a pause and the resume, both recorded.
                if (scenario == "shop" && !paused && GameData.wave == 1 && GMSurvival.current!.enemiesLeft < 8)
                {
                    paused = true;
                    GameCommands.Run(scene, GameCommand.back, () => GameManager.current!.BackButtonAction());
                    // Half a second spent paused goes into the recording, so playback has to sit
                    // through the pause as well.
                    for (var k = 0; k < 30; k++) scene.Frame(frame);
                    Assert.Equal(GameState.pause, GameManager.current!.gameState);
                    GameCommands.Run(scene, GameCommand.back, () => GameManager.current!.BackButtonAction());
                }
                // The twin-stick box ticked off in the settings window mid-wave, then the window closed.
                if (scenario == "switch scheme mid-run" && i == 60 * 20)
                {
                    // Pass 1200 comes once, so no flag is needed here, and it leaves play on both
                    // sides of the switch before the 40 second mark.
                    GameCommands.Run(scene, GameCommand.back, () => GameManager.current!.BackButtonAction());
                    scene.Frame(frame);
                    var pause = PlayerShipUI.current!.ui_pauseScreen.transform;
                    // The start screen has a button of the same name, hence the check that this
                    // one sits under the pause screen.
                    scene.allObjects.First(o => o.name == "btn_settings" && o.transform.IsChildOf(pause)).GetComponent<Button>()!.Submit();
                    for (var k = 0; k < 10; k++) scene.Frame(frame);
                    SettingsUI.current!.toggle_controls!.Submit();
                    for (var k = 0; k < 10; k++) scene.Frame(frame);
                    Assert.False(Screens.UseNewControls());
                    // Esc closes the settings window back to the pause screen.
                    scene.input.BeginFrame();
                    scene.input.SetKey(Keys.Escape, true);
                    scene.Frame(frame);
                    // The release gets an input frame of its own; without it Escape would stay
                    // held through the forty frames that follow.
                    scene.input.BeginFrame();
                    scene.input.SetKey(Keys.Escape, false);
                    for (var k = 0; k < 40; k++) scene.Frame(frame);
                    // One Escape must close the window without also resuming the run.
                    Assert.Equal((GameState.pause, false), (GameManager.current!.gameState, Screens.MenuOpen()));
                    GameCommands.Run(scene, GameCommand.back, () => GameManager.current!.BackButtonAction());
                    for (var k = 0; k < 10; k++) scene.Frame(frame);
                    Assert.Equal(GameState.game, GameManager.current!.gameState);
                }
                scene.Frame(frame);
            }
            Assert.True(Done(scenario, scene, hunters), $"the {scenario} scenario never came about");
            if (scenario == "classic controls") Assert.False(Screens.UseNewControls());
            if (scenario == "continue") Assert.True(GameData.wave > 5, "the run did not continue the saved game");
            var recorder = ReplayRecorder.Of(scene)!;
            // Taken before the extra Tick and before the replay scene is built, since both can
            // change the statics that Totals reads.
            var live = Totals(recorder.checksum);
            // The window closed after a frame's start, before its end: the file must stop at the last whole frame.
            if (scenario == "quit mid-frame") scene.Tick(frame);
            recorder.SaveOnExit();
            // Guards the scenario itself: with too few submits recorded, equal checksums would say
            // little about replaying them.
            if (scenario == "shop") Assert.True(recorder.recording.commands.Count(c => c.kind == UiCommandQueue.submitKind) >= 3);

            var r = ReplayFiles.Load(folder + ReplayFiles.lastName, out var why);
            Assert.True(r != null, why);
            Assert.Equal(scenario == "continue" ? RunRecording.Start.continued : RunRecording.Start.newGame, r!.start);
            // The watcher's own settings differ from those the recording started from; the replay must not read them.
            if (scenario == "classic controls") new GameSettings { useNewControls = true }.Save();
            // This recording began on the new scheme and toggled to classic. A replay that started
            // from this file's classic setting would be toggled the wrong way.
            if (scenario == "switch scheme mid-run") new GameSettings { useNewControls = false }.Save();
            var markShown = false;
            using (new ReplaySandbox(r))
            {
                // Neither autoplay nor a call to Rng.Seed here: the seed and the inputs come from
                // the loaded recording.
                var replay = GameSceneBuilder.Build(new RunSettings { headless = true, replay = r, seed = r.seed });
                replay.rethrowExceptions = true;
                var player = ReplayRecorder.Of(replay)!;
                while (!player.ended)
                {
                    replay.Frame(frame);
                    // The live mouse sits still in a corner; the mark must follow the recorded aim instead.
                    replay.input.mousePosition = new Microsoft.Xna.Framework.Vector2(3, 3);
                    if (scenario == "new game" && Crosshair.current!.canvas!.enabled)
                    {
                        Assert.False(Crosshair.current.onPointer);
                        // The mouse position is divided by the canvas scale to compare in canvas
                        // units: at a scale of 2, (3, 3) would become (1.5, 1.5).
                        Assert.NotEqual(new Microsoft.Xna.Framework.Vector2(3, 3) / Canvas.ScaleFor(replay.screenSize),
                            Crosshair.current.mark!.rectTransform.anchoredPosition);
                        markShown = true;
                    }
                }
                if (scenario == "new game") Assert.True(markShown, "the crosshair never showed in the replay");
                Assert.Equal(live, Totals(player.checksum));
                // The line above compares with the recorder's value in memory, this one with the
                // value written to the file, so a save that disagrees with the run is caught too.
                Assert.Equal(r.checksum, player.checksum);
            }
        }
        finally
        {
            // Deletion comes last, so if it throws, the path and the statics have already been
            // restored.
            DataFolder.path = previous;
            GameStatics.Reset();
            Directory.Delete(folder, true);
        }
    }

    static bool Done(string scenario, Scene scene, int hunters) => scenario switch
    {
        "hunter wave" => hunters > 0 && GMSurvival.current!.currEnemiesAlive == 0,
        "shop" => RunStats.current!.wavesCompleted >= 1 && GameData.wave >= 2,
        "game over" => GameManager.current!.gameState == GameState.gameover,
        _ => scene.clock.time > 40,
    };

    /// <summary>
    /// The checksum is passed in because it belongs to a recorder; the other values come from the
    /// statics of whichever scene is current.
    /// </summary>
    static (int wave, int kills, int score, int cash, int waves, ulong checksum) Totals(ulong checksum)
        => (GameData.wave, RunStats.current!.kills, GameData.score, GameData.cash, RunStats.current.wavesCompleted, checksum);

    /// <summary>An unrecorded autoplayed run that reaches the first milestone, so a saved game is on disk.</summary>
    static void PlayToAMilestoneSave()
    {
        Rng.Seed(3);
        var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, headless = true, seed = 3 });
        // Goes on until a saved game is held in memory and this run has written at least one
        // itself.
        while (GameData.saved == null || GMSurvival.current!.savesWritten == 0)
        {
            scene.Frame(frame);
            Assert.True(scene.clock.time < 900, "no milestone save within 15 minutes");
        }
        Assert.True(File.Exists(DataFolder.path + SavedGame.fileName));
    }

    /// <summary>A key and a mouse button rebound in the settings window of a recorded session, then a run: the
    /// replay hears no device, so the waits' ends must come from the recording or its settings never close.</summary>
    [Fact]
    public void ARebindingInTheSettingsReplaysAndTheRunAfterItToo()
    {
        Log.toFile = false;
        var folder = Directory.CreateTempSubdirectory("voidwake-replay-rebind").FullName;
        var previous = DataFolder.path;
        DataFolder.path = folder;
        try
        {
            Rng.Seed(5);
            var scene = GameSceneBuilder.Build(new RunSettings { headless = true, record = true, seed = 5 });
            scene.rethrowExceptions = true;
            void Frames(int n) { for (var i = 0; i < n; i++) scene.Frame(frame); }
            // Presses for one frame, releases in a new input frame, then runs ten more so the
            // interface can react.
            void Tap(Action<bool> press)
            {
                scene.input.BeginFrame();
                press(true);
                Frames(1);
                scene.input.BeginFrame();
                press(false);
                Frames(10);
            }
            Frames(200);
            var start = PlayerShipUI.current!.ui_startScreen.transform;
            scene.allObjects.First(o => o.name == "btn_settings" && o.transform.IsChildOf(start)).GetComponent<Button>()!.Submit();
            Frames(10);
            GameCommands.Run(scene, GameCommand.pageNext, () => MenuNavigator.TurnPage(1));
            Frames(10);
            var keys = SettingsUI.current!.keys!;
            // Buttons lie in one flat list, action by action: index = action * slots + slot. With
            // 3 slots, action 1's third slot would be 1 * 3 + 2 = 5.
            var skill = (int)KeyAction.skill * KeyBindings.slots;
            var fire3 = (int)KeyAction.fire * KeyBindings.slots + 2;
            keys.keyButtons[skill].Submit();
            Frames(5);
            Tap(down => scene.input.SetKey(Keys.Q, down));
            keys.keyButtons[fire3].Submit();
            Frames(5);
            // On release, default clears both the held buttons and the newly pressed ones.
            Tap(down => (scene.input.mouseButtons, scene.input.mouseButtonsDown) = down ? (MouseButtons.middle, MouseButtons.middle) : default);
            // A wait cancelled by Esc stays on the page; the next Esc closes the window.
            keys.keyButtons[skill + 1].Submit();
            Frames(5);
            Tap(down => scene.input.SetKey(Keys.Escape, down));
            Assert.True(Screens.MenuOpen() && keys.listening < 0);
            Tap(down => scene.input.SetKey(Keys.Escape, down));
            Frames(30);
            Assert.False(Screens.MenuOpen());
            // The third pair shows that the cancelled wait left the skill's second slot on the
            // right mouse button.
            Assert.Equal((InputControl.Key(Keys.Q), InputControl.Mouse(MouseButtons.middle), InputControl.Mouse(MouseButtons.right)),
                (KeyBindings.current![KeyAction.skill, 0], KeyBindings.current[KeyAction.fire, 2], KeyBindings.current[KeyAction.skill, 1]));
            GameCommands.Run(scene, GameCommand.newGame, () => GameManager.current!.StartGame());
            Frames(600);
            Assert.Equal(GameState.game, GameManager.current!.gameState);
            var recorder = ReplayRecorder.Of(scene)!;
            recorder.SaveOnExit();

            var r = ReplayFiles.Load(folder + ReplayFiles.lastName, out var why);
            Assert.True(r != null, why);
            using (new ReplaySandbox(r!))
            {
                var replay = GameSceneBuilder.Build(new RunSettings { headless = true, replay = r, seed = r!.seed });
                replay.rethrowExceptions = true;
                var player = ReplayRecorder.Of(replay)!;
                while (!player.ended) replay.Frame(frame);
                // A wait that never ended in playback would leave the settings window open and the
                // run unstarted, which this catches before the checksum does.
                Assert.Equal((GameState.game, false), (GameManager.current!.gameState, Screens.MenuOpen()));
                Assert.Equal((InputControl.Key(Keys.Q), InputControl.Mouse(MouseButtons.middle)),
                    (KeyBindings.current![KeyAction.skill, 0], KeyBindings.current[KeyAction.fire, 2]));
                Assert.Equal(r.checksum, player.checksum);
            }
        }
        finally
        {
            DataFolder.path = previous;
            GameStatics.Reset();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>The command line refuses a broken replay with its reason and does nothing else: no data folder is made.</summary>
    [Fact]
    public void TheGameRefusesABrokenReplayBeforeAnythingElse()
    {
        // The path is composed but not created, so if the directory exists afterwards, the game
        // made it.
        var dir = Path.Combine(Path.GetTempPath(), "voidwake-replay-refused-" + Guid.NewGuid().ToString("N"));
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "not a replay");
            var (code, stdout, stderr) = ProcessRunner.Run(60000, "--headless", "--replay", file, "--data-dir", dir);
            Assert.Equal(4, code);
            Assert.Contains("not a Voidwake replay file", stderr);
            Assert.Equal("", stdout);
            Assert.False(Directory.Exists(dir));
        }
        finally
        {
            File.Delete(file);
            // Needed when the test fails because the game did create the directory.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
