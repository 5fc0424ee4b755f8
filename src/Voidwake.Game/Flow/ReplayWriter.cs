using System.Collections.Concurrent;
using System.Diagnostics;
using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>Writes a live recording into "replays/last.vwr" as the game goes: the game's thread cuts each part
/// (a few kB of tokens), and one worker thread packs it, appends it and seals it, and copies a finished run to
/// "replays/best.vwr" when it earns that. So saving costs the frame the same at any length of play, and a
/// game killed at any moment leaves a replay whole up to its last sealed part.</summary>
public sealed class ReplayWriter
{
    readonly string path;
    FileStream? file;
    ulong chain;
    bool failed;

    /// <summary>Slowest cut on the game's thread and slowest job on the worker, in ms (the run summary shows them).</summary>
    public static double slowestCutMs, slowestWriteMs;
    public static int partsWritten, slowestCutFrame, cutsOver5ms, cuts;
    public static double cutMsTotal;

    ReplayWriter(string path) => this.path = path;

    /// <summary>Starts the file: the header and the parts cut so far, then appends as parts come.</summary>
    public static ReplayWriter Open(string path, byte[] header, List<ReplayCodec.Part> parts)
    {
        var w = new ReplayWriter(path);
        Run(() =>
        {
            w.chain = ReplayCodec.ChainOf(header);
            var first = new MemoryStream();
            first.Write(header);
            foreach (var p in parts) first.Write(ReplayCodec.Pack(p, ref w.chain));
            w.file = RecordFile.CreateAppending(path, first.GetBuffer().AsSpan(0, (int)first.Length));
            w.failed = w.file == null;
            if (w.file != null) partsWritten += parts.Count;
        });
        return w;
    }

    public void Append(ReplayCodec.Part part) => Run(() =>
    {
        if (file == null || failed) return;
        var bytes = ReplayCodec.Pack(part, ref chain);
        try
        {
            file.Write(bytes);
            file.Flush();
            partsWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Log.Write($"{Path.GetFileName(path)} cannot be saved ({e.Message}); the replay stops here");
        }
    });

    /// <summary>A run has ended (its last part already appended): the file as it now stands becomes the best
    /// replay when the run's real score reaches the kept one's, and the run history's copy.</summary>
    public void OfferBest(string bestPath, int score, int recordsScore) => Run(() =>
    {
        if (file == null || failed) return;
        ReplayFiles.OfferBest(bestPath, score, recordsScore, CopyFile);
        Log.Write($"replay saved: {file.Length} bytes");
        // The run history keeps a copy of each lost run's replay, as the file stands at the run's end.
        RunHistory.KeepReplay(CopyFile);
    });

    /// <summary>The file as it stands, from the handle this writer holds (no second open of a file being written).</summary>
    void CopyFile(Stream to)
    {
        var end = file!.Position;
        file.Position = 0;
        try { file.CopyTo(to); }
        finally { file.Position = end; }
    }

    public void Close() => Run(() =>
    {
        file?.Dispose();
        file = null;
    });

    /// <summary>Waits until every job queued so far has run (at exit, and before a file is read back).</summary>
    public static bool Drain(int timeoutMs = 30_000)
    {
        if (Volatile.Read(ref pending) == 0) return true;
        using var done = new ManualResetEventSlim();
        Run(done.Set);
        return done.Wait(timeoutMs);
    }

    static readonly BlockingCollection<Action> jobs = new();
    static readonly Lock startGate = new();
    static Thread? worker;
    static int pending;

    static void Run(Action job)
    {
        lock (startGate)
        {
            if (worker == null)
            {
                worker = new Thread(Work) { IsBackground = true, Name = "replay writer" };
                worker.Start();
            }
        }
        Interlocked.Increment(ref pending);
        jobs.Add(job);
    }

    static void Work()
    {
        var watch = new Stopwatch();
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            watch.Restart();
            try { job(); }
            catch (Exception e) { Log.Write("replay writer: " + e.Message); }
            finally { Interlocked.Decrement(ref pending); }
            slowestWriteMs = Math.Max(slowestWriteMs, watch.Elapsed.TotalMilliseconds);
        }
    }
}
