using System.Diagnostics;
using Voidwake.Game.Flow;

namespace Voidwake.Desktop;

/// <summary>Holds frames to a rate: each frame may start one period after the last frame's deadline, so
/// a frame that starts late is made up by a shorter wait next time and the average stays on the rate. A
/// frame late by more than a period starts a new schedule instead of a burst of catch-up frames. The
/// clock and the waiting are passed in, so the pacing can be checked without the wall clock.</summary>
public sealed class FrameLimiter
{
    readonly Func<long> now;
    readonly Action<int> sleepMs;
    readonly Action spin;
    readonly long frequency;
    long next;

    /// <summary>Under this much left, the limiter spins instead of sleeping: a sleep can overrun by about a
    /// millisecond.</summary>
    public const double spinMs = 2.0;

    public FrameLimiter(Func<long> now, long frequency, Action<int> sleepMs, Action spin)
    {
        this.now = now;
        this.frequency = frequency;
        this.sleepMs = sleepMs;
        this.spin = spin;
    }

    /// <summary>On the machine's own clock.</summary>
    public static FrameLimiter System()
    {
        // Windows sleeps in steps of 15.6 ms unless asked for 1 ms; other systems already sleep that finely.
        if (OperatingSystem.IsWindows()) _ = TimeBeginPeriod(1);
        return new(Stopwatch.GetTimestamp, Stopwatch.Frequency, Thread.Sleep, () => Thread.SpinWait(64));
    }

    [System.Runtime.InteropServices.DllImport("winmm.dll", EntryPoint = "timeBeginPeriod")]
    static extern uint TimeBeginPeriod(uint milliseconds);

    /// <summary>Waits until the next frame may start; a rate of 0 or less waits for nothing. Returns how late
    /// the frame starts after its slot, in seconds, when it had to wait (a sleep or the system may overrun),
    /// or -1 when it came too late to wait at all.</summary>
    public double Wait(double rate)
    {
        var t = now();
        var until = Schedule(t, rate);
        if (until <= t) return -1;
        var spinTicks = (long)(spinMs * frequency / 1000);
        var msTicks = frequency / 1000;
        // Whole milliseconds of sleep, leaving the last stretch to the spin so an overrun lands inside it.
        while (until - t >= spinTicks + msTicks)
        {
            sleepMs((int)((until - t - spinTicks) / msTicks));
            t = now();
        }
        while ((t = now()) < until) spin();
        return (t - until) / (double)frequency;
    }

    /// <summary>When the frame arriving at <paramref name="t"/> may start; moves the schedule on.</summary>
    public long Schedule(long t, double rate)
    {
        if (!(rate > 0) || double.IsInfinity(rate))
        {
            next = 0;
            return t;
        }
        var period = (long)Math.Round(frequency / rate);
        // First frame, far behind, or far ahead (the rate just went up): start the schedule from now.
        if (next == 0 || t - next > period || next - t > period) next = t;
        var start = Math.Max(t, next);
        next += period;
        return start;
    }

    /// <summary>The rate frames are held to: a chosen cap always; on auto, the monitor's rate, but only when
    /// vsync is off or the driver lets frames run faster than the display; else none (0).</summary>
    public static double Rate(FrameCap cap, bool vsync, bool vsyncIgnored, int refreshHz)
    {
        var fixedRate = FrameCaps.Rate(cap);
        if (fixedRate > 0) return fixedRate;
        if (cap == FrameCap.auto && (!vsync || vsyncIgnored)) return refreshHz >= 24 ? refreshHz : 60;
        return 0;
    }
}

/// <summary>Tells whether vsync is really held: with vsync asked for, frames that keep coming much faster
/// than the display refreshes mean the driver (or a virtual display) ignores it.</summary>
public sealed class VsyncWatch
{
    public const int window = 60;
    readonly double[] intervals = new double[window];
    readonly double[] sorted = new double[window];
    int count;

    public bool ignored { get; private set; }

    public void Reset()
    {
        count = 0;
        ignored = false;
    }

    /// <summary>One frame's time, in seconds, taken while vsync is on and nothing else caps the rate.</summary>
    public void Frame(double seconds, int refreshHz)
    {
        if (ignored || refreshHz <= 0 || !(seconds > 0)) return;
        intervals[count++ % window] = seconds;
        if (count < window) return;
        Array.Copy(intervals, sorted, window);
        Array.Sort(sorted);
        // Under three quarters of a refresh for most frames: the display is not holding them back.
        ignored = sorted[window / 2] < 0.75 / refreshHz;
    }
}
