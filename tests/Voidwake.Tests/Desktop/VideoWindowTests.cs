using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The video options in the real window (under the virtual display): frames held to a cap with vsync
/// off, and the window's place and mode restored from the options file, an off-screen place coming back on
/// the primary monitor.</summary>
public class VideoWindowTests
{
    static (int code, string stderr) RunGame(string dataDir, int frames, Dictionary<string, string>? env = null, params string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Voidwake.dll"));
        foreach (var a in new[] { "--data-dir", dataDir, "--frames", frames.ToString(CultureInfo.InvariantCulture) }.Concat(extra)) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment.Remove("VOIDWAKE_WINDOW");
        foreach (var (k, v) in env ?? []) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(90000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("game did not exit");
        }
        _ = stdout.Result;
        return (p.ExitCode, stderr.Result);
    }

    static GameOptions Stored(string dir) => GameOptions.Parse(File.ReadAllText(dir + GameOptions.fileName));

    static string WindowLine(string dir) => File.ReadAllLines(dir + "/voidwake.log").Last(l => l.Contains("window: ", StringComparison.Ordinal));

    [WindowFact]
    public void FramesHoldTheCapWithVsyncOff()
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-cap").FullName;
        try
        {
            File.WriteAllText(dir + GameOptions.fileName, "vsync = false\nframeCap = fps60\n");
            var times = Path.Combine(dir, "frames.txt");
            var (code, stderr) = RunGame(dir, 360, new() { ["VOIDWAKE_FRAME_TIMES"] = times, ["VOIDWAKE_WINDOW"] = "640x360" });
            Assert.True(code == 0, stderr);
            // The first frames make the art and the loading screen's first pictures; the 300 after them count.
            // Each line: ms since the previous frame began, ms this one began after its slot (-1: too late to wait).
            var frames = File.ReadAllLines(times).Skip(50).Take(300)
                .Select(l => l.Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray()).ToArray();
            Assert.Equal(300, frames.Length);
            var period = 1000.0 / 60;
            var ms = frames.Select(f => f[0]).ToArray();
            var median = ms.Order().ElementAt(150);
            var held = frames.Where(f => f[1] >= 0).ToArray();
            var onSlot = held.Count(f => f[1] <= period * 0.05);
            var report = $"median {median:F2} ms, mean {ms.Average():F2} ms, {held.Length} frames waited, {onSlot} of them on their slot";
            // Never faster than the cap: 300 frames take at least 300 periods, less 5 %.
            Assert.True(ms.Sum() >= 300 * period * 0.95, report);
            // A machine so loaded that it makes only a few frames in time shows nothing about the pacing.
            if (held.Length < 150) return;
            // The frames the machine made in time start on their slots, within 5 % of a period, and the typical
            // frame lasts the period (every frame does on the simulated clock in VideoOptionsTests; on a shared
            // machine the thread is preempted after its wait now and then).
            Assert.True(held.Select(f => f[1]).Order().ElementAt(held.Length / 2) <= period * 0.05, report);
            Assert.True(Math.Abs(median - period) <= period * 0.05, report);
        }
        finally { Directory.Delete(dir, true); }
    }

    [WindowFact]
    public void TheWindowComesBackWhereItWasAndOnScreen()
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-place").FullName;
        try
        {
            // Full screen first: the picture is the monitor's size, which the other runs centre on.
            File.WriteAllText(dir + GameOptions.fileName, "windowMode = borderless\n");
            var shot = Path.Combine(dir, "full.png");
            var (code, stderr) = RunGame(dir, 5, null, "--screenshot", shot);
            Assert.True(code == 0, stderr);
            var png = File.ReadAllBytes(shot);
            var (sw, sh) = (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            Assert.Contains($"window: {sw}x{sh} at 0,0, full screen on monitor 1", WindowLine(dir), StringComparison.Ordinal);
            Assert.Equal(WindowMode.borderless, Stored(dir).windowMode);

            // A place on the screen is kept, and written back as it was.
            File.WriteAllText(dir + GameOptions.fileName, "windowX = 40\nwindowY = 30\nwindowWidth = 640\nwindowHeight = 360\n");
            (code, stderr) = RunGame(dir, 5);
            Assert.True(code == 0, stderr);
            Assert.Contains("window: 640x360 at 40,30, windowed", WindowLine(dir), StringComparison.Ordinal);
            var o = Stored(dir);
            Assert.Equal((40, 30, 640, 360, WindowMode.windowed), (o.windowX, o.windowY, o.windowWidth, o.windowHeight, o.windowMode));

            // Off every screen: back on the primary monitor, centred, and the new place stored.
            File.WriteAllText(dir + GameOptions.fileName, "windowX = 9000\nwindowY = -5000\nwindowWidth = 640\nwindowHeight = 360\nwindowMonitor = 3\n");
            (code, stderr) = RunGame(dir, 5);
            Assert.True(code == 0, stderr);
            var (cx, cy) = ((sw - 640) / 2, (sh - 360) / 2);
            Assert.Contains($"window: 640x360 at {cx},{cy}, windowed on monitor 1", WindowLine(dir), StringComparison.Ordinal);
            o = Stored(dir);
            Assert.Equal((cx, cy, 0), (o.windowX, o.windowY, o.windowMonitor));
        }
        finally { Directory.Delete(dir, true); }
    }

    [WindowFact]
    public void ASizeGivenForTheRunIsKeptAtExitAndNoWindowIsSmallerThanTheLeast()
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-size").FullName;
        try
        {
            var (code, stderr) = RunGame(dir, 5, new() { ["VOIDWAKE_WINDOW"] = "800x500" });
            Assert.True(code == 0, stderr);
            Assert.Contains("window: 800x500 at ", WindowLine(dir), StringComparison.Ordinal);
            var o = Stored(dir);
            Assert.Equal((800, 500), (o.windowWidth, o.windowHeight));
            Assert.Contains($"at {o.windowX},{o.windowY}, windowed", WindowLine(dir), StringComparison.Ordinal);

            // A smaller size stored or asked for opens at the least one.
            File.WriteAllText(dir + GameOptions.fileName, "windowWidth = 400\nwindowHeight = 200\n");
            (code, stderr) = RunGame(dir, 5);
            Assert.True(code == 0, stderr);
            Assert.Contains($"window: {GameOptions.windowMinWidth}x{GameOptions.windowMinHeight} at ", WindowLine(dir), StringComparison.Ordinal);
        }
        finally { Directory.Delete(dir, true); }
    }

    [XdoFact]
    public void AWindowDraggedSmallerThanTheLeastGrowsBackToIt()
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-least").FullName;
        try
        {
            using var game = new ProcessRunner.Running(new() { ["VOIDWAKE_WINDOW"] = null }, ["--data-dir", dir, "--frames", "100000"]);
            Assert.True(game.WaitForError("window: "), game.errors);
            var window = Xdo.WindowOf(game.process);
            // No window manager runs on the test display, so nothing but the game holds the least size.
            Xdo.Do("windowsize", window, "300", "200");
            var clock = Stopwatch.StartNew();
            var size = Xdo.Size(window);
            while (clock.ElapsedMilliseconds < 10000 && size != (GameOptions.windowMinWidth, GameOptions.windowMinHeight))
            {
                Thread.Sleep(100);
                size = Xdo.Size(window);
            }
            Assert.Equal((GameOptions.windowMinWidth, GameOptions.windowMinHeight), size);
        }
        finally { Directory.Delete(dir, true); }
    }
}
