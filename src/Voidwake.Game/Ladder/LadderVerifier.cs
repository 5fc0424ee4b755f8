using System.Diagnostics;
using System.Globalization;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;

namespace Voidwake.Game.Ladder;

/// <summary>Verifies a ladder file by playing it headless from its start to its last frame in a data folder of
/// its own, then comparing the final state's fingerprint and the totals with what the file claims. The file
/// is untrusted: it is read bounded (the replay reader takes at most a day of frames, so the play is bounded
/// too), and the play stops at <see cref="timeLimit"/> whatever happens. Nothing it holds names a path or is run: its commands only press
/// the game's own controls. Builds and drops game scenes: it needs the game's statics to itself.</summary>
public static class LadderVerifier
{
    /// <summary>Wall time for one file: the longest replay the reader takes (a day of play) verifies in about ten
    /// minutes on a quiet machine.</summary>
    public static TimeSpan timeLimit = TimeSpan.FromMinutes(30);

    const float frame = 1f / 60f;

    /// <summary>Plays the file at <paramref name="path"/>; <paramref name="shownName"/> is what the entry calls it.
    /// <paramref name="progress"/> hears the share of frames played (0..1) now and then.</summary>
    public static LadderEntry Verify(string path, string shownName, Action<float>? progress = null)
    {
        var entry = new LadderEntry { file = shownName };
        var header = LadderFile.ReadHeader(path, out var bytes, out var error);
        if (header == null) return Refuse(entry, error);
        entry.build = header.build;
        entry.seed = header.run.seed ?? header.seed;
        (entry.date, entry.difficulty) = LadderFile.Mode(header.run);
        entry.score = header.score;
        entry.wave = header.wave;
        if (header.runStartFrame < 0) return Refuse(entry, "it holds no run (the recording ends on the start screen)");
        if (header.build != RunRecording.currentBuild)
        {
            entry.verdict = LadderVerdict.unverifiable;
            entry.reason = $"made by build {header.build}; this is build {RunRecording.currentBuild}, whose rules may differ";
            return entry;
        }
        var r = LadderFile.ReadAll(bytes!, out error);
        if (r == null) return Refuse(entry, error);
        if (ReplayRecorder.BranchFrame(r) is { } at)
            return Refuse(entry, $"it is a branch, taken over from a replay at {Clock(at)}: it never counts for the ladder");
        return Play(entry, r, progress);
    }

    static LadderEntry Play(LadderEntry entry, RunRecording r, Action<float>? progress)
    {
        var watch = Stopwatch.StartNew();
        var assisted = false;
        try
        {
            using var sandbox = new ReplaySandbox(r);
            var scene = GameSceneBuilder.Build(new RunSettings { headless = true, replay = r, seed = r.seed });
            var player = ReplayRecorder.Of(scene)!;
            while (!player.ended)
            {
                scene.Tick(frame);
                scene.EndFrame();
                if (player.framesDone > r.runStartFrame && Assisted()) assisted = true;
                if ((player.framesDone & 1023) != 0) continue;
                progress?.Invoke(player.framesDone / (float)Math.Max(1, r.frames));
                if (watch.Elapsed > timeLimit)
                    return Refuse(entry, $"playing it took longer than {timeLimit.TotalMinutes:0} minutes (stopped at {Clock(player.framesDone)} of {Clock(r.frames)})");
            }
            progress?.Invoke(1);
            entry.assisted = assisted;
            var (wave, kills, score, cash) = (GameData.wave, GameData.kills, GameData.score, GameData.cash);
            entry.score = score;
            entry.wave = wave;
            // What the run was is what it played as, not what the header says.
            var played = RunModes.current;
            entry.seed = played.seed ?? r.seed;
            (entry.date, entry.difficulty) = LadderFile.Mode(played);
            if (player.checksum != r.checksum)
                return Mismatch(entry, "it plays to another final state than the one it records");
            if ((wave, kills, score, cash) != (r.wave, r.kills, r.score, r.cash))
                return Mismatch(entry, Differences((r.wave, r.kills, r.score, r.cash), (wave, kills, score, cash)));
            if (player.Mismatch() is { } other) return Mismatch(entry, other);
            if ((played.mode, played.seed, played.date, played.difficulty) != (r.run.mode, r.run.seed, r.run.date, r.run.difficulty))
                return Mismatch(entry, $"it claims a {Describe(r.run)} run; it plays as a {Describe(played)} one");
            entry.verdict = LadderVerdict.verified;
            entry.reason = "";
            return entry;
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    /// <summary>An assist the ladder lists apart: the game slowed below 100 %, or the guns firing by themselves.</summary>
    static bool Assisted() => GameOptions.current.gameSpeed < 100 || GameOptions.current.autoFire;

    static LadderEntry Refuse(LadderEntry e, string? reason)
    {
        e.verdict = LadderVerdict.refused;
        e.reason = reason ?? "it cannot be read";
        e.score = e.wave = null;
        return e;
    }

    static LadderEntry Mismatch(LadderEntry e, string reason)
    {
        e.verdict = LadderVerdict.mismatch;
        e.reason = reason;
        return e;
    }

    /// <summary>"it claims score 9000 and 30 kills; playing it gives score 4000 and 28 kills": the totals that differ.</summary>
    static string Differences((int wave, int kills, int score, int cash) claimed, (int wave, int kills, int score, int cash) played)
    {
        var said = new List<string>();
        var got = new List<string>();
        void Add(bool differs, string a, string b) { if (differs) { said.Add(a); got.Add(b); } }
        Add(claimed.score != played.score, $"score {claimed.score}", $"score {played.score}");
        Add(claimed.wave != played.wave, $"wave {claimed.wave}", $"wave {played.wave}");
        Add(claimed.kills != played.kills, $"{claimed.kills} kills", $"{played.kills} kills");
        Add(claimed.cash != played.cash, $"{claimed.cash} hc", $"{played.cash} hc");
        return $"it claims {string.Join(" and ", said)}; playing it gives {string.Join(" and ", got)}";
    }

    static string Describe(RunSetup run)
    {
        var (date, level) = LadderFile.Mode(run);
        return $"{run.modeName}{(date != null ? " " + date : "")} {level}";
    }

    static string Clock(int frames) => TimeSpan.FromSeconds(frames / 60.0).ToString(frames >= 216000 ? @"h\:mm\:ss" : @"m\:ss", CultureInfo.InvariantCulture);
}
