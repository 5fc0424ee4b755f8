using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game;
using Voidwake.Game.Input;
using Voidwake.Game.Ladder;
using Voidwake.Game.UI;

namespace Voidwake.Desktop;

/// <summary>The window: runs the game in fixed game frames as real time asks, draws the world between them
/// and the UI, feeds audio, and takes the closing screenshot when asked.</summary>
public sealed class GameHost : Microsoft.Xna.Framework.Game
{
    readonly Options options;
    readonly RunSettings settings;
    readonly GraphicsDeviceManager graphics;
    Scene scene = null!;
    WorldRenderer world = null!;
    UiRenderer ui = null!;
    HostAudio audio = null!;
    readonly InputReader inputReader = new();
    readonly TouchPilot? touchPilot = TouchPilot.FromEnvironment();
    readonly PointerGrab pointerGrab = new();
    readonly PadRumbleOutput rumble = new();
    WindowControls window = null!;
    int frames;
    bool endedEarly;
    readonly FramePacing pacing = new();
    readonly FrameLimiter limiter = FrameLimiter.System();
    readonly VsyncWatch vsyncWatch = new();
    readonly bool fixedSize;
    readonly GameFrames gameFrames = new();
    ReplayWindow? replay;
    DeathReplay? death;
    readonly InputSnapshot deathKeys = new();
    float deathHeld;
    bool watchedVsync;
    // Hidden switch for the frame-cap check: every frame's start time is written to this file at exit.
    readonly string? frameTimesFile = Environment.GetEnvironmentVariable("VOIDWAKE_FRAME_TIMES");
    readonly List<(long start, double late)> frameStarts = new();
    // Hidden switch for the start-up benchmark: print a line and quit on the start screen's first frame.
    readonly bool startupProbe = Environment.GetEnvironmentVariable("VOIDWAKE_STARTUP_PROBE") == "1";
    // Hidden switch for the upscale check: the last world picture through each route, raw, as PREFIX-ROUTE.rgba.
    readonly string? upscaleCompare = Environment.GetEnvironmentVariable("VOIDWAKE_UPSCALE_COMPARE");
    // Hidden switch for the latency bench (see InputProbe).
    readonly InputProbe? inputProbe = InputProbe.FromEnvironment();

    public GameHost(Options options, RunSettings settings)
    {
        this.options = options;
        this.settings = settings;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        // MonoGame clears a discard-contents back buffer each time it is bound again, a full-window fill the
        // world picture either overdraws or does itself where it leaves a border.
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        // The window's place and the video options are needed before the game scene loads them.
        GameOptions.current = GameOptions.Load();
        if (options.fullscreen)
        {
            // Kept, so the game scene, which reads the stored options again, stays in full screen.
            GameOptions.current.windowMode = WindowMode.borderless;
            GameOptions.current.SaveIfChanged();
        }
        // Hidden switch for screenshots at other sizes: VOIDWAKE_WINDOW=1920x1080.
        var size = Environment.GetEnvironmentVariable("VOIDWAKE_WINDOW")?.Split('x');
        if (size is { Length: 2 } && int.TryParse(size[0], out var ww) && int.TryParse(size[1], out var wh) && ww > 0 && wh > 0)
        {
            graphics.PreferredBackBufferWidth = ww;
            graphics.PreferredBackBufferHeight = wh;
            fixedSize = true;
        }
        if (settings.replay != null) replay = new ReplayWindow(settings.replay);
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Voidwake";
    }

    protected override void Initialize()
    {
        base.Initialize();
        Window.Title = "Voidwake";
        var stored = GameOptions.current;
        scene = SceneCatalog.Build(settings);
        // Building a scene resets the game's statics; the first scene runs on the stored options too (the game
        // scene reads the same file when it is built).
        GameOptions.current = stored;
        world = new WorldRenderer(GraphicsDevice);
        ui = new UiRenderer(GraphicsDevice);
        audio = HostAudio.Create(scene, options);
        window = new WindowControls(this, graphics, fixedSize);
        DisplayProbe.OnDisplayLost(() =>
        {
            QuitSaves();
            QuitWrites.PrintSummary(Summary());
        });
        inputReader.Attach(Window);
        LadderUI.runner = new ChildLadderRunner();
        // Replay files dropped on the window join the ladder.
        Window.FileDrop += (_, e) => LadderUI.current?.Drop(e.Files);
    }

    protected override void Update(GameTime gameTime)
    {
        var dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        HoldFrameRate(dt);
        pacing.BeginFrame();
        var vp = GraphicsDevice.Viewport;
        scene.screenSize = new Vector2(vp.Width, vp.Height);
        scene.worldViewport = world.picture;
        touchPilot?.Frame(scene, Window.Handle, IsActive);
        RunGameFrames(dt);
        pointerGrab.Update(Window.Handle, IsActive && (DesktopControls.current?.pointerHeld ?? false));
        rumble.Update(PadRumble.current, IsActive);
        // The crosshair stands in for the system pointer while it follows the mouse.
        var pointer = !(Crosshair.current?.onPointer ?? false);
        if (IsMouseVisible != pointer) IsMouseVisible = pointer;
        pacing.Updated();
        var next = WindowControls.Follow(scene);
        // The scene left behind is dropped with the half frame it waited on.
        if (next != scene) gameFrames.Restart();
        scene = next;
        audio.Pump(dt);
        if (RunSettings.quitRequested || QuitSignals.pending) QuitWithTheShot();
        base.Update(gameTime);
    }

    /// <summary>The game frames due after a displayed frame of dt seconds, each with its own input reading.</summary>
    void RunGameFrames(float dt)
    {
        if (death != null)
        {
            RunDeathReplay(dt);
            return;
        }
        if (replay is { takenOver: false } watching)
        {
            inputReader.Read(watching.keys, IsActive, scene.screenSize);
            window.Update(watching.keys);
            if (!watching.Steer())
            {
                LeaveReplay();
                return;
            }
            var recorder = ReplayRecorder.Of(scene);
            if (recorder == null || !watching.TakeOverAsked(scene))
            {
                // The last frame runs to its end (its update half and fingerprint) before the line judges the run.
                if (recorder is { ended: true }) gameFrames.Complete(scene);
                Window.Title = watching.Title(recorder);
                if (recorder != null) recorder.status = watching.Status(recorder);
                ReplayLabel.Of(scene)?.Refresh();
                if (recorder != null && recorder.framesDone < watching.recording.runStartFrame - 60) SkipToRunStart(recorder);
                gameFrames.Run(scene, dt, watching.Rate(recorder), null, () => ReplayRecorder.Of(scene)?.ended ?? false);
                return;
            }
            // Take over: the run goes on live from this frame, as a branch of the replay.
            gameFrames.Complete(scene);
            recorder.TakeOver();
            watching.takenOver = true;
            Window.Title = "Voidwake - branch";
            ReplayLabel.Of(scene)?.Refresh();
        }
        gameFrames.Run(scene, dt, 1, ReadInput);
        if (replay is { takenOver: true } branch && branch.BranchEnded(GameManager.current?.gameState))
        {
            LeaveReplay();
            return;
        }
        if (ReplayRecorder.watchRequest is { } path) WatchReplay(path);
        if (ReplayRecorder.deathReplayRequest) StartDeathReplay();
        if (replay == null && SuspendedRun.resumeRequested) ResumeSuspended();
    }

    /// <summary>The start screen's resume control: the suspended run's scene replaces this one.</summary>
    void ResumeSuspended()
    {
        var next = ResumeScene.TryResume(scene, SettingsFor(null), out var why);
        if (next != null) SwitchTo(next);
        else ModeDialog.current?.Ask("CANNOT RESUME", "the suspended run cannot be resumed: " + why, "ok", static () => { }, "back");
    }

    /// <summary>The result box's "see how it happened": the live scene stands still while the loss replays beside it.</summary>
    void StartDeathReplay()
    {
        ReplayRecorder.deathReplayRequest = false;
        if (!DeathReplay.Possible(scene)) return;
        // The live scene stands at a whole frame while it waits.
        gameFrames.Complete(scene);
        death = new DeathReplay(scene, headless: false);
        deathHeld = 0;
        Log.Write($"death replay: frames {death.fromFrame} to {death.recording.frames} of the run's recording (window frame {frames})");
        SwitchTo(death.scene);
    }

    /// <summary>Undrawn up to 10 s before the loss, then at half speed to it; a moment on the last frame, then the
    /// result box again (Esc at once).</summary>
    void RunDeathReplay(float dt)
    {
        var d = death!;
        inputReader.Read(deathKeys, IsActive, scene.screenSize);
        window.Update(deathKeys);
        if (deathKeys.GetKeyDown(Keys.Escape) || deathHeld > 2f)
        {
            EndDeathReplay();
            return;
        }
        ReplayLabel.Of(scene)?.Refresh();
        if (!d.SkipAhead(TimeSpan.FromMilliseconds(12), gameFrames.Tick)) return;
        if (!d.player.ended) gameFrames.Run(scene, dt, DeathReplay.speed, null, () => d.player.ended);
        else
        {
            // The loss's frame runs to its end (its update half and fingerprint), then stands a moment.
            gameFrames.Complete(scene);
            deathHeld += dt;
        }
    }

    void EndDeathReplay()
    {
        var d = death!;
        death = null;
        Log.Write(d.player.ended ? $"death replay ended {(d.player.checksum == d.liveChecksum ? "on the live run's state" : "on another state than the live run's")}" : "death replay left early");
        d.Dispose();
        SwitchTo(d.live);
    }

    void ReadInput()
    {
        inputReader.probe = inputProbe;
        inputReader.probeScene = scene;
        inputReader.Read(scene.input, IsActive, scene.screenSize);
        window.Update(scene.input);
    }

    /// <summary>A replay opens on the start screen of the session it came from: the frames before its last run
    /// are run without drawing, a slice of a displayed frame at a time.</summary>
    void SkipToRunStart(ReplayRecorder recorder)
    {
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency / 80;
        while (recorder.framesDone < replay!.recording.runStartFrame - 60 && System.Diagnostics.Stopwatch.GetTimestamp() < until)
            gameFrames.Tick(scene);
    }

    /// <summary>The result box's watch control: the run just lost plays in this window.</summary>
    void WatchReplay(string path)
    {
        ReplayRecorder.watchRequest = null;
        // The recording is sealed and its file closed first: the file to watch is the one it was writing.
        gameFrames.Complete(scene);
        ReplayRecorder.Of(scene)?.SaveOnExit();
        var r = ReplayFiles.Load(path, out var why);
        if (r == null)
        {
            Log.Write($"cannot watch {path}: {why}");
            return;
        }
        // Watching from a branch: the branch's folder goes, the new replay gets one of its own.
        replay?.Dispose();
        replay = new ReplayWindow(r);
        SwitchTo(GameSceneBuilder.Build(SettingsFor(r)));
    }

    /// <summary>Esc in a replay: the player's own data folder again and a new game scene at its start screen.</summary>
    void LeaveReplay()
    {
        // A branch's file is finished while its folder is still the one in use.
        gameFrames.Complete(scene);
        ReplayRecorder.Of(scene)?.SaveOnExit();
        replay?.Dispose();
        replay = null;
        Window.Title = "Voidwake";
        SwitchTo(GameSceneBuilder.Build(SettingsFor(null)));
    }

    RunSettings SettingsFor(RunRecording? r) => new()
    {
        mode = "game",
        mute = settings.mute,
        headless = false,
        record = r == null,
        replay = r,
        seed = r?.seed,
    };

    void SwitchTo(Scene next)
    {
        next.screenSize = scene.screenSize;
        scene = next;
        gameFrames.Restart();
    }

    protected override void Draw(GameTime gameTime)
    {
        // Between game frames the world is drawn where real time has got to, so a fast display shows motion
        // on every frame, not the same picture twice.
        var ahead = gameFrames.AheadAlpha(scene.clock);
        world.Draw(scene, gameFrames.DrawAlpha(scene.clock), gameFrames.view, gameFrames.leftover / GameFrames.length, ahead);
        inputProbe?.Drawn(scene, ahead);
        ui.Draw(scene);
        frames++;
        pacing.Drawn(scene);
        if (startupProbe && frames == 1) Console.Out.WriteLine("first-window-frame " + scene.name);
        if (startupProbe && !MenusLoading.IsLoading(scene)) StartupProbeDone();
        var done = endedEarly || (options.frames.HasValue && frames >= options.frames.Value)
                   || (options.seconds.HasValue && SecondsDone(scene, options.seconds.Value) && !MenusLoading.IsLoading(scene));
        if (done)
        {
            if (options.screenshot != null) outputProblem = Screenshot.Save(GraphicsDevice, options.screenshot);
            if (upscaleCompare != null) UpscaleRoutes.Save(world, upscaleCompare);
            UiRoutes.Save(ui, scene);
            Quit();
        }
        base.Draw(gameTime);
    }

    /// <summary>A run that ends before its --frames or --seconds (its game over, a quit, a signal) still saves
    /// the asked-for picture: one more frame is drawn and saved, and a line says why it came early.</summary>
    void QuitWithTheShot()
    {
        if (options.screenshot == null || endedEarly)
        {
            Quit();
            return;
        }
        endedEarly = true;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Log.Write($"the run ended at {scene.clock.time.ToString("0.0", inv)} s of game time, before its --frames/--seconds: the screenshot is its last frame");
    }

    /// <summary>--seconds counts game time; while the game stands paused (time scale 0, the pause screen) it
    /// counts real time instead, or a run stopped at the pause screen would never end.</summary>
    static bool SecondsDone(Scene scene, float seconds)
        => scene.clock.time >= seconds || (scene.clock.timeScale == 0 && scene.clock.unscaledTime >= seconds);

    // Waits out the rest of the frame when a cap holds the rate (a chosen cap, or the monitor's rate where
    // vsync is off or not kept), so input is read as late as possible before the frame is made.
    void HoldFrameRate(float lastFrameSeconds)
    {
        var o = GameOptions.current;
        if (o.vsync != watchedVsync)
        {
            watchedVsync = o.vsync;
            vsyncWatch.Reset();
        }
        var rate = FrameLimiter.Rate(o.frameCap, o.vsync, vsyncWatch.ignored, window.refreshRate);
        if (o.vsync && rate <= 0) vsyncWatch.Frame(lastFrameSeconds, window.refreshRate > 0 ? window.refreshRate : 60);
        var late = limiter.Wait(rate);
        if (frameTimesFile != null) frameStarts.Add((System.Diagnostics.Stopwatch.GetTimestamp(), late));
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (inputProbe == null) return;
        inputProbe.Presented(scene);
        if (inputProbe.done) Quit();
    }

    /// <summary>The game's own ways out (its quit, a finished --frames run, a signal): no question asked.</summary>
    bool exitByGame;

    void Quit()
    {
        exitByGame = true;
        Exit();
    }

    /// <summary>What every way out writes. A replay being watched gives the player's data folder back first, so
    /// the window's place and an open settings window are kept there, not in the replay's own folder.</summary>
    void QuitSaves()
    {
        replay?.Dispose();
        replay = null;
        QuitWrites.Run(scene, window);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // The player closing the window mid-run is asked first when waves since the last save would be lost.
        if (!exitByGame && !QuitSignals.pending && replay == null && !RunExits.MayQuit())
        {
            args.Cancel = true;
            return;
        }
        rumble.Stop();
        LadderUI.CancelAll();
        // The live scene writes its files, not the death replay beside it.
        if (death != null) EndDeathReplay();
        // The game frame whose physics was drawn last ends before the run is saved, so it stands at a whole frame.
        gameFrames.Complete(scene);
        QuitSaves();
        if (frameTimesFile != null)
        {
            // Per frame: ms since the previous frame began, and ms it began after its slot (-1: too late to wait).
            var f = (double)System.Diagnostics.Stopwatch.Frequency;
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            var lines = new List<string>();
            for (var i = 1; i < frameStarts.Count; i++)
            {
                var (start, late) = frameStarts[i];
                lines.Add(((start - frameStarts[i - 1].start) * 1000 / f).ToString("F3", inv) + " " + (late < 0 ? "-1" : (late * 1000).ToString("F3", inv)));
            }
            File.WriteAllLines(frameTimesFile, lines);
        }
        base.OnExiting(sender, args);
    }

    public string Summary() => HeadlessRunner.Summary(scene, frames);

    /// <summary>Why the asked-for screenshot was not written, reported once the run has saved.</summary>
    public string? outputProblem { get; private set; }

    void StartupProbeDone()
    {
        Console.Out.WriteLine("first-frame " + scene.name);
        Console.Out.Flush();
        Quit();
    }

    protected override void UnloadContent()
    {
        audio?.Dispose();
        world?.Dispose();
        ui?.Dispose();
        base.UnloadContent();
    }
}
