using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using Voidwake.Game.Flow;

namespace Voidwake.Bench;

/// <summary>The replay reader under random, mutated and hostile files: cuts, flips with every checksum made good,
/// mutated frame tokens packed and sealed as the game would, and size bombs (parts claiming more frames than a
/// day holds, packed gigabytes, header fields of huge lengths). The reader must never throw (nor reach its last
/// guard), never take over a second nor over 100 MB for one file, and what it accepts must write back to a file
/// that reads the same. Then the shipped game is started on a few crafted files: each is refused in one line.</summary>
public static class ReplayFuzz
{
    const double hangMs = 1000;
    const long allocLimit = 100L << 20;

    public sealed class Result
    {
        public int files, accepted, crashes, hangs, greedy, unstable, specialFailures, processFailures;
        public double slowestMs;
        public long worstAlloc;
        public string processReport = "";
    }

    public static Result Run(Random rng, int n, string folder)
    {
        var res = new Result { files = n };
        var recordings = new[] { Synthetic(rng, 3000, 40), Synthetic(rng, 1300, 5), Synthetic(rng, 200, 0) };
        var templates = new List<byte[]>();
        foreach (var r in recordings)
        {
            templates.Add(ReplayCodec.Write(r));
            templates.Add(LiveWritten(r));
        }
        if (LegacyFixture() is { } legacy) templates.Add(legacy);
        var bomb = Bomb();
        var guardsBefore = ReplayCodec.guardHits;
        var one = new Stopwatch();
        for (var i = 0; i < n; i++)
        {
            var t = templates[rng.Next(templates.Count)];
            var bytes = (i % 10) switch
            {
                0 => RandomReplay(rng),
                1 => Hostile(rng, recordings[rng.Next(recordings.Length)], bomb, i),
                2 or 3 or 4 or 5 => Reseal(FuzzRun.Mutate(rng, t)),
                6 or 7 => FuzzRun.Mutate(rng, t),
                8 => t[..rng.Next(t.Length + 1)],
                _ => MutatedTokens(rng, recordings[rng.Next(recordings.Length)]),
            };
            var before = GC.GetAllocatedBytesForCurrentThread();
            one.Restart();
            RunRecording? read = null;
            try { read = ReplayCodec.Read(bytes, out _); }
            catch (Exception e)
            {
                if (res.crashes++ < 5) Console.Error.WriteLine($"replay case {i}: {e}");
            }
            one.Stop();
            var alloc = GC.GetAllocatedBytesForCurrentThread() - before;
            if (read != null)
            {
                // Written back and read again, the first reading let go before the second is made.
                res.accepted++;
                var described = Describe(read);
                var written = ReplayCodec.Write(read);
                read = null;
                var again = ReplayCodec.Read(written, out _);
                if (again == null || Describe(again) != described) res.unstable++;
            }
            res.worstAlloc = Math.Max(res.worstAlloc, alloc);
            if (alloc > allocLimit) res.greedy++;
            res.slowestMs = Math.Max(res.slowestMs, one.Elapsed.TotalMilliseconds);
            if (one.Elapsed.TotalMilliseconds > hangMs) res.hangs++;
        }
        res.crashes += ReplayCodec.guardHits - guardsBefore;
        res.specialFailures = SpecialFiles(folder);
        (res.processFailures, res.processReport) = ShippedGame(folder, recordings[0], bomb);
        return res;
    }

    /// <summary>Inputs as a person's or the pilot's come: held for a while, then moved; a few commands.</summary>
    static RunRecording Synthetic(Random rng, int frames, int commands)
    {
        var r = new RunRecording { build = "fuzz", seed = rng.Next(), frames = frames, runStartFrame = 0, score = 5000, wave = 4, kills = 30, cash = 700, checksum = (ulong)rng.NextInt64() };
        var f = default(InputFrame);
        for (var i = 0; i < frames; i++)
        {
            if (rng.Next(6) == 0)
                f = new InputFrame((short)rng.Next(-1024, 1025), (short)rng.Next(-1024, 1025), (short)rng.Next(-1024, 1025), (short)rng.Next(-1024, 1025), (byte)rng.Next(32));
            r.inputs.Add(f);
        }
        var at = 0;
        for (var c = 0; c < commands && at < frames; c++, at += rng.Next(1, frames / Math.Max(1, commands) + 1))
            r.commands.Add((Math.Min(at, frames - 1), rng.Next(9), rng.Next(400)));
        r.savedGame = new byte[rng.Next(0, 300)];
        rng.NextBytes(r.savedGame);
        r.settingsFile = "useNewControls = false\n"u8.ToArray();
        r.hasStartFiles = true;
        return r;
    }

    /// <summary>As the game writes it: every part sealed with an end of its own.</summary>
    static byte[] LiveWritten(RunRecording r)
    {
        var header = ReplayCodec.Header(r);
        var chain = ReplayCodec.ChainOf(header);
        var ms = new MemoryStream();
        ms.Write(header);
        for (var from = 0; from < r.frames; from += ReplayCodec.partFrames)
            ms.Write(ReplayCodec.Pack(ReplayCodec.Cut(r, from, Math.Min(r.frames, from + ReplayCodec.partFrames), withEnd: true), ref chain));
        return ms.ToArray();
    }

    static byte[]? LegacyFixture()
    {
        var root = ChildProcess.RepoRoot();
        var path = root == null ? null : Path.Combine(root, "tests/Voidwake.Tests/Replays/Fixtures/format2-autoplay-seed3.vwr");
        return path != null && File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>A gigabyte of zeros in a couple of kB.</summary>
    static byte[] Bomb()
    {
        var ms = new MemoryStream();
        using (var b = new BrotliStream(ms, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var i = 0; i < 1024; i++) b.Write(zeros);
        }
        return ms.ToArray();
    }

    static byte[] RandomReplay(Random rng)
    {
        var b = FuzzRun.RandomBytes(rng);
        if (b.Length >= 22 && rng.Next(2) == 0)
        {
            "VOIDWAKE REPLAY\n"u8.CopyTo(b);
            BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(16), (ushort)rng.Next(1, ReplayCodec.formatVersion + 2));
            b = Reseal(b);
        }
        return b;
    }

    /// <summary>Makes every checksum good again after an edit: the header's and each part's chained seal as far as
    /// the parts' lengths go (this format), or the whole file's (formats 1 to 3).</summary>
    public static byte[] Reseal(byte[] b)
    {
        if (b.Length < 26 || !b.AsSpan(0, 16).SequenceEqual("VOIDWAKE REPLAY\n"u8)) return b;
        var version = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(16));
        if (version < ReplayCodec.formatVersion)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(b.Length - 8), ReplayCodec.Fnv(b.AsSpan(0, b.Length - 8)));
            return b;
        }
        var headerLength = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(18));
        if (headerLength > b.Length - 30) return b;
        var at = 22 + (int)headerLength;
        var chain = ReplayCodec.Fnv(b.AsSpan(0, at));
        BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(at), chain);
        at += 8;
        while (at + 5 <= b.Length)
        {
            var length = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at + 1));
            if (length > b.Length - at - 13) break;
            chain = ReplayCodec.Fnv(b.AsSpan(at, 5 + (int)length), chain);
            BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(at + 5 + (int)length), chain);
            at += 5 + (int)length + 8;
        }
        return b;
    }

    /// <summary>A part's frames mutated before they are packed, then packed and sealed as the game does: the
    /// packing is sound, so the frame decoder itself meets the damage.</summary>
    static byte[] MutatedTokens(Random rng, RunRecording r)
    {
        var header = ReplayCodec.Header(r);
        var chain = ReplayCodec.ChainOf(header);
        var ms = new MemoryStream();
        ms.Write(header);
        var bad = rng.Next((r.frames + ReplayCodec.partFrames - 1) / ReplayCodec.partFrames);
        for (int from = 0, k = 0; from < r.frames; from += ReplayCodec.partFrames, k++)
        {
            var part = ReplayCodec.Cut(r, from, Math.Min(r.frames, from + ReplayCodec.partFrames), withEnd: true);
            if (k == bad)
            {
                part.tokens = FuzzRun.Mutate(rng, part.tokens);
                if (rng.Next(4) == 0) part.frameCount = FuzzRun.interesting[rng.Next(FuzzRun.interesting.Length)] & 0x7FFFFFFF;
            }
            ms.Write(ReplayCodec.Pack(part, ref chain));
        }
        return ms.ToArray();
    }

    /// <summary>Files built to exhaust a reader, every checksum good.</summary>
    static byte[] Hostile(Random rng, RunRecording r, byte[] bomb, int i)
    {
        var big = FuzzRun.interesting[rng.Next(FuzzRun.interesting.Length)];
        switch (rng.Next(8))
        {
            case 0:
            {
                // A part claiming a frame count from the interesting values (most far past a part's most).
                var part = ReplayCodec.Cut(r, 0, Math.Min(r.frames, 600), withEnd: true);
                part.frameCount = big & 0x7FFFFFFF;
                return Sealed(r, part);
            }
            case 1:
            {
                // Packed bytes that unpack to a gigabyte.
                var file = Sealed(r, ReplayCodec.Cut(r, 0, 10, withEnd: true));
                return Reseal(SwapPacked(file, ReplayCodec.Header(r).Length, bomb));
            }
            case 2:
            {
                // Tokens claiming huge runs or command counts.
                var part = ReplayCodec.Cut(r, 0, 10, withEnd: true);
                var t = new MemoryStream();
                using (var w = new BinaryWriter(t, System.Text.Encoding.UTF8, leaveOpen: true))
                {
                    if (rng.Next(2) == 0) w.Write7BitEncodedInt(big << 1);
                    else { w.Write7BitEncodedInt(10 << 1); w.Write7BitEncodedInt(big); }
                }
                part.tokens = t.ToArray();
                return Sealed(r, part);
            }
            case 3:
            {
                // A header field whose length claims up to 2^31 bytes, or a field count far past the most.
                var ms = new MemoryStream();
                var w = new BinaryWriter(ms);
                w.Write("VOIDWAKE REPLAY\n"u8);
                w.Write((ushort)ReplayCodec.formatVersion);
                var fields = new MemoryStream();
                using (var fw = new BinaryWriter(fields, System.Text.Encoding.UTF8, leaveOpen: true))
                {
                    if (rng.Next(2) == 0) fw.Write7BitEncodedInt(big);
                    else { fw.Write7BitEncodedInt(1); fw.Write((byte)9); fw.Write("savedGame"u8); fw.Write((byte)2); fw.Write7BitEncodedInt(big); }
                }
                w.Write((uint)fields.Length);
                w.Write(fields.ToArray());
                w.Write(0UL);
                w.Write(new byte[64]);
                return Reseal(ms.ToArray());
            }
            case 4:
            {
                // A part's length far past the file or the most a part holds.
                var file = Sealed(r, ReplayCodec.Cut(r, 0, 10, withEnd: true));
                BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(ReplayCodec.Header(r).Length + 1), (uint)big);
                return Reseal(file);
            }
            case 5 when i % 10_000 == 1:
            {
                // A day of idle frames in parts of 3600: a valid file as large as a reader takes (rarely: it is slow to build).
                var header = ReplayCodec.Header(r);
                var chain = ReplayCodec.ChainOf(header);
                var ms = new MemoryStream();
                ms.Write(header);
                var idle = new RunRecording { frames = ReplayCodec.maxFrames };
                for (var from = 0; from < ReplayCodec.maxFrames; from += ReplayCodec.maxPartFrames)
                    ms.Write(ReplayCodec.Pack(ReplayCodec.Cut(idle, from, from + ReplayCodec.maxPartFrames, withEnd: from + ReplayCodec.maxPartFrames == ReplayCodec.maxFrames), ref chain));
                return ms.ToArray();
            }
            case 6:
            {
                // An earlier format's header claiming a frame count or a start-up file of huge size.
                var b = LegacyFixture() ?? ReplayCodec.Write(r);
                if (b[16] >= ReplayCodec.formatVersion) return Reseal(b);
                var framesAt = 18 + 1 + b[18] + 1 + 4 + 32 + 1 + 4;
                BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(rng.Next(2) == 0 ? framesAt : framesAt + 8 + 16 + 8), big);
                return Reseal(b);
            }
            default:
                return Reseal(FuzzRun.Mutate(rng, ReplayCodec.Write(r)));
        }
    }

    static byte[] Sealed(RunRecording r, ReplayCodec.Part part)
    {
        var header = ReplayCodec.Header(r);
        var chain = ReplayCodec.ChainOf(header);
        return [.. header, .. ReplayCodec.Pack(part, ref chain)];
    }

    /// <summary>The first part's packed bytes replaced (its end fields kept), lengths fixed up.</summary>
    static byte[] SwapPacked(byte[] file, int partAt, byte[] packed)
    {
        var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(partAt + 1));
        var payload = file.AsSpan(partAt + 5, length);
        // first, count, end flag, fields: the fields end where the packed bytes begin; find it by reading them.
        var rd = new SpanReader(payload);
        rd.VarInt(out _);
        rd.VarInt(out _);
        rd.Byte(out _);
        ReplayFields.Read(ref rd, ReplayHeader.endTypes, out _);
        var head = payload[..rd.position].ToArray();
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(file.AsSpan(0, partAt + 1));
        w.Write((uint)(head.Length + packed.Length));
        w.Write(head);
        w.Write(packed);
        w.Write(0UL);
        return ms.ToArray();
    }

    static string Describe(RunRecording r)
    {
        var h = new HashCode();
        foreach (var f in r.inputs) h.Add(f);
        foreach (var c in r.commands) h.Add(c);
        return $"{r.build}|{r.seed}|{r.gameplay0},{r.gameplay1},{r.cosmetic0},{r.cosmetic1}|{r.frames}|{r.runStartFrame}|{r.start}|{r.checksum}|" +
               $"{r.wave},{r.kills},{r.score},{r.cash}|{Convert.ToHexString(r.savedGame ?? [])}|{Convert.ToHexString(r.settingsFile ?? [])}|" +
               $"{Convert.ToHexString(r.optionsFile ?? [])}|{r.run}|{r.preset}|{r.sceneDate}|{r.sceneDifficulty}|{r.openLevel}|{h.ToHashCode()}|{r.inputs.Count}|{r.commands.Count}";
    }

    /// <summary>Things that are not replay files under a replay's name: refused by their kind within the hang limit.</summary>
    static int SpecialFiles(string folder)
    {
        var path = folder + "/special.vwr";
        var makers = new List<Action>
        {
            () => File.CreateSymbolicLink(path, "/dev/zero"),
            () => File.CreateSymbolicLink(path, "/dev/urandom"),
            () => Directory.CreateDirectory(path),
            () => { using var f = File.Create(path); f.SetLength(ReplayFiles.maxFileBytes + 1); },
        };
        if (OperatingSystem.IsLinux()) makers.Add(() => Process.Start("mkfifo", path)!.WaitForExit());
        var failures = 0;
        foreach (var make in makers)
        {
            make();
            var task = Task.Run(() => ReplayFiles.Load(path, out _));
            if (!task.Wait(TimeSpan.FromMilliseconds(hangMs)) || task.Result != null)
            {
                failures++;
                Console.Error.WriteLine($"special replay file {makers.IndexOf(make)}: not refused in time");
                return failures;
            }
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Delete(path);
            else File.Delete(path);
        }
        return failures;
    }

    /// <summary>The shipped game started on crafted files: each must exit 4 with one line, within a second and
    /// 100 MB of peak memory above the same game refusing a file that is plainly not a replay.</summary>
    static (int failures, string report) ShippedGame(string folder, RunRecording r, byte[] bomb)
    {
        var exe = ChildProcess.Exe("src/Voidwake.Desktop", "Voidwake");
        if (exe == null || !File.Exists("/usr/bin/time")) return (0, "shipped game: not measured (no Release build or /usr/bin/time)");
        var day = new MemoryStream();
        var header = ReplayCodec.Header(r);
        var chain = ReplayCodec.ChainOf(header);
        day.Write(header);
        var idle = new RunRecording { frames = ReplayCodec.maxFrames + ReplayCodec.maxPartFrames };
        for (var from = 0; from < idle.frames; from += ReplayCodec.maxPartFrames)
            day.Write(ReplayCodec.Pack(ReplayCodec.Cut(idle, from, from + ReplayCodec.maxPartFrames, withEnd: true), ref chain));
        var bombPart = Reseal(SwapPacked(Sealed(r, ReplayCodec.Cut(r, 0, 10, withEnd: true)), header.Length, bomb));
        var frames = ReplayCodec.Cut(r, 0, 10, withEnd: true);
        frames.frameCount = 1 << 30;
        var cases = new (string name, byte[] bytes)[]
        {
            ("not a replay", "not a replay"u8.ToArray()),
            ("a day and a part of frames", day.ToArray()),
            ("1 GB Brotli bomb", bombPart),
            ("2^30 frames in a part", Sealed(r, frames)),
            ("payload not Brotli", Reseal(SwapPacked(Sealed(r, ReplayCodec.Cut(r, 0, 10, withEnd: true)), header.Length, [0xFF, 0x13, 0x37, 0x42]))),
            ("format 2 claiming 2^29 frames", LegacyFixture() is { } l ? Reseal(Patch(l, 18 + 1 + l[18] + 1 + 4 + 32 + 1 + 4, 1 << 29)) : "x"u8.ToArray()),
        };
        var failures = 0;
        var lines = new List<string>();
        double baseMB = 0, worstMB = 0, worstS = 0;
        foreach (var (name, bytes) in cases)
        {
            var file = Path.Combine(folder, "crafted.vwr");
            File.WriteAllBytes(file, bytes);
            var psi = new ProcessStartInfo("/usr/bin/time") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in (string[])["-f", "peak %M kB %e s", exe, "--headless", "--replay", file, "--data-dir", Path.Combine(folder, "data")]) psi.ArgumentList.Add(a);
            psi.Environment["ALSOFT_DRIVERS"] = "null";
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var m = System.Text.RegularExpressions.Regex.Match(err, @"peak (\d+) kB ([\d.]+) s");
            var mb = m.Success ? double.Parse(m.Groups[1].Value) / 1024 : -1;
            var s = m.Success ? double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) : -1;
            if (name == "not a replay") baseMB = mb;
            else
            {
                worstMB = Math.Max(worstMB, mb - baseMB);
                worstS = Math.Max(worstS, s);
                if (p.ExitCode != 4 || mb - baseMB > 100 || s > 1 || err.Contains("Unhandled")) failures++;
            }
            var reason = err.Split('\n').FirstOrDefault(x => x.StartsWith("Voidwake:")) ?? "";
            lines.Add($"  {name}: exit {p.ExitCode}, {s:F2} s, peak {mb:F0} MB; {reason}");
        }
        return (failures, $"shipped game on {cases.Length - 1} crafted replays: worst {worstS:F2} s, worst peak {worstMB:F0} MB above the refusal of a non-replay ({baseMB:F0} MB)\n" + string.Join("\n", lines));
    }

    static byte[] Patch(byte[] b, int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), value);
        return b;
    }
}
