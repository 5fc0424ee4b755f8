using System.Buffers.Binary;
using System.IO.Compression;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The replay file as untrusted input: crafted files (every checksum made good) are refused with their
/// reason, never a crash; a file cut short reads to its last sealed part; old files still read.</summary>
[Collection(nameof(SceneCollection))]
public class ReplayFileTests
{
    static RunRecording Sample(int frames = 1500)
    {
        var r = new RunRecording { build = "test", seed = 4, frames = frames, runStartFrame = 0, score = 1200, wave = 3, kills = 9, cash = 40, checksum = 77 };
        for (var i = 0; i < frames; i++) r.inputs.Add(new InputFrame((short)(i % 300 - 150), 0, (short)(i / 7 % 1024), -5, (byte)(i / 40 % 2)));
        r.commands.AddRange([(1, UiCommandQueue.submitKind, 42), (700, 3, 0), (frames - 1, 100, 80)]);
        r.settingsFile = "useNewControls = false\n"u8.ToArray();
        r.hasStartFiles = true;
        return r;
    }

    /// <summary>A part as the writer frames it: tag, length, payload, then the chained checksum.</summary>
    static byte[] Seal(byte[] payload, ref ulong chain)
    {
        var part = new byte[5 + payload.Length + 8];
        part[0] = (byte)'P';
        BinaryPrimitives.WriteUInt32LittleEndian(part.AsSpan(1), (uint)payload.Length);
        payload.CopyTo(part, 5);
        chain = ReplayCodec.Fnv(part.AsSpan(0, 5 + payload.Length), chain);
        BinaryPrimitives.WriteUInt64LittleEndian(part.AsSpan(5 + payload.Length), chain);
        return part;
    }

    /// <summary>A file of the sample's header and the given part payloads, every checksum made good.</summary>
    static byte[] Craft(params byte[][] payloads)
    {
        var header = ReplayCodec.Header(Sample());
        var chain = ReplayCodec.ChainOf(header);
        var file = new MemoryStream();
        file.Write(header);
        foreach (var p in payloads) file.Write(Seal(p, ref chain));
        return file.ToArray();
    }

    /// <summary>A part's payload: first frame, count, an end state (score 1), then the packed bytes.</summary>
    static byte[] Payload(int first, int count, byte[] packed, Action<ReplayFields>? end = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write7BitEncodedInt(first);
        w.Write7BitEncodedInt(count);
        w.Write(true);
        var f = new ReplayFields();
        f.Set("score", 1);
        end?.Invoke(f);
        f.WriteTo(w);
        w.Write(packed);
        w.Flush();
        return ms.ToArray();
    }

    static byte[] Tokens(Action<BinaryWriter> write)
    {
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms)) write(w);
        return Pack(ms.ToArray());
    }

    static byte[] Pack(byte[] raw)
    {
        var ms = new MemoryStream();
        using (var b = new BrotliStream(ms, CompressionLevel.Fastest, leaveOpen: true)) b.Write(raw);
        return ms.ToArray();
    }

    /// <summary>Ten frames of one repeat token and no commands.</summary>
    static readonly byte[] tenFrames = Tokens(w => { w.Write7BitEncodedInt(10 << 1); w.Write7BitEncodedInt(0); });

    public static TheoryData<string, string> Crafted => new()
    {
        { "empty", "not a Voidwake replay file" },
        { "newer format", "made by a newer game" },
        { "flipped byte", "its checksum does not match its contents" },
        { "header length 2^31", "its header is out of range" },
        { "header only", "it holds no finished part" },
        { "start file of 2^30 bytes", "savedGame is out of range" },
        { "2^24 header fields", "field count is out of range" },
        { "score as text", "the field score has the wrong type" },
        { "score past 32 bits", "its score is out of range" },
        { "part claims 2^30 frames", "more frames than a session makes" },
        { "parts out of order", "its parts are out of order" },
        { "part of 2^31 bytes", "a part is larger than any game writes" },
        { "payload not Brotli", "cannot be unpacked" },
        { "Brotli bomb of 1 GB", "cannot be unpacked" },
        { "input run overruns", "an input run overruns the frames" },
        { "2^29 commands", "more commands than a session makes" },
        { "stick out of range", "a stick value is out of range" },
        { "command past its frames", "a command lies outside its frames" },
        { "format 2, payload not Brotli", "the replay file is damaged (its frames" },
        { "format 2, 2^29 frames", "its header is out of range" },
    };

    [Theory, MemberData(nameof(Crafted))]
    public void ACraftedReplayIsRefusedWithItsReason(string craft, string reason)
    {
        var bytes = craft switch
        {
            "empty" => [],
            "newer format" => Patched(ReplayCodec.Write(Sample()), b => b[16] = 9),
            "flipped byte" => Patched(ReplayCodec.Write(Sample()), b => b[^20] ^= 0x10),
            "header length 2^31" => Patched(ReplayCodec.Write(Sample()), b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(18), 1u << 31)),
            "header only" => Craft(),
            "start file of 2^30 bytes" => HeaderWith(w => { w.Write7BitEncodedInt(1); Name(w, "savedGame"); w.Write((byte)2); w.Write7BitEncodedInt(1 << 30); }),
            "2^24 header fields" => HeaderWith(w => w.Write7BitEncodedInt(1 << 24)),
            "score as text" => Craft(Payload(0, 10, tenFrames, f => f.Set("score", "lots"))),
            "score past 32 bits" => Craft(Payload(0, 10, tenFrames, f => f.Set("score", 99_999_999_999L))),
            "part claims 2^30 frames" => Craft(Payload(0, 1 << 30, tenFrames)),
            "parts out of order" => Craft(Payload(0, 10, tenFrames), Payload(5, 10, tenFrames)),
            "part of 2^31 bytes" => Patched(Craft(Payload(0, 10, tenFrames)), b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(ReplayCodec.Header(Sample()).Length + 1), 1u << 31)),
            "payload not Brotli" => Craft(Payload(0, 10, [0xFF, 0x13, 0x37, 0x00, 0x42, 0x99])),
            "Brotli bomb of 1 GB" => Craft(Payload(0, 10, Bomb())),
            "input run overruns" => Craft(Payload(0, 10, Tokens(w => w.Write7BitEncodedInt(1 << 21)))),
            "2^29 commands" => Craft(Payload(0, 10, Tokens(w => { w.Write7BitEncodedInt(10 << 1); w.Write7BitEncodedInt(1 << 29); }))),
            "stick out of range" => Craft(Payload(0, 10, Tokens(w => { w.Write7BitEncodedInt(1 << 1 | 1); w.Write7BitEncodedInt(5000); }))),
            "command past its frames" => Craft(Payload(0, 10, Tokens(w => { w.Write7BitEncodedInt(10 << 1); w.Write7BitEncodedInt(1); w.Write7BitEncodedInt(10); w.Write7BitEncodedInt(0); w.Write7BitEncodedInt(0); }))),
            "format 2, payload not Brotli" => Legacy(b => b.AsSpan(b.Length - 400, 392).Fill(0xFF)),
            "format 2, 2^29 frames" => Legacy(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(LegacyFramesAt(b)), 1 << 29)),
            _ => throw new ArgumentException(craft),
        };
        Assert.Null(ReplayCodec.Read(bytes, out var error));
        Assert.Contains(reason, error);
    }

    static byte[] Patched(byte[] b, Action<byte[]> patch)
    {
        patch(b);
        return b;
    }

    static void Name(BinaryWriter w, string name)
    {
        w.Write((byte)name.Length);
        w.Write(System.Text.Encoding.ASCII.GetBytes(name));
    }

    /// <summary>A header block of the given bytes with its checksum made good, and one good part.</summary>
    static byte[] HeaderWith(Action<BinaryWriter> fields)
    {
        var block = new MemoryStream();
        using (var fw = new BinaryWriter(block, System.Text.Encoding.UTF8, leaveOpen: true)) fields(fw);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("VOIDWAKE REPLAY\n"u8);
        w.Write((ushort)ReplayCodec.formatVersion);
        w.Write((uint)block.Length);
        block.WriteTo(ms);
        var chain = ReplayCodec.Fnv(ms.ToArray());
        w.Write(chain);
        w.Write(Seal(Payload(0, 10, tenFrames), ref chain));
        return ms.ToArray();
    }

    /// <summary>A gigabyte of zeros packed into a few kB.</summary>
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

    static readonly string fixture = Path.Combine(AppContext.BaseDirectory, "Replays", "Fixtures", "format2-autoplay-seed3.vwr");

    /// <summary>The format-2 fixture with a change, its whole-file checksum made good.</summary>
    static byte[] Legacy(Action<byte[]> patch)
    {
        var b = File.ReadAllBytes(fixture);
        patch(b);
        BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(b.Length - 8), ReplayCodec.Fnv(b.AsSpan(0, b.Length - 8)));
        return b;
    }

    /// <summary>Where format 2 keeps its frame count: after magic, version, build, seed flag and seed, four
    /// stream words, the start byte and the run's start frame.</summary>
    static int LegacyFramesAt(byte[] b) => 18 + 1 + b[18] + 1 + 4 + 32 + 1 + 4;

    /// <summary>Files of the formats before this one still read: the frames and totals the fixture's run made
    /// (format 3 is format 2 with the run fields before the frames).</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void AReplayOfAFormatBeforeReads(int version)
    {
        var bytes = File.ReadAllBytes(fixture);
        var daily = RunSetup.Daily(new DateOnly(2027, 1, 1));
        if (version == 3)
        {
            var bodyAt = Enumerable.Range(0, bytes.Length - 12).Last(p => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(p)) == bytes.Length - 8 - (p + 4));
            var fields = new MemoryStream();
            using (var w = new BinaryWriter(fields)) ReplayRunFields.Write(w, new RunRecording { run = daily });
            bytes = [.. bytes[..bodyAt], .. fields.ToArray(), .. bytes[bodyAt..]];
            bytes[16] = 3;
            BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8), ReplayCodec.Fnv(bytes.AsSpan(0, bytes.Length - 8)));
        }
        var r = ReplayCodec.Read(bytes, out var error);
        Assert.Null(error);
        Assert.Equal((2401, 2401, 3, 2200, 10, true), (r!.frames, r.inputs.Count, r.seed, r.score, r.kills, r.hasStartFiles));
        Assert.Equal(version == 3 ? daily : RunSetup.Normal(), r.run);
        Assert.True(r.SeedAgrees());
        Assert.False(r.cutShort);
    }

    /// <summary>A later build's fields are skipped, and fields an earlier build did not write read as their
    /// defaults: the header grows without a new format.</summary>
    [Fact]
    public void FieldsOfOtherBuildsAreSkippedOrDefaulted()
    {
        var later = HeaderWith(w =>
        {
            var f = new ReplayFields();
            f.Set("build", "later");
            f.Set("ghostMode", "on");
            f.Set("ghostFrames", new byte[] { 1, 2, 3 });
            f.WriteTo(w);
        });
        var r = ReplayCodec.Read(later, out var error);
        Assert.Null(error);
        Assert.Equal(("later", (int?)null, Difficulty.standard, RunSetup.Normal(), 10), (r!.build, r.seed, r.sceneDifficulty, r.run, r.frames));
    }

    /// <summary>Whole writes round-trip every field; a file written part by part (as the game does) and cut
    /// anywhere reads to its last sealed part with that part's own end, and says it was cut short.</summary>
    [Fact]
    public void AReplayWrittenAsItGoesReadsToItsLastSealedPartWhereverItIsCut()
    {
        var r = Sample();
        var back = ReplayCodec.Read(ReplayCodec.Write(r), out var error);
        Assert.Null(error);
        Assert.Equal(r.inputs, back!.inputs);
        Assert.Equal(r.commands, back.commands);
        Assert.Equal((r.build, r.seed, r.score, r.checksum, r.optionsFile, r.savedGame), (back.build, back.seed, back.score, back.checksum, back.optionsFile, back.savedGame));
        Assert.Equal(r.settingsFile, back.settingsFile);

        // Parts of 600, 600 and 300 frames, each sealed with the state after it (the score says which).
        using var dir = new TempDataFolder();
        var path = dir.File("/replays/last.vwr");
        var ends = new[] { 600, 1200, 1500 };
        var writer = ReplayWriter.Open(path, ReplayCodec.Header(r), []);
        var from = 0;
        foreach (var to in ends)
        {
            r.score = to;
            writer.Append(ReplayCodec.Cut(r, from, to, withEnd: true));
            from = to;
        }
        writer.Close();
        Assert.True(ReplayWriter.Drain());
        var whole = File.ReadAllBytes(path);
        var sizes = new List<int>();
        for (var n = 0; n <= whole.Length; n++)
        {
            var read = ReplayCodec.Read(whole.AsSpan(0, n), out error);
            if (read == null) continue;
            Assert.Equal(read.frames, read.score);
            Assert.Equal(r.inputs.Take(read.frames), read.inputs);
            Assert.Equal(r.commands.Where(c => c.frame < read.frames), read.commands);
            if (!sizes.Contains(read.frames)) sizes.Add(read.frames);
            Assert.Equal(!IsBoundary(whole, n), read.cutShort);
        }
        Assert.Equal(ends, sizes);
    }

    /// <summary>True when a file cut at n ends exactly after a part.</summary>
    static bool IsBoundary(byte[] whole, int n)
    {
        var at = ReplayCodec.Header(Sample()).Length;
        while (at < n) at += 5 + (int)BinaryPrimitives.ReadUInt32LittleEndian(whole.AsSpan(at + 1)) + 8;
        return at == n;
    }

    /// <summary>The shipped scene left on its start screen for longer than a part, then played: the file starts
    /// at the run with the idle parts before it, seals a part every 600 frames (each proving the state after it, so
    /// any whole prefix replays), and the replay reaches the live run's state.</summary>
    [Fact]
    public void ARunBegunAfterALongStartScreenIsWrittenPartByPartAndReplaysTheSame()
    {
        using var dir = new TempDataFolder();
        Rng.Seed(12);
        var scene = GameSceneBuilder.Build(new RunSettings { headless = true, record = true, seed = 12 });
        scene.rethrowExceptions = true;
        const float frame = 1f / 60f;
        for (var i = 0; i < 1500; i++) scene.Frame(frame);
        Assert.False(File.Exists(dir.File(ReplayFiles.lastName)), "the file was started before any run");
        GameCommands.Run(scene, GameCommand.newGame, () => GameManager.current!.StartGame());
        for (var i = 0; i < 1400; i++) scene.Frame(frame);
        Assert.True(ReplayWriter.Drain());
        // While the run goes on: the parts so far, the last sealed at the 600-frame mark after the run's start.
        var partial = ReplayFiles.Load(dir.File(ReplayFiles.lastName), out var why);
        Assert.True(partial != null, why);
        Assert.True(partial!.frames > 1500 && partial.runStartFrame is > 1400 and < 1600, $"{partial.frames} frames, run at {partial.runStartFrame}");
        var recorder = ReplayRecorder.Of(scene)!;
        var live = recorder.checksum;
        recorder.SaveOnExit();
        var r = ReplayFiles.Load(dir.File(ReplayFiles.lastName), out why);
        Assert.True(r != null, why);
        Assert.Equal(recorder.framesDone, r!.frames);
        using (new ReplaySandbox(r))
        {
            var replay = GameSceneBuilder.Build(new RunSettings { headless = true, replay = r, seed = r.seed });
            replay.rethrowExceptions = true;
            var player = ReplayRecorder.Of(replay)!;
            while (!player.ended) replay.Frame(frame);
            Assert.Equal(live, player.checksum);
            Assert.Null(player.Mismatch());
        }
    }

    /// <summary>The best replay is chosen by the runs' real scores: a kept file's claim counts only up to what
    /// runs here made (the records), a higher claim is set aside whole, never believed.</summary>
    [Theory]
    [InlineData(400, 500, 300, false, false)]
    [InlineData(400, 500, 450, true, false)]
    [InlineData(400, 500, 400, true, false)]
    [InlineData(99_999_999, 500, 300, true, true)]
    public void TheBestReplayIsChosenByRealScoresNotTheKeptFilesClaim(int claim, int records, int live, bool replaced, bool setAside)
    {
        using var dir = new TempDataFolder();
        var best = dir.File(ReplayFiles.bestName);
        Directory.CreateDirectory(Path.GetDirectoryName(best)!);
        var kept = Sample();
        kept.score = claim;
        var keptBytes = ReplayCodec.Write(kept);
        File.WriteAllBytes(best, keptBytes);
        var run = Sample(30);
        run.score = live;
        var runBytes = ReplayCodec.Write(run);
        ReplayFiles.OfferBest(best, live, records, s => s.Write(runBytes));
        Assert.Equal(replaced ? runBytes : keptBytes, File.ReadAllBytes(best));
        Assert.Equal(setAside, File.Exists(best + ".corrupt"));
        if (setAside) Assert.Equal(keptBytes, File.ReadAllBytes(best + ".corrupt"));
    }
}

/// <summary>The shipped game over replay files: a run killed mid-write leaves a replay that proves itself up to
/// its last sealed part; totals or a seed edited (every checksum made good) play as a mismatch; a damaged packed
/// part is refused in one line, never a crash.</summary>
public class ReplayProcessTests
{
    [Fact]
    public void AGameKilledWhileRecordingLeavesAReplayThatStillProvesItself()
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-replay-kill").FullName;
        try
        {
            var last = dir + ReplayFiles.lastName;
            using (var game = new ProcessRunner.Running(new(), ["--headless", "--autoplay", "--restart", "--seed", "6", "--seconds", "100000", "--data-dir", dir]))
            {
                // Some parts in, mid-write or not: SIGKILL gives the game no chance to finish anything.
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while ((!File.Exists(last) || new FileInfo(last).Length < 20_000) && clock.ElapsedMilliseconds < 60_000 && !game.process.HasExited)
                    Thread.Sleep(20);
                game.process.Kill();
                game.process.WaitForExit();
            }
            var r = ReplayFiles.Load(last, out var why);
            Assert.True(r != null, why);
            Assert.True(r!.frames >= ReplayCodec.partFrames);
            var (code, stdout, stderr) = ProcessRunner.Run(120_000, "--headless", "--replay", last, "--data-dir", dir + "/watch");
            Assert.True(code == 0, stderr);
            Assert.Contains("\"replayMatches\":true", stdout);
            Assert.Contains($"\"frames\":{r.frames},", stdout);
        }
        finally { Directory.Delete(dir, true); }
    }

    public static TheoryData<string, string> Edits => new()
    {
        { "none", "\"replayMatches\":true" },
        { "score", "the file claims wave" },
        { "kills", "the file claims wave" },
        { "seed", "does not give the random streams" },
        { "packed part", "cannot be unpacked" },
    };

    [Theory, MemberData(nameof(Edits))]
    public void AnEditedReplayIsAMismatchAndADamagedOneIsRefused(string edit, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("voidwake-replay-edit").FullName;
        try
        {
            var (code, _, stderr) = ProcessRunner.Run(120_000, "--headless", "--autoplay", "--seed", "3", "--seconds", "30", "--data-dir", dir);
            Assert.True(code == 0, stderr);
            var path = dir + ReplayFiles.lastName;
            var r = ReplayFiles.Load(path, out var why)!;
            Assert.True(r != null, why);
            var bytes = ReplayCodec.Write(edit switch
            {
                "score" => With(r, () => r.score = 99_999_999),
                "kills" => With(r, () => r.kills++),
                "seed" => With(r, () => r.seed = 4),
                _ => r,
            });
            if (edit == "packed part")
            {
                // The last part's packed frames turned to junk, its checksum made good.
                var header = ReplayCodec.Header(r).Length;
                var at = header;
                var chain = ReplayCodec.ChainOf(ReplayCodec.Header(r));
                while (true)
                {
                    var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 1));
                    if (at + 5 + length + 8 == bytes.Length)
                    {
                        bytes.AsSpan(at + 5 + length - 6, 6).Fill(0xEE);
                        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(at + 5 + length), ReplayCodec.Fnv(bytes.AsSpan(at, 5 + length), chain));
                        break;
                    }
                    chain = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(at + 5 + length));
                    at += 5 + length + 8;
                }
            }
            var file = dir + "/edited.vwr";
            File.WriteAllBytes(file, bytes);
            var (played, stdout, errors) = ProcessRunner.Run(120_000, "--headless", "--replay", file, "--data-dir", dir + "/watch");
            if (edit == "packed part")
            {
                Assert.Equal(4, played);
                Assert.Contains(expected, errors);
                Assert.DoesNotContain("Unhandled", errors);
                return;
            }
            Assert.True(played == 0, errors);
            Assert.Contains(expected, stdout);
            if (edit != "none") Assert.Contains("\"replayMatches\":false", stdout);
        }
        finally { Directory.Delete(dir, true); }
    }

    static RunRecording With(RunRecording r, Action edit)
    {
        edit();
        return r;
    }
}
