using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>"save and quit" on the pause screen, a new launch, "resume": the run comes back exactly, once.</summary>
[Collection(nameof(SceneCollection))]
public class SuspendResumeTests
{
    static (ulong checksum, int wave, int score, int kills, int cash, float health, Microsoft.Xna.Framework.Vector3 at, int left) State(Scene scene)
    {
        var p = Ship.PLAYER!;
        return (ReplayRecorder.Of(scene)!.checksum, GameData.wave, GameData.score, GameData.kills, GameData.cash, p.health,
            p.transform.position, GMSurvival.current!.enemiesLeft);
    }

    [Fact]
    public void ASuspendedRunResumesWhereItWasLeftAndOnlyOnce()
    {
        using var folder = new ModesFolder();
        // The pilot plays a hard run into its second wave; a person pauses and saves and quits.
        var scene = ModesScene.Build(autoplay: true, seed: 6);
        scene.Frames(60);
        scene.Press("btn_difficulty");
        scene.Until(() => GameData.wave == 2 && GMSurvival.current!.enemiesLeft < 12, 60 * 200, "the second wave's first kill");
        scene.Back();
        scene.Frames(10);
        Assert.Equal(GameState.pause, GameManager.current!.gameState);
        var left = State(scene);
        scene.Press("btn_saveQuit");
        Assert.Equal(GameState.start, GameManager.current.gameState);
        Assert.True(SuspendedRun.Exists());

        // A new launch on the same folder: the start screen offers the run by its wave.
        var relaunched = ModesScene.Build();
        relaunched.Frames(60);
        // The player's own key bindings, kept in the folder: they stay the player's after the resume.
        Voidwake.Game.Input.KeyBindings.current!.Bind(Voidwake.Game.Input.KeyAction.skill, Microsoft.Xna.Framework.Input.Keys.Q);
        Voidwake.Game.Input.KeyBindings.current.SaveIfChanged();
        Assert.Equal("resume wave 2", relaunched.Caption("btn_resumeRun"));
        relaunched.Press("btn_resumeRun");
        Assert.True(SuspendedRun.resumeRequested);
        var resumed = ResumeScene.TryResume(relaunched, new RunSettings { headless = true }, out var why)!;
        Assert.Null(why);
        resumed.rethrowExceptions = true;
        Assert.Equal(left, State(resumed));
        Assert.Equal(GameState.pause, GameManager.current!.gameState);
        Assert.Equal(Difficulty.hard, RunModes.current.difficulty);
        Assert.False(SuspendedRun.Exists());
        Assert.Equal(Microsoft.Xna.Framework.Input.Keys.Q, Voidwake.Game.Input.KeyBindings.current![Voidwake.Game.Input.KeyAction.skill, 0].key);

        // It plays on live, recorded: the pause screen's resume, and the run goes on.
        resumed.Press("btn_resume");
        Assert.Equal(GameState.game, GameManager.current.gameState);
        resumed.Frames(120);
        Assert.False(ReplayRecorder.Of(resumed)!.playing);
        Assert.NotEqual(left.checksum, ReplayRecorder.Of(resumed)!.checksum);
        // Its replay goes on in the player's folder, every frame from the first session's start on.
        ReplayRecorder.Of(resumed)!.SaveOnExit();
        var kept = ReplayFiles.Load(folder.path + ReplayFiles.lastName, out var notKept);
        Assert.True(kept != null, notKept);
        Assert.Equal(ReplayRecorder.Of(resumed)!.framesDone, kept!.frames);

        // Once only: the file is gone, a second take finds nothing, and the control no longer answers.
        Assert.Null(ResumeScene.TryResume(resumed, new RunSettings { headless = true }, out why));
        Assert.Equal("there is no suspended run", why);
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    /// <summary>What a hostile hand can put under the two names this page keeps.</summary>
    public static TheoryData<string, string> InTheWay => new()
    {
        { SuspendedRun.fileName, "fifo" }, { SuspendedRun.fileName, "zero" }, { SuspendedRun.fileName, "folder" },
        { ModeRecords.fileName, "fifo" }, { ModeRecords.fileName, "zero" }, { ModeRecords.fileName, "folder" },
    };

    [Theory, MemberData(nameof(InTheWay))]
    public void WhatIsInTheWayOfTheFilesIsSetAsideWithoutHanging(string name, string thing)
    {
        using var folder = new ModesFolder();
        var path = folder.path + name;
        switch (thing)
        {
            case "fifo": Assert.Equal(0, mkfifo(path, 0x1B6)); break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: Directory.CreateDirectory(path); break;
        }
        var read = Task.Run(() => name == SuspendedRun.fileName ? SuspendedRun.Peek() is null : ModeRecords.Load().dailyScore.Count == 0);
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), "reading did not return");
        Assert.True(read.Result);
        Assert.True(Path.Exists(path + ".corrupt"), "the thing in the way is kept aside");
        // The next write goes through as if nothing had been there.
        if (name == ModeRecords.fileName) Assert.True(new ModeRecords().Save());
        Assert.True(File.Exists(path) || name == SuspendedRun.fileName);
    }

    [Fact]
    public void ADamagedSuspendedRunIsSetAsideWithItsReason()
    {
        using var folder = new ModesFolder();
        var path = folder.path + SuspendedRun.fileName;
        File.WriteAllBytes(path, "VOIDWAKE REPLAY\n not really"u8.ToArray());
        Assert.Null(SuspendedRun.Take(out var why));
        Assert.False(string.IsNullOrEmpty(why));
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(path + ".corrupt"));
    }
}
