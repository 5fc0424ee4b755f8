using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Game.Ladder;

/// <summary>"See how it happened": the live scene's own recording up to the frame the player's ship was lost,
/// played in a game scene of its own beside the live one (which stands still meanwhile) from a data folder of
/// its own, the killer marked. Being re-simulated it is exact: its last frame ends in the live run's fingerprint.
/// <see cref="Dispose"/> gives the live scene back as it was.</summary>
public sealed class DeathReplay : IDisposable
{
    /// <summary>Shown before the loss.</summary>
    public const int shownFrames = 10 * 60;
    /// <summary>Game frames per real one while shown.</summary>
    public const float speed = 0.5f;

    public readonly Scene live, scene;
    public readonly RunRecording recording;
    public readonly KillerMark mark;
    /// <summary>The live run's fingerprint at the loss, which the replay's last frame must reach.</summary>
    public readonly ulong liveChecksum;
    /// <summary>The first frame shown; the frames before it run undrawn.</summary>
    public int fromFrame => Math.Max(0, recording.frames - shownFrames);
    public ReplayRecorder player => ReplayRecorder.Of(scene)!;

    readonly ReplaySandbox sandbox;
    readonly Kept kept;

    /// <summary>The live scene lost the player's ship while recording, and that frame is over.</summary>
    public static bool Possible(Scene? live) => DeathWitness.Of(live) is { seen: true } && ReplayRecorder.Of(live) is { playing: false };

    public DeathReplay(Scene live, bool headless)
    {
        this.live = live;
        var witness = DeathWitness.Of(live)!;
        recording = ReplayRecorder.Of(live)!.recording.Prefix(witness.frame + 1);
        recording.checksum = liveChecksum = witness.checksum;
        kept = new Kept();
        sandbox = new ReplaySandbox(recording);
        scene = GameSceneBuilder.Build(new RunSettings { headless = headless, replay = recording, seed = recording.seed });
        scene.screenSize = live.screenSize;
        mark = KillerMark.Add(witness.attackerRank);
        player.takeOverOffered = false;
        player.status = "how it happened: the last 10 s before the loss, at half speed   (Esc: back to the result)";
    }

    /// <summary>Runs undrawn frames toward the first shown one for at most <paramref name="budget"/>; true when there.</summary>
    public bool SkipAhead(TimeSpan budget, Action<Scene> tick)
    {
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        while (player.framesDone < fromFrame && System.Diagnostics.Stopwatch.GetTimestamp() < until) tick(scene);
        return player.framesDone >= fromFrame;
    }

    /// <summary>The live scene is the active one again, with the options, bindings and run choices it had.</summary>
    public void Dispose()
    {
        sandbox.Dispose();
        kept.Restore();
        Scene.active = live;
    }

    /// <summary>What building a game scene resets process-wide, held for the live scene's return.</summary>
    sealed class Kept
    {
        readonly KeyBindings? bindings = KeyBindings.current;
        readonly DateOnly today = RunModes.today;
        readonly RunSetup? preset = RunModes.preset;
        readonly int difficulty = RunModes.difficulty, openLevel = RunModes.openLevel;
        readonly RunSetup current = RunModes.current;
        readonly Dictionary<UpgradeType, ShipUpgrade> upgrades = ShipUpgrade.dict;
        readonly bool writeFailed = SaveFiles.writeFailed;

        public void Restore()
        {
            KeyBindings.current = bindings;
            (RunModes.today, RunModes.preset, RunModes.difficulty, RunModes.openLevel, RunModes.current) = (today, preset, difficulty, openLevel, current);
            ShipUpgrade.dict = upgrades;
            SaveFiles.writeFailed = writeFailed;
        }
    }
}
