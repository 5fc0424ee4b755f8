using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The replay files in the data folder: "replays/last.vwr" (the latest session, written as it goes,
/// see <see cref="ReplayWriter"/>) and "replays/best.vwr" (the best-scoring run kept so far, replaced whole
/// through a temporary file).</summary>
public static class ReplayFiles
{
    public const string lastName = "/replays/last.vwr";
    public const string bestName = "/replays/best.vwr";
    /// <summary>Larger than any real replay by far (two hours of play are under 2 MB; the start-up files at most 3 MB).</summary>
    public const long maxFileBytes = 48L << 20;

    /// <summary>Writes a whole recording at once (both files, as a run's end does).</summary>
    public static void Save(RunRecording r)
    {
        var last = SaveFiles.PathOf(lastName);
        var best = SaveFiles.PathOf(bestName);
        if (last == null || best == null) return;
        var bytes = ReplayCodec.Write(r);
        lock (gate)
        {
            if (RecordFile.WriteAtomic(last, s => s.Write(bytes)))
            {
                Log.Write($"replay saved: {bytes.Length} bytes, {r.frames} frames");
                RunHistory.KeepReplay(last);
            }
            OfferBest(best, r.score, GameManager.records.score, s => s.Write(bytes));
        }
    }

    static readonly Lock gate = new();

    /// <summary>Scores this process has kept as the best replay: real runs, whatever the files say later.</summary>
    static readonly Dictionary<string, int> keptHere = new();

    /// <summary>Replaces the best replay when <paramref name="score"/> (a run's real result) reaches the kept one's.
    /// The kept file's own claim is only believed up to what runs in this folder really scored (the records, and
    /// what this process kept): a file claiming more is set aside, not trusted to stay.</summary>
    public static void OfferBest(string best, int score, int recordsScore, Action<Stream> write)
    {
        lock (gate)
        {
            RunRecording? kept = null;
            if (FileKinds.Of(best) != FileKind.missing)
            {
                kept = Load(best, out var error, headerOnly: true);
                // A best replay that cannot be read is moved aside (or left alone), never replaced blind.
                if (kept == null) RecordFile.KeepCorrupt(best, error ?? "it cannot be read");
                else if (kept.score > Math.Max(recordsScore, keptHere.GetValueOrDefault(best, int.MinValue)))
                {
                    RecordFile.KeepCorrupt(best, $"it claims a score of {kept.score}, more than any run here made");
                    kept = null;
                }
            }
            if (RecordFile.IsGuarded(best) || (kept != null && score < kept.score)) return;
            if (RecordFile.WriteAtomic(best, write)) keptHere[best] = score;
        }
    }

    /// <summary>Reads a replay file; on any fault returns null and says why, in words for the player. Only a
    /// regular file of at most <see cref="maxFileBytes"/> is read; the rest is <see cref="ReplayCodec.Read"/>.</summary>
    public static RunRecording? Load(string path, out string? error, bool headerOnly = false)
    {
        var bytes = RecordFile.TryReadFile(path, maxFileBytes, out var problem);
        if (bytes == null)
        {
            error = problem == null ? "there is no such file" : "the file cannot be read (" + problem + ")";
            return null;
        }
        return ReplayCodec.Read(bytes, out error, headerOnly);
    }
}
