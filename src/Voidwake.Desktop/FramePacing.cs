using System.Diagnostics;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game;
using Voidwake.Game.Flow;

namespace Voidwake.Desktop;

/// <summary>Logs every frame that takes longer than <see cref="hitchMs"/> from one frame to the next, with
/// where the time went (update, drawing, garbage collections, a scene change, or outside the game's code),
/// so a stutter a player reports can be found in the log.</summary>
public sealed class FramePacing
{
    public const double hitchMs = 50;

    long frameStart, updateEnd, lastFrameEnd;
    int gen0, gen1, gen2;
    string sceneName = "";
    /// <summary>Frames over the limit so far.</summary>
    public int hitches;

    /// <summary>Set by the host once per run: the first frame after start-up is expected to be slow.</summary>
    bool warmedUp;

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    public void Updated() => updateEnd = Stopwatch.GetTimestamp();

    public void Drawn(Scene scene)
    {
        var now = Stopwatch.GetTimestamp();
        var g0 = GC.CollectionCount(0);
        var g1 = GC.CollectionCount(1);
        var g2 = GC.CollectionCount(2);
        var sceneChanged = scene.name != sceneName;
        if (warmedUp && !sceneChanged && lastFrameEnd != 0)
        {
            var total = Ms(lastFrameEnd, now);
            if (total > hitchMs)
            {
                hitches++;
                var update = Ms(frameStart, updateEnd);
                var draw = Ms(updateEnd, now);
                var outside = Math.Max(0, total - update - draw);
                Log.Write($"slow frame: {total:F1} ms (update {update:F1} ms, draw {draw:F1} ms, outside the frame {outside:F1} ms; " +
                          $"collections gen0 +{g0 - gen0}, gen1 +{g1 - gen1}, gen2 +{g2 - gen2}; scene '{scene.name}', " +
                          $"state {GameManager.current?.gameState.ToString() ?? "-"}, frame {scene.clock.frameCount})");
            }
        }
        // Frames around start-up and scene changes load content and are allowed to be slow.
        if (scene.clock.frameCount > PerfSummary.releaseFrame + 2) warmedUp = true;
        if (sceneChanged) warmedUp = false;
        if (scene.clock.frameCount == PerfSummary.releaseFrame && !MenusLoading.IsLoading(scene)) PerfSummary.ReleaseLoadingMemory();
        sceneName = scene.name;
        gen0 = g0;
        gen1 = g1;
        gen2 = g2;
        lastFrameEnd = now;
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
