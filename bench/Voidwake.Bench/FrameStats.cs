/*
 * Times an action call by call and reduces the times to a median, a 99th percentile and a maximum.
 * Row formats the first two, also as shares of the 60 Hz frame budget, in the column order of
 * header. Measure leaves the alive counts at zero, so a caller sets them before Row.
 */
using System.Diagnostics;

namespace Voidwake.Bench;

/// <summary>Per-frame wall times of a scene, in milliseconds.</summary>
public sealed class FrameStats
{
    public const double frameBudgetMs = 1000.0 / 60;

    public string name = "";
    public double median, p99, max;
    public int projectilesAlive, shipsAlive, asteroidsAlive;

    /// <summary>Times <paramref name="frames"/> calls of <paramref name="frame"/> one by one.</summary>
    public static FrameStats Measure(string name, int frames, Action frame)
    {
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // Once sorted, percentiles are plain indexes: 250 frames give the median at 125, p99 at
        // 247 and the maximum at 249. At least one frame is needed, since an empty array has no
        // element to read.
        Array.Sort(times);
        return new FrameStats
        {
            name = name,
            median = times[frames / 2],
            p99 = times[Math.Min(frames - 1, (int)(frames * 0.99))],
            max = times[^1],
        };
    }

    public string Row() =>
        $"| {name,-28} | {median,9:F3} | {median / frameBudgetMs,7:P1} | {p99,8:F3} | {p99 / frameBudgetMs,7:P1} | {shipsAlive,5} | {asteroidsAlive,5} | {projectilesAlive,6} |";

    public const string header =
        "| scene                        | median ms | of 16.7 | p99 ms   | of 16.7 | ships | rocks | shots  |\n" +
        "|------------------------------|----------:|--------:|---------:|--------:|------:|------:|-------:|";
}
