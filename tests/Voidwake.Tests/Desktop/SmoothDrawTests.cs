using Microsoft.Xna.Framework;
using Voidwake.Desktop;
using Voidwake.Engine;
using Voidwake.Game;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.World;

namespace Voidwake.Tests;

/// <summary>A display faster than the 60 Hz game frames still shows motion on every frame: the window draws
/// between game frames, and the game itself never sees the display rate.</summary>
[Collection(nameof(SceneCollection))]
public class SmoothDrawTests
{
    const float step = 0.02f, frame = GameFrames.length;

    public static TheoryData<float, float, float, float> Alphas => new()
    {
        // fixed alpha, real time left over, time scale, drawn alpha
        { 0.5f, 0, 1, 0.5f - frame / step },          // just after a game frame: one game frame back
        { 0.5f, frame, 1, 0.5f },                     // just before the next: the game frame's own moment
        { 0.5f, frame / 2, 1, 0.5f - frame / 2 / step },
        { 0.99f, frame, 1, 0.99f },                   // never past the newest step
        { 0, 0, 1, -frame / step },                   // back into the step before previous
        { 0.3f, 0, 0, 0.3f },                         // paused: stands still
        { 0.3f, 0, 0.7f, 0.3f - 0.7f * frame / step },  // the speed assist slows the drawn time too
        { 0, 0, 5, -1 },                              // clamped to the poses a body keeps
        { 0.3f, 0, float.NaN, 0.3f },
    };

    [Theory, MemberData(nameof(Alphas))]
    public void TheDrawAlphaFollowsRealTimeWithoutPassingTheNewestStep(float fixedAlpha, float leftover, float scale, float expected)
        => Assert.Equal(expected, GameFrames.DrawAlpha(fixedAlpha, leftover, scale, step), 4);

    /// <summary>The game scene run through the host's frame loop at 144 Hz: a drifting rock and the camera move on
    /// every displayed frame, the rock by even steps; drawn the old way (the game frame's own alpha) two frames
    /// in five repeat the picture.</summary>
    [Fact]
    public void AtA144HzDisplayDrawnPositionsAdvanceEveryFrameByEvenSteps()
    {
        var scene = Run(autoplay: true, record: false, out var folder);
        try
        {
            var frames = new GameFrames();
            for (var i = 0; i < 60 * 8; i++) frames.Run(scene, frame, 1);
            var rock = scene.FindObjectsOfType<AsteroidEntity>().Select(a => a.rig!)
                .Where(r => r.isAwake).OrderByDescending(r => MathF.Abs(r.velocity.X)).First();
            var cam = Camera.main!;
            List<float> now = [], old = [], view = [];
            for (var i = 0; i < 144; i++)
            {
                frames.Run(scene, 1f / 144, 1);
                rock.GetRenderPose(frames.DrawAlpha(scene.clock), out var drawn, out _);
                rock.GetRenderPose(scene.clock.fixedAlpha, out var before, out _);
                now.Add(drawn.X);
                old.Add(before.X);
                view.Add(frames.view.CameraPose(cam, frames.leftover / GameFrames.length).position.X);
            }
            var (unevenNow, repeatsNow) = Evenness(now);
            var (unevenOld, repeatsOld) = Evenness(old);
            Console.WriteLine($"rock steps at 144 Hz: worst {unevenNow:P1} off the mean, {repeatsNow} repeats (old draw: {unevenOld:P1}, {repeatsOld} repeats)");
            Assert.True(repeatsOld > 40, "the old draw should repeat pictures at 144 Hz");
            Assert.Equal(0, repeatsNow);
            Assert.True(unevenNow < 0.05, $"rock steps {unevenNow:P1} off their mean");
            Assert.Equal(0, Evenness(view).repeats);
        }
        finally
        {
            Done(folder);
        }
    }

    /// <summary>A run recorded in the game scene driven at 144 Hz through the host's loop and draw path replays at
    /// plain 60 Hz frames to the same state.</summary>
    [Fact]
    public void ARunRecordedAt144HzReplaysExactly()
    {
        var scene = Run(autoplay: true, record: true, out var folder);
        try
        {
            var frames = new GameFrames();
            var cam = Camera.main!;
            var bodies = scene.FindObjectsOfType<Rigidbody2D>();
            for (var i = 0; i < 144 * 30; i++)
            {
                frames.Run(scene, 1f / 144, 1);
                var a = frames.DrawAlpha(scene.clock);
                foreach (var b in bodies) b.GetRenderPose(a, out _, out _);
                frames.view.CameraPose(cam, frames.leftover / GameFrames.length);
            }
            // As the window does at exit: the last game frame's update half runs before the run is saved.
            frames.Complete(scene);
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
                Assert.Equal(r.checksum, player.checksum);
                Assert.Equal(recorder.checksum, player.checksum);
            }
        }
        finally
        {
            Done(folder);
        }
    }

    // Worst step off the mean step (a share of it) and the number of steps that did not move.
    static (float uneven, int repeats) Evenness(List<float> xs)
    {
        var d = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        var mean = d.Average();
        return (d.Max(s => MathF.Abs(s - mean)) / MathF.Abs(mean), d.Count(s => MathF.Abs(s) < 1e-6f));
    }

    static string? previous;

    static Scene Run(bool autoplay, bool record, out string folder)
    {
        Log.toFile = false;
        folder = Directory.CreateTempSubdirectory("voidwake-smooth-test").FullName;
        previous = DataFolder.path;
        DataFolder.path = folder;
        Rng.Seed(3);
        var scene = GameSceneBuilder.Build(new RunSettings { autoplay = autoplay, restart = false, headless = true, record = record, seed = 3 });
        scene.rethrowExceptions = true;
        return scene;
    }

    static void Done(string folder)
    {
        DataFolder.path = previous;
        GameStatics.Reset();
        Directory.Delete(folder, true);
    }
}
