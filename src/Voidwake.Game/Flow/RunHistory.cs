using System.Text;
using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>Every finished run, oldest first, in "history.jsonl" (one JSON line per run), and the replays of
/// the runs worth watching again in "replays/runs": the last <see cref="keptReplays"/> runs and the
/// <see cref="keptBestReplays"/> latest runs that were the best of their kind when played. The file is replaced
/// whole through a temporary file like the records; one that is not ours is kept aside as ".corrupt", and when
/// only some lines are bad the good ones stay in the history.</summary>
public static class RunHistory
{
    public const string fileName = "/history.jsonl";
    public const string replayFolder = "/replays/runs/";
    /// <summary>Runs kept; past it the oldest go (with their replays).</summary>
    public const int maxRuns = 1000;
    /// <summary>The file never grows past this: the oldest runs go first. 1000 runs of 30 waves take about 1 MB.</summary>
    public const int maxFileBytes = 4 << 20;
    public const int keptReplays = 50, keptBestReplays = 50;

    static readonly Lock gate = new();
    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The run whose replay the next replay save brings (set when a run is added live).</summary>
    static string? pendingReplay;

    /// <summary>The history of the data folder, oldest first. A file that is not ours is set aside; bad lines
    /// set the file aside too, and the readable runs are written back at once so none is lost.</summary>
    public static List<RunEntry> Load()
    {
        lock (gate)
        {
            var path = SaveFiles.PathOf(fileName);
            if (path == null) return new();
            if (cached != null && path == cachedPath && Stamp(path) == cachedStamp) return new List<RunEntry>(cached);
            var bytes = RecordFile.ReadBytes(path, maxFileBytes);
            if (bytes == null) return new();
            var entries = Parse(bytes, out var problem);
            if (problem != null)
            {
                RecordFile.KeepCorrupt(path, problem);
                if (entries.Count > 0) Write(path, entries);
            }
            else Remember(path, entries);
            return entries;
        }
    }

    // The runs as last read or written, while the file is still that one: a game over adds its run without
    // parsing the whole file again.
    static List<RunEntry>? cached;
    static string? cachedPath;
    static (long length, DateTime written) cachedStamp;

    static (long, DateTime) Stamp(string path)
    {
        try
        {
            var f = new FileInfo(path);
            return f.Exists && f.LinkTarget == null ? (f.Length, f.LastWriteTimeUtc) : (-1, default);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            return (-1, default);
        }
    }

    static void Remember(string path, List<RunEntry> entries)
    {
        cached = new List<RunEntry>(entries);
        cachedPath = path;
        cachedStamp = Stamp(path);
    }

    /// <summary>Reads a history file without touching anything (for --list-runs): the runs, and what is wrong.</summary>
    public static List<RunEntry> Peek(string path, out string? problem)
    {
        var bytes = RecordFile.TryReadFile(path, maxFileBytes, out problem);
        if (bytes == null) return new();
        var entries = Parse(bytes, out var bad);
        problem ??= bad;
        return entries;
    }

    /// <summary>The runs of the file's lines; problem names the first line that is not a run (null: none).</summary>
    public static List<RunEntry> Parse(byte[] bytes, out string? problem)
    {
        problem = null;
        var entries = new List<RunEntry>();
        try
        {
            strictUtf8.GetCharCount(bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not UTF-8 text";
            return entries;
        }
        var ids = new HashSet<int>();
        var start = 0;
        for (var n = 1; start < bytes.Length; n++)
        {
            var end = Array.IndexOf(bytes, (byte)'\n', start);
            if (end < 0) end = bytes.Length;
            var line = new ReadOnlyMemory<byte>(bytes, start, end - start);
            start = end + 1;
            if (line.Span.Trim((byte)'\r').IsEmpty) continue;
            var e = RunEntryJson.Read(line, out var error);
            if (e != null && !ids.Add(e.id)) error = "a run id that is already taken";
            if (e != null && error.Length == 0) entries.Add(e);
            else problem ??= $"line {n}: {error}";
        }
        return entries;
    }

    /// <summary>Adds a finished run: gives it the next id and its best mark, names its replay when one follows
    /// (<see cref="KeepReplay"/>), drops what no longer fits and writes the file. Returns the stored entry.</summary>
    public static RunEntry Add(RunEntry run, bool replayFollows)
    {
        lock (gate)
        {
            var entries = Load();
            var path = SaveFiles.PathOf(fileName);
            run.id = NextId(entries);
            run.best = true;
            foreach (var e in entries)
                if (e.SameLeague(run) && e.score >= run.score) run.best = false;
            run.replay = replayFollows ? RunEntryJson.ReplayFileName(run.id) : null;
            run.stored = null;
            entries.Add(run);
            Prune(entries);
            pendingReplay = run.replay != null && path != null ? SaveFiles.PathOf(replayFolder + run.replay) : null;
            if (path != null) Write(path, entries);
            return run;
        }
    }

    /// <summary>One more than the last run's; past the highest id (a file edited by hand), the lowest free one.</summary>
    static int NextId(List<RunEntry> entries)
    {
        if (entries.Count == 0) return 1;
        if (entries[^1].id < RunEntryJson.maxId) return entries[^1].id + 1;
        var taken = new HashSet<int>();
        foreach (var e in entries) taken.Add(e.id);
        var id = 1;
        while (taken.Contains(id)) id++;
        return id;
    }

    /// <summary>Called once the replay files of a run's end are written: the history keeps a copy of the run's.</summary>
    public static void KeepReplay(string lastReplayPath)
    {
        var bytes = RecordFile.TryReadFile(lastReplayPath, ReplayFiles.maxFileBytes, out _);
        if (bytes != null) KeepReplay(s => s.Write(bytes));
    }

    /// <summary>The same, the copy written by the caller (the replay writer, from the file it holds open).</summary>
    public static void KeepReplay(Action<Stream> copy)
    {
        lock (gate)
        {
            var target = pendingReplay;
            pendingReplay = null;
            if (target != null) RecordFile.WriteAtomic(target, copy);
        }
    }

    /// <summary>The replay file of a run, when it is still there.</summary>
    public static string? ReplayPath(RunEntry e)
    {
        if (e.replay == null) return null;
        // The copy is taken by the replay writer's thread once the run's last part is in.
        ReplayWriter.Drain(5000);
        var path = SaveFiles.PathOf(replayFolder + e.replay);
        return path != null && FileKinds.Of(path) == FileKind.regular ? path : null;
    }

    /// <summary>Drops the oldest runs past the caps and the replays no longer kept.</summary>
    static void Prune(List<RunEntry> entries)
    {
        if (entries.Count > maxRuns) Drop(entries, entries.Count - maxRuns);
        while (entries.Count > 1 && Size(entries) > maxFileBytes) Drop(entries, Math.Max(1, entries.Count / 10));
        var bests = 0;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.replay == null) continue;
            var recent = i >= entries.Count - keptReplays;
            var keptAsBest = e.best && bests < keptBestReplays;
            if (e.best) bests++;
            if (recent || keptAsBest) continue;
            DeleteReplay(e);
            e.replay = null;
            e.stored = null;
        }
    }

    static void Drop(List<RunEntry> entries, int count)
    {
        for (var i = 0; i < count; i++) DeleteReplay(entries[i]);
        entries.RemoveRange(0, count);
    }

    static long Size(List<RunEntry> entries)
    {
        long n = 0;
        foreach (var e in entries) n += Encoding.UTF8.GetByteCount(e.stored ??= RunEntryJson.Write(e)) + 1;
        return n;
    }

    static void DeleteReplay(RunEntry e)
    {
        if (e.replay == null) return;
        var path = SaveFiles.PathOf(replayFolder + e.replay);
        if (path == null || (DataFolder.readOnly && DataFolder.Holds(path))) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            // Left on disk; the history no longer points at it.
        }
    }

    static void Write(string path, List<RunEntry> entries)
    {
        var text = new StringBuilder();
        foreach (var e in entries) text.Append(e.stored ??= RunEntryJson.Write(e)).Append('\n');
        var bytes = strictUtf8.GetBytes(text.ToString());
        if (RecordFile.WriteAtomic(path, s => s.Write(bytes))) Remember(path, entries);
        else
        {
            SaveFiles.writeFailed = true;
            cached = null;
        }
    }

    internal static void ResetStatics()
    {
        pendingReplay = null;
        cached = null;
        cachedPath = null;
        cachedStamp = default;
    }
}
