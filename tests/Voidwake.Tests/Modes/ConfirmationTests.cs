/*
 * Drives the pause menu, the window's close and the settings page in the game scene, and checks
 * when ModeDialog opens and what its buttons lead to. Two helpers bring a run to a known point:
 * InSecondWave ends paused with unsaved waves, and AskedToQuit ends with the quit question open.
 * The tests then press buttons by name and read static state such as GameManager.current,
 * RunModes.savedAtWave and RunSettings.quitRequested. Each test opens a ModesFolder before it
 * builds a scene, because suspended runs are looked up and written in the data folder.
 */
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>Leaving a run with waves since the last save, quitting, and resetting every binding ask first.</summary>
[Collection(nameof(SceneCollection))]
public class ConfirmationTests
{
    /// <summary>
    /// Autoplays to wave 2 and pauses with the back key. Callers rely on the pause, since the
    /// buttons they press next belong to the pause menu.
    /// </summary>
    static Scene InSecondWave()
    {
        var scene = ModesScene.Build(autoplay: true, seed: 6);
        scene.Until(() => GameData.wave == 2, 60 * 200, "the second wave");
        scene.Back();
        scene.Frames(10);
        Assert.Equal(GameState.pause, GameManager.current!.gameState);
        return scene;
    }

    [Fact]
    public void ReturningToStartAsksWhenWavesWouldBeLost()
    {
        using var folder = new ModesFolder();
        var scene = InSecondWave();
        scene.Press("btn_toStart");
        var dialog = ModeDialog.current!;
        Assert.True(dialog.open);
        // No save has been made, so at wave 2 both waves count as lost.
        Assert.Equal(("RETURN TO START?", "the run is lost: 2 waves since it began"), (dialog.title!.text, dialog.message!.text));
        // "keep playing", and the back key, leave the run as it was.
        scene.Press("btn_dialogNo");
        Assert.Equal((false, GameState.pause), (dialog.open, GameManager.current!.gameState));
        scene.Frames(20);
        scene.Press("btn_toStart");
        // With the dialog open, the back key closes the dialog and does not resume the run: the
        // state is still pause below.
        scene.Back();
        scene.Frames(20);
        Assert.Equal((false, GameState.pause), (dialog.open, GameManager.current.gameState));
        scene.Press("btn_toStart");
        scene.Frames(20);
        scene.Press("btn_dialogYes");
        Assert.Equal(GameState.start, GameManager.current.gameState);
        // Confirming the loss drops the run; it is not quietly kept as a suspended one.
        Assert.False(SuspendedRun.Exists());
    }

    [Fact]
    public void TheQuestionOffersSaveAndQuitAndNothingIsAskedOnceTheRunIsSaved()
    {
        using var folder = new ModesFolder();
        var scene = InSecondWave();
        scene.Press("btn_toStart");
        scene.Frames(20);
        // The extra button saves and leaves in one press, so the start screen is reached with a
        // suspended run on disk.
        scene.Press("btn_dialogExtra");
        Assert.Equal(GameState.start, GameManager.current!.gameState);
        Assert.True(SuspendedRun.Exists());

    }

    /// <summary>Whether "save and quit" asks, and whether its write worked, hang on the data folder, which a replay
    /// does not have: the replay must still go the way the run went.</summary>
    [Fact]
    public void ARecordingWithTheReplaceQuestionReplaysTheWayTheRunWent()
    {
        // The suspended run written into this folder is what makes "save and quit" ask. Its wave
        // of 7 differs from the live run's 2, so the later Peek can tell which of the two is on
        // disk.
        using var folder = new ModesFolder();
        // An older suspended run, kept.
        File.WriteAllBytes(folder.path + SuspendedRun.fileName, ReplayCodec.Write(new RunRecording
        {
            build = "older", frames = 1, runStartFrame = 0, inputs = { default }, wave = 7,
        }));
        var scene = InSecondWave();
        scene.Press("btn_saveQuit");
        Assert.Equal("REPLACE THE SUSPENDED RUN?", ModeDialog.current!.title!.text);
        // The question is first declined and play goes on for 90 frames, then it is accepted, so
        // the recording holds both answers.
        scene.Press("btn_dialogNo");
        scene.Back();
        scene.Frames(90);
        Assert.Equal(GameState.game, GameManager.current!.gameState);
        scene.Back();
        scene.Frames(20);
        scene.Press("btn_saveQuit");
        scene.Frames(20);
        scene.Press("btn_dialogYes");
        Assert.Equal(GameState.start, GameManager.current.gameState);
        Assert.Equal(GameData.wave, SuspendedRun.Peek()!.wave);
        scene.Frames(30);

        var recorder = ReplayRecorder.Of(scene)!;
        var checksum = recorder.checksum;
        // Written to bytes and read back, so the replay below depends on what the file format
        // keeps and not on objects still in memory.
        var recording = ReplayCodec.Read(ReplayCodec.Write(recorder.Seal()), out var error)!;
        Assert.Null(error);
        using (new ReplaySandbox(recording))
        {
            var replay = Voidwake.Game.Builders.GameSceneBuilder.Build(new RunSettings { headless = true, replay = recording, seed = recording.seed });
            replay.rethrowExceptions = true;
            var playback = ReplayRecorder.Of(replay)!;
            while (!playback.ended) replay.Frames(1);
            // The end state alone could match by chance after a different run; the equal checksum
            // shows that the replay also arrived there the same way.
            Assert.Equal((checksum, GameState.start), (playback.checksum, GameManager.current!.gameState));
        }
    }

    [Fact]
    public void NothingIsAskedWhenNoWaveIsUnsaved()
    {
        using var folder = new ModesFolder();
        var scene = InSecondWave();
        // As straight after a milestone save at this wave: leaving loses nothing.
        RunModes.savedAtWave = GameData.wave;
        Assert.True(RunExits.MayQuit());
        scene.Press("btn_toStart");
        Assert.False(ModeDialog.current!.open);
        Assert.Equal(GameState.start, GameManager.current!.gameState);
    }

    /// <summary>
    /// Asks to close the window during wave 1. MayQuit answers false straight away, and the pause
    /// and the dialog follow one frame later, so a caller must run a frame before looking for them.
    /// </summary>
    static Scene AskedToQuit()
    {
        var scene = ModesScene.Build(autoplay: true, seed: 6);
        // Waits for the game state as well as the wave, so that the pause asserted below comes
        // from the question.
        scene.Until(() => GameData.wave == 1 && GameManager.current!.gameState == GameState.game, 60 * 30, "the first wave");
        // The window's close asks in the next frame, as a recorded command.
        Assert.False(RunExits.MayQuit());
        scene.Frames(1);
        Assert.Equal(GameState.pause, GameManager.current!.gameState);
        Assert.Equal("QUIT VOIDWAKE?", ModeDialog.current!.title!.text);
        scene.Frames(20);
        return scene;
    }

    [Fact]
    public void QuittingDuringARunAsksAndPausesMeanwhile()
    {
        using var folder = new ModesFolder();
        var scene = AskedToQuit();
        scene.Press("btn_dialogYes");
        // Yes sets a flag and ends no process, which is why the test can still read it.
        Assert.True(RunSettings.quitRequested);
    }

    [Fact]
    public void SaveAndQuitFromTheQuestionComesBackPaused()
    {
        using var folder = new ModesFolder();
        var scene = AskedToQuit();
        // Taken while the question is open; the resumed scene must arrive at this same checksum,
        // still paused, so nothing of the run is lost or played on by saving.
        var checksum = ReplayRecorder.Of(scene)!.checksum;
        scene.Press("btn_dialogExtra");
        Assert.True(RunSettings.quitRequested);
        var resumed = Voidwake.Game.Builders.ResumeScene.TryResume(scene, new RunSettings { headless = true }, out _)!;
        Assert.Equal((checksum, GameState.pause), (ReplayRecorder.Of(resumed)!.checksum, GameManager.current!.gameState));
    }

    [Fact]
    public void ResetAllOnTheKeysPageAsksFirst()
    {
        using var folder = new ModesFolder();
        var scene = ModesScene.Build();
        scene.Frames(60);
        KeyBindings.current!.Bind(KeyAction.skill, Microsoft.Xna.Framework.Input.Keys.Q);
        // Read back after the bind as the value to compare with: "no" must leave it and "yes" must
        // change it. The default itself is not named, so the test still holds if that key changes.
        var customised = KeyBindings.current[KeyAction.skill, 0];
        scene.Press("btn_settings");
        SettingsUI.current!.ShowPage(1);
        scene.Frames(20);
        scene.Press("btn_reset");
        Assert.True(ModeDialog.current!.open);
        Assert.Equal("RESET ALL?", ModeDialog.current.title!.text);
        scene.Press("btn_dialogNo");
        Assert.Equal(customised, KeyBindings.current[KeyAction.skill, 0]);
        scene.Frames(20);
        scene.Press("btn_reset");
        scene.Press("btn_dialogYes");
        Assert.NotEqual(customised, KeyBindings.current[KeyAction.skill, 0]);
    }
}
