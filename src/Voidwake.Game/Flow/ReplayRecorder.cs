using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>Records a game scene frame by frame, or plays a recording back into one. It runs before the
/// scene's command queue each frame (so a replayed command runs where the live one did), takes the player's
/// input as the input object hands it over, fingerprints the state at every frame's end, and, when live,
/// writes the replay files each time a run ends (a game over, the return to the start screen).</summary>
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
    int lastGameSpeed = int.MinValue;
    GameState? lastState;

    /// <summary>What the window shows about a playback (speed, time, keys).</summary>
    public string status = "";

    /// <summary>The state fingerprint after the last whole frame.</summary>
    public ulong checksum { get; private set; }

    /// <summary>Frames whose end ran (the fingerprint belongs to the last of them). A window closed between a
    /// frame's start and its end leaves that frame half run: the recording stops before it.</summary>
    int framesEnded;

    /// <summary>Frames run so far in this scene.</summary>
    public int framesDone => frame + 1;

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
        if (!playing) queue.executed = (kind, id) => recording.commands.Add((frame, kind, id));
    }

    public static ReplayRecorder? Of(Scene? scene) => scene?.FindSystem<ReplayRecorder>();

    /// <summary>The replay file the player asked to watch (the result box's control); the window takes it.</summary>
    public static string? watchRequest;

    /// <summary>Asks the window to play the run just ended, from the file its end wrote.</summary>
    public static void WatchLastRun()
    {
        var path = SaveFiles.PathOf(ReplayFiles.lastName);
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
        if (playing || frame < 0) return;
        lastInput = input;
        recording.inputs[frame] = input;
    }

    void ISceneSystem.BeforeFixedSteps()
    {
        frame++;
        if (!playing)
        {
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
            if (f != frame) continue;
            if (kind == gameSpeedKind) GameOptions.current.gameSpeed = id;
            else queue.Feed(kind, id);
        }
    }

    void ISceneSystem.EndOfFrame()
    {
        checksum = StateChecksum.Of(scene);
        framesEnded = frame + 1;
        Trace();
        var state = GameManager.current?.gameState;
        if (!playing && state != lastState)
        {
            var wasOut = lastState is null or GameState.start or GameState.gameover;
            if (wasOut && state == GameState.game)
            {
                recording.runStartFrame = frame;
                recording.start = GameData.wave > 0 ? RunRecording.Start.continued : RunRecording.Start.newGame;
                recording.run = RunModes.current;
            }
            else if (!wasOut && state is GameState.gameover or GameState.start) ReplayFiles.Save(Seal());
        }
        lastState = state;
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
        recording.frames = framesEnded;
        if (recording.inputs.Count > recording.frames) recording.inputs.RemoveRange(recording.frames, recording.inputs.Count - recording.frames);
        recording.commands.RemoveAll(c => c.frame >= recording.frames);
        recording.checksum = checksum;
        recording.wave = GameData.wave;
        recording.kills = GameData.kills;
        recording.score = GameData.score;
        recording.cash = GameData.cash;
        return recording;
    }

    /// <summary>A copy of the recording up to the last whole frame, the live one left as it is: a suspended run
    /// is this copy, and replaying it to its end brings the game back to that frame.</summary>
    public RunRecording Snapshot()
    {
        var from = recording;
        var n = Math.Min(framesEnded, from.inputs.Count);
        var r = new RunRecording
        {
            build = from.build, seed = from.seed,
            gameplay0 = from.gameplay0, gameplay1 = from.gameplay1, cosmetic0 = from.cosmetic0, cosmetic1 = from.cosmetic1,
            savedGame = from.savedGame, settingsFile = from.settingsFile, optionsFile = from.optionsFile, hasStartFiles = from.hasStartFiles,
            start = from.start, runStartFrame = from.runStartFrame,
            sceneDate = from.sceneDate, preset = from.preset, sceneDifficulty = from.sceneDifficulty, openLevel = from.openLevel, run = from.run,
            frames = n, checksum = checksum,
            wave = GameData.wave, kills = GameData.kills, score = GameData.score, cash = GameData.cash,
        };
        for (var i = 0; i < n; i++) r.inputs.Add(from.inputs[i]);
        foreach (var c in from.commands)
            if (c.frame < n) r.commands.Add(c);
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
        queue.executed = (kind, id) => recording.commands.Add((frame, kind, id));
        lastGameSpeed = GameOptions.current.gameSpeed;
    }

    /// <summary>At exit: writes the files when a run was played in this scene (live only).</summary>
    public void SaveOnExit()
    {
        if (!playing && recording.runStartFrame >= 0 && framesEnded > 0) ReplayFiles.Save(Seal());
    }
}
