using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>The replay files in the data folder: "replays/last.vwr" (the latest run) and "replays/best.vwr"
/// (the best-scoring run kept so far), each replaced whole through a temporary file.</summary>
public static class ReplayFiles
{
    public const string lastName = "/replays/last.vwr";
    public const string bestName = "/replays/best.vwr";
    /// <summary>Larger than any real replay by far (a 30-minute run is a few hundred kB).</summary>
    const long maxFileBytes = 64L << 20;

    public static void Save(RunRecording r)
    {
        var last = SaveFiles.PathOf(lastName);
        var best = SaveFiles.PathOf(bestName);
        if (last == null || best == null) return;
        var bytes = ReplayCodec.Write(r);
        if (RecordFile.WriteAtomic(last, s => s.Write(bytes))) Log.Write($"replay saved: {bytes.Length} bytes, {r.frames} frames");
        var kept = File.Exists(best) ? Load(best, out _) : null;
        if (kept == null || r.score >= kept.score) RecordFile.WriteAtomic(best, s => s.Write(bytes));
    }

    /// <summary>Reads a replay file; on any fault returns null and says why, in words for the player.</summary>
    public static RunRecording? Load(string path, out string? error)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "there is no such file";
                return null;
            }
            if (info.Length > maxFileBytes)
            {
                error = $"the file is too large to be a replay ({info.Length} bytes)";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = "the file cannot be read (" + e.Message.TrimEnd('.') + ")";
            return null;
        }
        return ReplayCodec.Read(bytes, out error);
    }
}
