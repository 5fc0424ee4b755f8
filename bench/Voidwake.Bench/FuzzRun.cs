using System.Diagnostics;
using System.Text;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Input;
using Voidwake.Storage;

namespace Voidwake.Bench;

/// <summary>Property run over random and mutated record files: the reader must never throw, hang or allocate
/// far beyond the file's size, and whatever it accepts must survive a write and re-read unchanged. Replay files
/// get the same treatment (<see cref="ReplayFuzz"/>); the peak working set covers both.</summary>
public static class FuzzRun
{
    const double hangMs = 1000;

    /// <summary>True when the command line asks for "--fuzz N" (N defaults to 100000).</summary>
    public static bool Wants(string[] args, out int n)
    {
        n = 100_000;
        var at = Array.IndexOf(args, "--fuzz");
        if (at < 0) return false;
        if (at + 1 < args.Length && int.TryParse(args[at + 1], out var given)) n = given;
        return true;
    }

    public static int Run(int n)
    {
        Log.toFile = false;
        Log.console = null;
        var rng = new Random(12345);
        var templates = new[]
        {
            Sample().ToRecord(),
            new PlayerRecords(12, 1500, 41).ToRecord(),
            new GameSettings { volume_music = 0.3f, useNewControls = false }.ToRecord(),
        };
        var valid = templates.Select(t => NrbfWriter.ToBytes(t, SaveFiles.library)).ToArray();
        int crashes = 0, hangs = 0, greedy = 0, accepted = 0, unstable = 0, lost = 0;
        var folder = Directory.CreateTempSubdirectory("voidwake-fuzz").FullName;
        double slowest = 0;
        long worstAlloc = 0;
        var total = Stopwatch.StartNew();
        var one = new Stopwatch();
        for (var i = 0; i < n; i++)
        {
            var bytes = i % 10 == 0 ? RandomBytes(rng) : i % 10 == 1 ? Hostile(rng, valid[rng.Next(valid.Length)]) : Mutate(rng, valid[rng.Next(valid.Length)]);
            var template = templates[rng.Next(templates.Length)];
            var before = GC.GetAllocatedBytesForCurrentThread();
            one.Restart();
            try
            {
                var read = NrbfReader.TryRead(bytes, template, out _);
                if (read != null)
                {
                    accepted++;
                    var again = NrbfReader.TryRead(NrbfWriter.ToBytes(read, SaveFiles.library), template, out _);
                    if (again == null || Describe(again) != Describe(read)) unstable++;
                }
            }
            catch (Exception e)
            {
                if (crashes++ < 5) Console.Error.WriteLine($"case {i}: {e}");
            }
            one.Stop();
            if (i % 100 == 0 && !FileKeepsBytes(folder, bytes, template)) lost++;
            var alloc = GC.GetAllocatedBytesForCurrentThread() - before;
            worstAlloc = Math.Max(worstAlloc, alloc);
            // The decoder's own fixed cost plus a small multiple of the input.
            if (alloc > 64 * 1024 + 64L * bytes.Length) greedy++;
            slowest = Math.Max(slowest, one.Elapsed.TotalMilliseconds);
            if (one.Elapsed.TotalMilliseconds > hangMs) hangs++;
        }
        var (bindCrashes, bindAccepted, bindUnstable) = FuzzBindings(rng, Math.Max(1, n / 10));
        crashes += bindCrashes;
        unstable += bindUnstable;
        var (special, specialFailures) = SpecialFiles(folder, templates[0]);
        var replayClock = Stopwatch.StartNew();
        var replays = ReplayFuzz.Run(rng, n, folder);
        replayClock.Stop();
        total.Stop();
        Directory.Delete(folder, true);
        var peakMB = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var overMemory = peakMB > peakLimitMB ? 1 : 0;
        Console.Out.WriteLine($"fuzz: {n} files, {accepted} accepted, {crashes} crashes, {hangs} hangs (> {hangMs} ms), " +
            $"{greedy} over-allocations, {unstable} unstable round trips, {lost} lost files; " +
            $"key bindings: {Math.Max(1, n / 10)} texts, {bindAccepted} accepted, {bindCrashes} crashes; slowest {slowest:F2} ms, worst allocation {worstAlloc} bytes, " +
            $"{special} special files ({specialFailures} read, hung or lost), peak working set {peakMB:F0} MB (limit {peakLimitMB}), " +
            $"total {total.Elapsed.TotalSeconds:F1} s");
        Console.Out.WriteLine($"fuzz replays: {replays.files} files, {replays.accepted} accepted, {replays.crashes} crashes, {replays.hangs} hangs (> {hangMs} ms), " +
            $"{replays.greedy} over 100 MB, {replays.unstable} unstable round trips, {replays.specialFailures} special files not refused; " +
            $"slowest {replays.slowestMs:F1} ms, worst allocation {replays.worstAlloc / 1048576.0:F1} MB, {replayClock.Elapsed.TotalSeconds:F1} s");
        Console.Out.WriteLine(replays.processReport);
        var replayFaults = replays.crashes + replays.hangs + replays.greedy + replays.unstable + replays.specialFailures + replays.processFailures;
        return crashes + hangs + greedy + unstable + lost + specialFailures + overMemory + replayFaults == 0 ? 0 : 1;
    }

    const int peakLimitMB = 200;

    /// <summary>Every tenth mutated file is built to exhaust a reader: a pair array whose declared length is
    /// huge with no elements behind it, or one filled by a null-multiple record, or a valid file with a
    /// null-multiple record dropped in anywhere.</summary>
    static byte[] Hostile(Random rng, byte[] source)
    {
        var length = interesting[rng.Next(interesting.Length)];
        if (length <= 0) length = 1_000_000_000;
        switch (rng.Next(3))
        {
            case 0: return HostileFiles.NullMultiple(length);
            case 1: return HostileFiles.HugeDeclaredLength(length);
            default:
                var b = new List<byte>(source);
                var at = rng.Next(b.Count);
                // ObjectNullMultiple (int count) or ObjectNullMultiple256 (byte count).
                if (rng.Next(2) == 0) b.InsertRange(at, [14, .. BitConverter.GetBytes(length)]);
                else b.InsertRange(at, [13, (byte)length]);
                return b.ToArray();
        }
    }

    /// <summary>Things that are not files under a record's name, through the file layer: each must be refused by
    /// its kind within the hang limit (a FIFO would block the open, a device never ends) and moved aside whole.</summary>
    static (int count, int failures) SpecialFiles(string folder, StoredRecord template)
    {
        var path = folder + "/game.dat";
        var makers = new List<Action>
        {
            () => File.CreateSymbolicLink(path, "/dev/zero"),
            () => File.CreateSymbolicLink(path, "/dev/urandom"),
            () => Directory.CreateDirectory(path),
            () => File.WriteAllBytes(path, HostileFiles.NullMultiple()),
            () => File.WriteAllBytes(path, HostileFiles.HugeDeclaredLength()),
        };
        if (OperatingSystem.IsLinux()) makers.Add(() => Process.Start("mkfifo", path)!.WaitForExit());
        var failures = 0;
        foreach (var make in makers)
        {
            make();
            var task = Task.Run(() => RecordFile.Load(path, template));
            var done = task.Wait(TimeSpan.FromMilliseconds(hangMs));
            var aside = path + ".corrupt";
            if (!done || task.Result != null || !(File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null))
            {
                failures++;
                Console.Error.WriteLine($"special file {makers.IndexOf(make)}: {(done ? "not refused or not kept" : "hung")}");
            }
            if (Directory.Exists(aside)) Directory.Delete(aside, true);
            else File.Delete(aside);
            if (!done) return (makers.Count, failures);
        }
        return (makers.Count, failures);
    }

    /// <summary>Through the file layer: an accepted file stays, a rejected one is set aside byte for byte.</summary>
    static bool FileKeepsBytes(string folder, byte[] bytes, StoredRecord template)
    {
        var path = folder + "/game.dat";
        File.WriteAllBytes(path, bytes);
        var read = RecordFile.Load(path, template);
        var kept = read != null ? path : path + ".corrupt";
        var ok = File.Exists(kept) && File.ReadAllBytes(kept).AsSpan().SequenceEqual(bytes);
        File.Delete(kept);
        return ok;
    }

    /// <summary>The key bindings text file: mutated and random texts must parse or be refused, never throw,
    /// and what parses must write back to a text that parses to the same bindings.</summary>
    static (int crashes, int accepted, int unstable) FuzzBindings(Random rng, int n)
    {
        var valid = Encoding.UTF8.GetBytes(new KeyBindings().Serialize());
        int crashes = 0, accepted = 0, unstable = 0;
        for (var i = 0; i < n; i++)
        {
            var bytes = i % 10 == 0 ? RandomBytes(rng) : Mutate(rng, valid);
            try
            {
                var skipped = new List<string>();
                var parsed = KeyBindings.Parse(Encoding.UTF8.GetString(bytes), skipped);
                if (skipped.Count > 0) continue;
                accepted++;
                var text = parsed.Serialize();
                if (KeyBindings.Parse(text).Serialize() != text) unstable++;
            }
            catch (Exception e)
            {
                if (crashes++ < 5) Console.Error.WriteLine($"bindings case {i}: {e}");
            }
        }
        return (crashes, accepted, unstable);
    }

    static SavedGame Sample() => new()
    {
        shipUpgrades = Enumerable.Range(0, 10).ToDictionary(k => k, k => 1 + k % 3),
        weapUpgrades = new() { [0] = 1, [1] = 0, [2] = 2, [3] = 0 },
        equippedWeapID = 2, wave = 10, score = 98765, cash = 4321, kills = 120,
    };

    internal static byte[] RandomBytes(Random rng)
    {
        var b = new byte[rng.Next(0, 600)];
        rng.NextBytes(b);
        // Half of them start with a real header so the decoder gets past the first record.
        if (b.Length >= 17 && rng.Next(2) == 0) new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0 }.CopyTo(b, 0);
        return b;
    }

    internal static readonly int[] interesting = [0, 1, -1, 127, 128, 255, 0x7FFFFFFF, int.MinValue, 1_000_000_000, 0x10000];

    internal static byte[] Mutate(Random rng, byte[] source)
    {
        var b = new List<byte>(source);
        var edits = 1 + rng.Next(4);
        for (var e = 0; e < edits && b.Count > 0; e++)
        {
            var at = rng.Next(b.Count);
            switch (rng.Next(6))
            {
                case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: b[at] = (byte)rng.Next(256); break;
                case 2:
                    var v = BitConverter.GetBytes(interesting[rng.Next(interesting.Length)]);
                    for (var k = 0; k < 4 && at + k < b.Count; k++) b[at + k] = v[k];
                    break;
                case 3: b.RemoveRange(at, Math.Min(b.Count - at, 1 + rng.Next(16))); break;
                case 4: b.InsertRange(at, source.AsSpan(rng.Next(source.Length), 1).ToArray()); break;
                default: b.RemoveRange(at, b.Count - at); break;
            }
        }
        return b.ToArray();
    }

    static string Describe(StoredRecord r) => r.className + ":" + string.Join(";", r.members.Select(m =>
        $"{m.name}={m.intValue},{BitConverter.SingleToInt32Bits(m.floatValue)},{m.boolValue}," +
        (m.table == null ? "null" : string.Join(",", m.table.Select(p => $"{p.Key}:{p.Value}")))));
}
