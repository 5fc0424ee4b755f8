using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var o = Options.Parse(args, out var error);
        if (o == null)
        {
            Console.Error.WriteLine($"Voidwake: {error}");
            Console.Error.WriteLine(Options.usage);
            return 2;
        }
        if (o.help)
        {
            Console.Out.WriteLine(Options.usage);
            return 0;
        }
        if (OutputProblem(o) is { } output)
        {
            Console.Error.WriteLine("Voidwake: " + output);
            return OutputPath.exitCode;
        }
        if (o.writeIcons != null) return IconFiles.WriteAll(o.writeIcons);
        // Offline renders keep nothing: no data folder is taken, no log file written.
        if (o.soundGallery != null || o.musicGallery != null)
        {
            Log.toFile = false;
            return OfflineRenders.Run(o);
        }
        if (o.listRuns) return ListRuns.Print(DataFolder.Resolve(o.dataDir, Environment.GetEnvironmentVariable("VOIDWAKE_DATA")), Console.Out, Console.Error);
        RunRecording? replay = null;
        if (o.replay != null)
        {
            // A file that is not a replay of ours is refused before anything else happens.
            replay = ReplayFiles.Load(o.replay, out var why);
            if (replay == null)
            {
                Console.Error.WriteLine($"Voidwake: cannot play {o.replay}: {why}");
                return 4;
            }
            if (replay.cutShort)
                Console.Error.WriteLine($"Voidwake: {o.replay} was cut short (the game stopped while writing it); it plays to its last sealed part");
            if (replay.build != RunRecording.currentBuild)
                Console.Error.WriteLine($"Voidwake: {o.replay} was recorded by build \"{Printable.Of(replay.build, 64)}\", this is \"{RunRecording.currentBuild}\"; it may play differently");
        }
        // A window run that can have no window stops here, before it takes the data folder.
        if (!o.headless && DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine("Voidwake: " + noDisplay);
            return 3;
        }
        QuitSignals.Install();
        DataFolder.path = DataFolder.Resolve(o.dataDir, Environment.GetEnvironmentVariable("VOIDWAKE_DATA"));
        if (DataFolder.Ensure()) DataFolder.Lock();
        ReplaySandbox.ClearStale();
        CrashLog.Install();
        // A daily run seeds the whole process from its date too, so two runs of one day match frame for frame.
        if (o.daily is { } day) o.seed = RunSetup.DailySeed(day);
        if (o.seed.HasValue) Rng.Seed(o.seed.Value);
        else Rng.Seed(Environment.TickCount);

        var settings = new RunSettings
        {
            mode = o.mode,
            autoplay = o.autoplay,
            restart = o.restart,
            mute = o.mute,
            headless = o.headless,
            seed = o.seed,
            run = o.daily is { } daily ? RunSetup.Daily(daily)
                : o.seed is { } runSeed && o.mode == "game" ? RunSetup.Seeded(runSeed, o.difficulty ?? Difficulty.standard, o.seedText)
                : null,
            difficulty = o.difficulty ?? Difficulty.standard,
            // The sound test checks the output device from the first frame; its clicks live on the scene it
            // starts with, so it skips the loading screen rather than lose them at the hand-over.
            skipLoading = o.soundTest,
            // Every game run is recorded; a replay plays a recording instead, with no pilot.
            record = o.mode == "game" && replay == null && !o.soundTest,
            replay = replay,
        };
        if (replay != null)
        {
            settings.autoplay = false;
            settings.seed = replay.seed;
        }

        // A fault that escapes the scene's own guards ends the run with the crash log and one message,
        // not the runtime's stack dump and abort.
        try
        {
            if (o.headless)
            {
                // The replay's milestone saves and records go to a folder of its own.
                using var sandbox = replay != null ? new ReplaySandbox(replay) : null;
                return HeadlessRunner.Run(o, settings);
            }
            return RunWindow(o, settings);
        }
        catch (Exception e)
        {
            CrashLog.Write(e);
            return 1;
        }
    }

    /// <summary>The first output path the command line names that can never take its file, as one line.</summary>
    static string? OutputProblem(Options o) =>
        (o.screenshot == null ? null : OutputPath.Problem("--screenshot", o.screenshot, folder: false))
        ?? (o.writeIcons == null ? null : OutputPath.Problem("--write-icons", o.writeIcons, folder: true))
        ?? (o.soundGallery == null ? null : OutputPath.Problem("--sound-gallery", o.soundGallery, folder: false))
        ?? (o.musicGallery == null ? null : OutputPath.Problem("--music-gallery", o.musicGallery, folder: false));

    static int RunWindow(Options o, RunSettings settings)
    {
        try
        {
            using var host = new GameHost(o, settings);
            host.Run();
            // The window's closing line: the same fields as a headless run's (audio underruns among them).
            QuitWrites.PrintSummary(host.Summary());
            if (host.outputProblem == null) return QuitSignals.ExitCode;
            Console.Error.WriteLine(host.outputProblem);
            return OutputPath.exitCode;
        }
        catch (Exception e) when (IsDisplayFailure(e))
        {
            Console.Error.WriteLine($"Voidwake: cannot open a window: {e.Message}");
            return 3;
        }
    }

    static bool IsDisplayFailure(Exception e)
    {
        for (var x = e; x != null; x = x.InnerException)
        {
            if (x is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException) return true;
            var m = x.Message;
            if (m.Contains("SDL", StringComparison.Ordinal) || m.Contains("display", StringComparison.OrdinalIgnoreCase)
                || m.Contains("OpenGL", StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
