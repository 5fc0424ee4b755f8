using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>Taking over a replay in the shipped scene: the playback turns live at that frame, the new recording
/// keeps the parent's inputs up to it and is marked a branch, and playing the parent's own inputs on from there
/// ends on the parent's very state. A branch's file goes to the player's folder and never as the best.</summary>
[Collection(nameof(SceneCollection))]
public class TakeOverTests
{
    const float frame = 1f / 60f;
    static byte[]? parentFile;

    public static TheoryData<string> Points => ["frame 0", "in the shop", "mid-wave", "last frame"];

    [Theory, MemberData(nameof(Points))]
    public void FeedingTheParentsInputsAfterATakeOverEndsOnItsChecksum(string point)
    {
        var bytes = Parent();
        using var data = new TempDataFolder();
        var parent = ReplayCodec.Read(bytes, out var why);
        Assert.True(parent != null, why);
        using (new ReplaySandbox(parent!))
        {
            var scene = GameSceneBuilder.Build(new RunSettings { headless = true, replay = parent, seed = parent!.seed });
            scene.rethrowExceptions = true;
            var rec = ReplayRecorder.Of(scene)!;
            bool Reached() => point switch
            {
                "frame 0" => true,
                "in the shop" => PlayerUpgradeScreen.current!.canvasEnabled,
                "mid-wave" => GameData.wave == 2 && GMSurvival.current!.enemiesLeft < 8,
                _ => rec.ended,
            };
            while (!Reached() && !rec.ended) scene.Frame(frame);
            Assert.True(Reached(), $"the parent never came {point}");
            var at = rec.framesDone;
            rec.TakeOver();
            Assert.False(rec.playing);
            Assert.Equal(Math.Max(0, at - 1), ReplayRecorder.BranchFrame(rec.recording));
            Assert.Equal(parent.inputs.Take(at), rec.recording.inputs.Take(at));

            // The parent's own inputs and commands, handed in as a player's would be.
            PlayerInputs.current!.AddSteering(() =>
            {
                var i = rec.framesDone - 1;
                if (i >= parent.inputs.Count) return;
                var f = parent.inputs[i];
                PlayerInputs._move = new Vector2(InputFrame.Value(f.moveX), InputFrame.Value(f.moveY));
                PlayerInputs._aim = new Vector2(InputFrame.Value(f.aimX), InputFrame.Value(f.aimY));
                PlayerInputs._shoot = f.shoot;
                PlayerInputs._fire = (bindState)f.fire;
                PlayerInputs._skill = (bindState)f.skill;
            });
            var queue = scene.GetSystem<UiCommandQueue>();
            for (var f = at; f < parent.frames; f++)
            {
                foreach (var (cf, kind, id) in parent.commands)
                {
                    if (cf != f || kind == ReplayRecorder.branchKind) continue;
                    if (kind == ReplayRecorder.gameSpeedKind) GameOptions.current.gameSpeed = id;
                    else queue.Defer(kind, id);
                }
                scene.Frame(frame);
            }
            Assert.Equal(parent.checksum, rec.checksum);
            Assert.Equal((parent.wave, parent.score), (GameData.wave, GameData.score));
            // Live on past the parent's end.
            scene.Frame(frame);
            Assert.Equal(parent.frames + 1, rec.framesDone);
            rec.SaveOnExit();
        }
        // The branch's file is the player's latest replay, marked; the best one is not its to take.
        var kept = ReplayFiles.Load(data.File(ReplayFiles.lastName), out why);
        Assert.True(kept != null, why);
        Assert.NotNull(ReplayRecorder.BranchFrame(kept!));
        Assert.False(File.Exists(data.File(ReplayFiles.bestName)));
    }

    /// <summary>An autoplayed run of 70 s in the shipped scene (its first shop and part of wave 2), closed at exit.</summary>
    static byte[] Parent()
    {
        if (parentFile != null) return parentFile;
        using var data = new TempDataFolder();
        Rng.Seed(6);
        var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, headless = true, record = true, seed = 6 });
        scene.rethrowExceptions = true;
        while (scene.clock.time < 70f) scene.Frame(frame);
        ReplayRecorder.Of(scene)!.SaveOnExit();
        return parentFile = File.ReadAllBytes(data.File(ReplayFiles.lastName));
    }
}
