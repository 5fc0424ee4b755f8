using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>Records a game scene frame by frame, or plays a recording back into one. It runs before the
/// scene's command queue each frame (so a replayed command runs where the live one did), takes the player's
/// input as the input object hands it over, fingerprints the state at every frame's end, and, when live,
/// hands the recording to a <see cref="ReplayWriter"/> part by part from the first run's start on, sealing a
/// part every <see cref="ReplayCodec.partFrames"/> frames and whenever a run ends (a game over, the return to
/// the start screen), when "replays/best.vwr" is offered the run.</summary>
public sealed class ReplayRecorder : ISceneSystem
{
    public RunRecording recording { get; private set; }
    public bool playing { get; private set; }
    readonly Scene scene;
    readonly UiCommandQueue queue;
    int frame = -1;
    int nextCommand;
    InputFrame lastInput;
    /// <summary>Command kind of the game-speed assist's value (a setting the game reads every frame).</summary>
    public const int gameSpeedKind = 100;
    /// <summary>Command kind that marks a recording as a branch: the player took over a replay in this frame.
    /// It changes nothing when replayed; a branch never counts for records, the best replay or the ladder.</summary>
    public const int branchKind = 101;
    int lastGameSpeed = int.MinValue;
    GameState? lastState;
    /// <summary>Where the run in progress began, tracked in playback too (a take-over continues it).</summary>
    int runStart = -1;
    RunRecording.Start runStartKind;
    RunSetup runSetup = RunSetup.Normal();
    ReplayWriter? writer;
    /// <summary>Frames handed to the writer so far.</summary>
    int cut;
    /// <summary>The recording reached the most a reader takes (a day of frames): it ends there, the game goes on.</summary>
    bool full;
    /// <summary>The fingerprint and totals after the last whole frame.</summary>
    (ulong checksum, int wave, int kills, int score, int cash) endState;

    /// <summary>What the window shows about a playback (speed, time, keys).</summary>
    public string status = "";
    /// <summary>The window offers to take this playback over (not the death replay, which gives the live run back).</summary>
    public bool takeOverOffered = true;

    /// <summary>The state fingerprint after the last whole frame.</summary>
    public ulong checksum { get; private set; }

    /// <summary>Frames whose end ran (the fingerprint belongs to the last of them). A window closed between a
    /// frame's start and its end leaves that frame half run: the recording stops before it.</summary>
    int framesEnded;

    /// <summary>Frames run so far in this scene.</summary>
    public int framesDone => frame + 1;

    /// <summary>After a playback: null when it proved the recording (every frame ran, to the very state, the totals
    /// and the seed it claims), else what differs, in words. The totals and seed are claims of the file's own: a
    /// file edited to claim more than its frames made is a mismatch, whatever its checksums say.</summary>
    public string? Mismatch()
    {
        if (!playing) return "it is not a playback";
        if (!ended) return "the playback stopped before the recording's last frame";
        if (checksum != recording.checksum) return "the game reached another state than the recording's";
        var r = recording;
        if ((GameData.wave, GameData.kills, GameData.score, GameData.cash) != (r.wave, r.kills, r.score, r.cash))
            return $"the run made wave {GameData.wave}, {GameData.kills} kills, score {GameData.score} and {GameData.cash} cash; the file claims wave {r.wave}, {r.kills} kills, score {r.score} and {r.cash} cash";
        if (!r.SeedAgrees()) return $"its seed {r.seed} does not give the random streams it starts from";
        return null;
    }

    /// <summary>Playing back and every recorded frame has run.</summary>
    public bool ended => playing && framesDone >= recording.frames;

    ReplayRecorder(Scene scene, RunRecording recording, bool playing)
    {
        this.scene = scene;
        this.recording = recording;
        this.playing = playing;
        scene.AddSystem(this);
        queue = UiCommandQueue.Attach(scene);
        queue.replaying = playing;
        if (!playing) queue.executed = (kind, id) => { if (!full) this.recording.commands.Add((frame, kind, id)); };
    }

    public static ReplayRecorder? Of(Scene? scene) => scene?.FindSystem<ReplayRecorder>();

    /// <summary>The replay file the player asked to watch (the result box's control); the window takes it.</summary>
    public static string? watchRequest;

    /// <summary>The result box asked to see how the ship was lost; the window takes it.</summary>
    public static bool deathReplayRequest;

    /// <summary>Asks the window to play the run just ended, from the file its end wrote.</summary>
    public static void WatchLastRun()
    {
        var path = ReplayFiles.PathOf(ReplayFiles.lastName, Of(Scene.active)?.isBranch ?? false);
        // The run's last part may still be on its way to the file.
        ReplayWriter.Drain(2000);
        if (path != null && File.Exists(path)) watchRequest = path;
    }

    /// <summary>What a new recording starts from; take it before the scene's build draws any number.</summary>
    public static RunRecording Begin(int? seed)
    {
        var r = new RunRecording { build = RunRecording.currentBuild, seed = seed };
        (r.gameplay0, r.gameplay1) = Rng.gameplay.state;
        (r.cosmetic0, r.cosmetic1) = Rng.cosmetic.state;
        // Read as the game reads them: a pipe or a device under the name must not hang or flood the start.
        static byte[]? Read(string name)
        {
            var path = SaveFiles.PathOf(name);
            return path != null ? RecordFile.TryReadFile(path, RecordFile.maxBytes, out _) : null;
        }
        r.savedGame = Read(SavedGame.fileName);
        r.settingsFile = Read(GameSettings.fileName);
        r.optionsFile = Read(GameOptions.fileName);
        r.hasStartFiles = true;
        return r;
    }

    /// <summary>Puts the random streams where the recording's scene found them (before its build).</summary>
    public static void RestoreStreams(RunRecording r)
    {
        Rng.gameplay.SetState(r.gameplay0, r.gameplay1);
        Rng.cosmetic.SetState(r.cosmetic0, r.cosmetic1);
    }

    /// <summary>Adds the recorder and the command queue to a scene being built; after its HUD (the event
    /// system), before anything reads the player's input.</summary>
    public static ReplayRecorder Attach(Scene scene, RunRecording recording, bool playing) => new(scene, recording, playing);

    /// <summary>During playback, the recorded input of this frame; false when recording.</summary>
    public bool TryPlayback(out InputFrame input)
    {
        input = playing && frame >= 0 && frame < recording.inputs.Count ? recording.inputs[frame] : default;
        return playing;
    }

    /// <summary>The input the game reads this frame (live only).</summary>
    public void Record(InputFrame input)
    {
        if (playing || frame < 0 || frame >= recording.inputs.Count) return;
        lastInput = input;
        recording.inputs[frame] = input;
    }

    void ISceneSystem.BeforeFixedSteps()
    {
        frame++;
        if (!playing)
        {
            if (full) return;
            // The input object overwrites this when it runs; a frame without it keeps the last input.
            recording.inputs.Add(lastInput);
            var speed = GameOptions.current.gameSpeed;
            if (speed != lastGameSpeed) recording.commands.Add((frame, gameSpeedKind, Math.Max(0, speed)));
            lastGameSpeed = speed;
            return;
        }
        var list = recording.commands;
        while (nextCommand < list.Count && list[nextCommand].frame <= frame)
        {
            var (f, kind, id) = list[nextCommand++];
            if (f != frame || kind == branchKind) continue;
            if (kind == gameSpeedKind) GameOptions.current.gameSpeed = id;
            else queue.Feed(kind, id);
        }
    }

    void ISceneSystem.EndOfFrame()
    {
        checksum = StateChecksum.Of(scene);
        if (!full)
        {
            framesEnded = frame + 1;
            endState = (checksum, GameData.wave, GameData.kills, GameData.score, GameData.cash);
        }
        Trace();
        if (full) return;
        if (!playing && openAtNextFrame)
        {
            openAtNextFrame = false;
            OpenWriter();
        }
        // Playback follows the runs too, so a take-over knows where the run in progress began.
        var state = GameManager.current?.gameState;
        if (state != lastState)
        {
            var wasOut = lastState is null or GameState.start or GameState.gameover;
            if (wasOut && state == GameState.game)
            {
                runStart = framesEnded - 1;
                runStartKind = GameData.wave > 0 ? RunRecording.Start.continued : RunRecording.Start.newGame;
                runSetup = RunModes.current;
                if (!playing)
                {
                    (recording.runStartFrame, recording.start, recording.run) = (runStart, runStartKind, runSetup);
                    if (writer == null) OpenWriter();
                    else CutPart();
                }
            }
            else if (!wasOut && state is GameState.gameover or GameState.start)
            {
                runStart = -1;
                if (!playing) EndRun();
            }
        }
        else if (!playing && framesEnded - cut >= ReplayCodec.partFrames) CutPart();
        lastState = state;
        if (!playing && (framesEnded >= ReplayCodec.maxFrames || recording.commands.Count >= ReplayCodec.maxCommands / 2))
        {
            full = true;
            Log.Write($"the replay stops at {framesEnded} frames, the most a replay holds; the game goes on unrecorded");
            if (writer != null) CutPart();
        }
    }

    /// <summary>Parts cut before the first run began (the start screen), kept until the file is started.</summary>
    readonly List<ReplayCodec.Part> early = new();
    /// <summary>The exit sealed the file; a scene that goes on after it starts a new file at its next run.</summary>
    bool closed;
    bool openAtNextFrame;

    /// <summary>The first run's start: the file begins with the header and every part so far.</summary>
    void OpenWriter()
    {
        var path = ReplayFiles.PathOf(ReplayFiles.lastName, isBranch);
        if (path == null) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Snapshot();
        // After a file was closed (the exit's seal), a new one starts again from the scene's first frame.
        if (cut > 0 && early.Count == 0) cut = 0;
        while (framesEnded - cut > ReplayCodec.partFrames) CutEarly(cut + ReplayCodec.partFrames);
        early.Add(ReplayCodec.Cut(recording, cut, framesEnded, withEnd: true));
        cut = framesEnded;
        writer = ReplayWriter.Open(path, ReplayCodec.Header(recording), [.. early]);
        early.Clear();
        Timed(started);
    }

    void CutEarly(int to)
    {
        early.Add(ReplayCodec.Cut(recording, cut, to, withEnd: false));
        cut = to;
    }

    /// <summary>Hands the frames since the last part to the writer, sealed with the state after them; before the
    /// file is started (the start screen), the part waits in memory, a few bytes of idle frames.</summary>
    void CutPart()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (writer == null)
        {
            if (closed) return;
            CutEarly(framesEnded);
        }
        else
        {
            Snapshot();
            writer.Append(ReplayCodec.Cut(recording, cut, framesEnded, withEnd: true));
            cut = framesEnded;
        }
        Timed(started);
    }

    void Timed(long started)
    {
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms > ReplayWriter.slowestCutMs) (ReplayWriter.slowestCutMs, ReplayWriter.slowestCutFrame) = (ms, framesEnded);
        if (ms > 5) ReplayWriter.cutsOver5ms++;
        ReplayWriter.cutMsTotal += ms;
        ReplayWriter.cuts++;
    }

    /// <summary>A run ended: its last part goes in and the best replay is offered the run's real score.</summary>
    void EndRun()
    {
        if (writer == null) OpenWriter();
        else CutPart();
        // A branch never stands for the best replay (nor goes into the run history).
        var best = SaveFiles.PathOf(ReplayFiles.bestName);
        if (best != null && !isBranch) writer?.OfferBest(best, endState.score, GameManager.records.score);
    }

    /// <summary>The recording's end fields: the state after the last whole frame.</summary>
    void Snapshot()
    {
        recording.frames = framesEnded;
        (recording.checksum, recording.wave, recording.kills, recording.score, recording.cash) = endState;
    }

    /// <summary>Hidden switch for hunting a replay that comes out different: VOIDWAKE_REPLAY_TRACE=FILE writes
    /// each frame's fingerprint and input, live and in playback alike, so two traces diff to the first bad frame.</summary>
    static readonly string? tracePath = Environment.GetEnvironmentVariable("VOIDWAKE_REPLAY_TRACE");
    StreamWriter? trace;

    void Trace()
    {
        if (string.IsNullOrEmpty(tracePath) || frame < 0) return;
        trace ??= new StreamWriter(tracePath, append: false) { AutoFlush = true };
        var f = frame < recording.inputs.Count ? recording.inputs[frame] : default;
        var gm = GameManager.current;
        trace.WriteLine($"{frame} {checksum:x16} {f.moveX} {f.moveY} {f.aimX} {f.aimY} {f.shoot} {f.fire} {f.skill} {gm?.gameState} {scene.clock.fixedStepCount} {Rng.gameplay.state}");
    }

    /// <summary>Closes the recording at the last whole frame: frame count, fingerprint and totals.</summary>
    public RunRecording Seal()
    {
        if (playing) return recording;
        Snapshot();
        if (recording.inputs.Count > recording.frames) recording.inputs.RemoveRange(recording.frames, recording.inputs.Count - recording.frames);
        var frames = recording.frames;
        recording.commands.RemoveAll(c => c.frame >= frames);
        return recording;
    }

    /// <summary>The frame a branch was taken over at, or null for a recording of the player's own.</summary>
    public static int? BranchFrame(RunRecording r)
    {
        foreach (var c in r.commands)
            if (c.kind == branchKind) return c.frame;
        return null;
    }

    /// <summary>The recording is a branch of another run (see <see cref="branchKind"/>).</summary>
    public bool isBranch => BranchFrame(recording).HasValue;

    /// <summary>Playback turns live at this frame: the player's input drives the game from the next frame, and
    /// a new recording keeps the parent's start, inputs and commands up to here, marked as a branch.</summary>
    public void TakeOver()
    {
        if (!playing) return;
        var r = recording.Prefix(framesDone);
        (r.runStartFrame, r.start, r.run) = runStart >= 0 ? (runStart, runStartKind, runSetup) : (-1, RunRecording.Start.none, RunSetup.Normal());
        // The mark lies on the last frame the parent ran (a frame with no frame before it: the first).
        r.commands.Add((Math.Max(0, framesDone - 1), branchKind, 0));
        var n = r.inputs.Count;
        lastInput = n > 0 ? r.inputs[n - 1] : default;
        recording = r;
        playing = false;
        queue.replaying = false;
        queue.executed = (kind, id) => { if (!full) recording.commands.Add((frame, kind, id)); };
        // Taken over mid-run: the branch's file starts now, with the parent's frames so far.
        if (runStart >= 0) OpenWriter();
    }

    /// <summary>The recording stopped at the most a replay holds: what follows is not in it.</summary>
    public bool stopped => full;

    /// <summary>Notes a command that ran in this frame as part of another (an outcome that hangs on what a replay
    /// cannot see, such as the data folder): the replay feeds it with the frame's commands and its handler acts.</summary>
    public void Note(int kind, int id)
    {
        if (!playing && !full && frame >= 0) recording.commands.Add((frame, kind, id));
    }

    /// <summary>A copy of the recording up to the last whole frame, the live one left as it is: a suspended run
    /// is this copy, and replaying it to its end brings the game back to that frame.</summary>
    public RunRecording SuspendCopy()
    {
        var r = recording.Prefix(Math.Min(framesEnded, recording.inputs.Count));
        r.build = recording.build;
        r.runStartFrame = recording.runStartFrame;
        (r.checksum, r.wave, r.kills, r.score, r.cash) = endState;
        return r;
    }

    /// <summary>A playback that has run every frame goes on live as the same recording (a resumed run is the
    /// player's own, not a branch): the player's input drives the game from the next frame.</summary>
    public void GoLive()
    {
        if (!playing || !ended) return;
        var r = recording;
        lastInput = r.inputs.Count > 0 ? r.inputs[^1] : default;
        playing = false;
        queue.replaying = false;
        queue.executed = (kind, id) => { if (!full) recording.commands.Add((frame, kind, id)); };
        lastGameSpeed = GameOptions.current.gameSpeed;
        lastState = GameManager.current?.gameState;
        // The file carries on as a live run's does: every frame so far, then a part every few seconds. It is started
        // at the first live frame's end, in the player's folder (the playback ran in a folder of its own).
        openAtNextFrame = recording.runStartFrame >= 0 && writer == null;
    }

    /// <summary>At exit: seals the file when a run was played in this scene (live only) and waits for the writer.</summary>
    public void SaveOnExit()
    {
        if (playing || recording.runStartFrame < 0 || framesEnded <= 0) return;
        Seal();
        EndRun();
        writer?.Close();
        writer = null;
        closed = true;
        if (!ReplayWriter.Drain()) Log.Write("the replay writer did not finish in time; the replay may end early");
    }
}
