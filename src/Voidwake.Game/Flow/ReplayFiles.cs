using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The replay files in the data folder: "replays/last.vwr" (the latest run) and "replays/best.vwr"
/// (the best-scoring run kept so far), each replaced whole through a temporary file.</summary>
public static class ReplayFiles
{
    public const string lastName = "/replays/last.vwr";
    public const string bestName = "/replays/best.vwr";
    /// <summary>Larger than any real replay by far (a 30-minute run is a few hundred kB).</summary>
    public const long maxFileBytes = 64L << 20;

    public static void Save(RunRecording r)
    {
        var last = SaveFiles.PathOf(lastName);
        var best = SaveFiles.PathOf(bestName);
        if (last == null || best == null) return;
        lock (gate)
        {
            var bytes = ReplayCodec.WriteTo(r, scratch);
            if (RecordFile.WriteAtomic(last, s => s.Write(bytes)))
            {
                Log.Write($"replay saved: {bytes.Count} bytes, {r.frames} frames");
                RunHistory.KeepReplay(last);
            }
            RunRecording? kept = null;
            if (SaveFiles.Exists(bestName))
            {
                kept = Load(best, out var error, headerOnly: true);
                // A best replay that cannot be read is moved aside (or left alone), never replaced blind.
                if (kept == null) RecordFile.KeepCorrupt(best, error ?? "it cannot be read");
            }
            if (kept == null || r.score >= kept.score) RecordFile.WriteAtomic(best, s => s.Write(bytes));
        }
    }

    static readonly Lock gate = new();
    static readonly ReplayCodec.Scratch scratch = new();

    /// <summary>Reads a replay file; on any fault returns null and says why, in words for the player.</summary>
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
