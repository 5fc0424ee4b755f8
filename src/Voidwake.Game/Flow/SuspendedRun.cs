using Voidwake.Engine;

namespace Voidwake.Game.Flow;

/// <summary>A run put aside by "save and quit", file "/suspended.vwr": the scene's recording up to the frame
/// before the press, in the replay format. Resuming replays it to its last frame (replays are exact, so the game
/// stands where it was left, on the pause screen) and plays on live. Taking it deletes the file first: a
/// suspended run comes back once, and cannot be kept to undo what happens after.</summary>
public static class SuspendedRun
{
    public const string fileName = "/suspended.vwr";
    const long maxFileBytes = 64L << 20;

    /// <summary>The start screen's resume control asked for it; the host (or a test) takes it up.</summary>
    public static bool resumeRequested;

    public static bool Exists() => SaveFiles.Exists(fileName);

    /// <summary>Bumped at each write and take, so the start screen reads the file again only when it changed.</summary>
    public static int changes;

    /// <summary>Writes the recording so far; false (logged) when there is no live recording or no folder.</summary>
    public static bool Write(ReplayRecorder? recorder)
    {
        var path = SaveFiles.PathOf(fileName);
        if (recorder == null || recorder.playing || path == null) return false;
        // Past the most a replay holds the recording ends before now: it could not bring this moment back.
        if (recorder.stopped)
        {
            Log.Write("the run cannot be suspended: its recording stopped at the most a replay holds");
            return false;
        }
        var r = recorder.SuspendCopy();
        var bytes = ReplayCodec.Write(r);
        var ok = RecordFile.WriteAtomic(path, s => s.Write(bytes));
        changes++;
        if (ok) Log.Write($"run suspended at wave {r.wave}: {bytes.Length} bytes, {r.frames} frames");
        return ok;
    }

    /// <summary>The suspended run's totals for the resume control, or null when there is none that reads (a file
    /// that does not is set aside at once, with the reason in the log, as the other files are).</summary>
    public static RunRecording? Peek()
    {
        var path = SaveFiles.PathOf(fileName);
        if (path == null || !Exists()) return null;
        var r = ReplayFiles.Load(path, out var why, headerOnly: true);
        if (r == null) RecordFile.KeepCorrupt(path, why ?? "it cannot be read");
        return r;
    }

    /// <summary>Reads and removes the file. Null, with the reason, when it cannot be read (it is then set aside as
    /// the other files are) or cannot be removed (another Voidwake holds the folder: it stays for later).</summary>
    public static RunRecording? Take(out string? why)
    {
        why = null;
        changes++;
        var path = SaveFiles.PathOf(fileName);
        if (path == null || !Exists())
        {
            why = "there is no suspended run";
            return null;
        }
        if (DataFolder.readOnly)
        {
            why = "another Voidwake is using the data folder";
            return null;
        }
        var r = ReplayFiles.Load(path, out why);
        if (r == null)
        {
            RecordFile.KeepCorrupt(path, why ?? "it cannot be read");
            return null;
        }
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = "it cannot be removed (" + e.Message + ")";
            return null;
        }
        if (r.build != RunRecording.currentBuild) Log.Write($"the suspended run was made by build {r.build}, this is {RunRecording.currentBuild}; it may come back differently");
        return r;
    }
}
