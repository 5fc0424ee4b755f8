using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Voidwake.Game.Flow;

/// <summary>The replay file format, version 4, little-endian, written as the game goes:
/// a magic line, the format version, the header (named fields, see <see cref="ReplayHeader"/>) and its FNV-1a
/// checksum; then parts, each appended and sealed on its own: a tag, a length, the first frame and the frame count,
/// the state at the part's end (named fields: the fingerprint and totals it proves), the frames Brotli-packed
/// (inputs run-length and delta coded, then the commands), and an FNV-1a checksum chained from the part before.
/// A game killed mid-write leaves a whole replay up to its last sealed part.
///
/// For any caller that verifies or plays a file: <see cref="Read(ReadOnlySpan{byte}, out string?, bool)"/> is the
/// whole API (bytes in, a recording or null and the refusal's reason out). It never throws, bounds every count by
/// the bytes that hold it and by what a real session makes (<see cref="maxFrames"/>, <see cref="maxCommands"/>),
/// unpacks each part into a bounded buffer, and so costs time and memory bounded by those limits whatever a file
/// claims. Formats 1 to 3 (earlier builds) still read, under the same limits.</summary>
public static class ReplayCodec
{
    public const int formatVersion = 4;
    internal static readonly byte[] magic = "VOIDWAKE REPLAY\n"u8.ToArray();
    internal static readonly UTF8Encoding strictUtf8 = new(false, true);

    /// <summary>A day of frames: far past any real session (the longest play-tests run eight hours).</summary>
    public const int maxFrames = 24 * 3600 * 60;
    /// <summary>A player's operations (presses, the back key, pauses, speed changes): a real session makes thousands.</summary>
    public const int maxCommands = 1 << 20;
    /// <summary>Frames in each part the game writes (10 s): what a kill can lose at most.</summary>
    public const int partFrames = 600;
    /// <summary>What a reader takes in one part; the writer never comes near.</summary>
    public const int maxPartFrames = 3600;
    const int maxPartCommandsPerFrame = 64;
    /// <summary>A part's frames unpacked: 3600 frames of every field changing and their commands fit.</summary>
    const int maxPartRaw = 256 << 10;
    const int maxPartPacked = 512 << 10;
    const int maxHeader = 4 << 20;
    const byte partTag = (byte)'P';
    const int brotliQuality = 11, brotliWindow = 18;

    /// <summary>Where frame tokens come from: the bytes of one part, or a format-2 file's one packed block.</summary>
    public interface ITokens
    {
        bool VarInt(out int v);
        bool Byte(out byte b);
    }

    /// <summary>A part cut from a recording on the game's thread (cheap), to be packed elsewhere (<see cref="Pack"/>).</summary>
    public sealed class Part
    {
        public int firstFrame, frameCount;
        public byte[] tokens = [];
        /// <summary>The state fields at the part's end, written; null for a part that proves nothing on its own.</summary>
        public byte[]? end;
    }

    /// <summary>The magic, version and header with its checksum; the checksum starts the parts' chain.</summary>
    public static byte[] Header(RunRecording r)
    {
        var fields = new MemoryStream();
        using (var fw = new BinaryWriter(fields, Encoding.UTF8, leaveOpen: true)) ReplayHeader.Header(r).WriteTo(fw);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(magic);
        w.Write((ushort)formatVersion);
        w.Write((uint)fields.Length);
        fields.WriteTo(ms);
        w.Write(Fnv(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>The chain value a header leaves for the first part.</summary>
    public static ulong ChainOf(byte[] header) => BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(header.Length - 8));

    /// <summary>Frames [from, to) and their commands as tokens; with <paramref name="withEnd"/> the recording's
    /// current end state (fingerprint, totals) sealed into the part.</summary>
    public static Part Cut(RunRecording r, int from, int to, bool withEnd)
    {
        var raw = new MemoryStream();
        var w = new BinaryWriter(raw);
        // Inputs: tokens of a 7-bit varint h. Even h: the previous frame repeats h/2 times. Odd h: one new
        // frame whose changed fields are the mask h/2 (bits: move x, move y, aim x, aim y, buttons), each axis
        // as the zigzag difference from the previous frame, the buttons as a byte. Each part starts from zero.
        var prev = default(InputFrame);
        var repeat = 0;
        for (var i = from; i < to; i++)
        {
            var f = i < r.inputs.Count ? r.inputs[i] : prev;
            if (f == prev) { repeat++; continue; }
            if (repeat > 0) { w.Write7BitEncodedInt(repeat << 1); repeat = 0; }
            var mask = (f.moveX != prev.moveX ? 1 : 0) | (f.moveY != prev.moveY ? 2 : 0) | (f.aimX != prev.aimX ? 4 : 0)
                       | (f.aimY != prev.aimY ? 8 : 0) | (f.buttons != prev.buttons ? 16 : 0);
            w.Write7BitEncodedInt(mask << 1 | 1);
            if ((mask & 1) != 0) w.Write7BitEncodedInt(ZigZag(f.moveX - prev.moveX));
            if ((mask & 2) != 0) w.Write7BitEncodedInt(ZigZag(f.moveY - prev.moveY));
            if ((mask & 4) != 0) w.Write7BitEncodedInt(ZigZag(f.aimX - prev.aimX));
            if ((mask & 8) != 0) w.Write7BitEncodedInt(ZigZag(f.aimY - prev.aimY));
            if ((mask & 16) != 0) w.Write(f.buttons);
            prev = f;
        }
        if (repeat > 0) w.Write7BitEncodedInt(repeat << 1);
        // Commands: count, then frame (as the difference from the previous command's, the first from the part's start), kind and id.
        var list = r.commands;
        var first = FirstAtOrAfter(list, from);
        var last = FirstAtOrAfter(list, to);
        w.Write7BitEncodedInt(last - first);
        var at = from;
        for (var i = first; i < last; i++)
        {
            var (frame, kind, id) = list[i];
            w.Write7BitEncodedInt(frame - at);
            w.Write7BitEncodedInt(kind);
            w.Write7BitEncodedInt(id);
            at = frame;
        }
        w.Flush();
        byte[]? end = null;
        if (withEnd)
        {
            var e = new MemoryStream();
            using (var ew = new BinaryWriter(e)) ReplayHeader.End(r).WriteTo(ew);
            end = e.ToArray();
        }
        return new Part { firstFrame = from, frameCount = to - from, tokens = raw.ToArray(), end = end };
    }

    /// <summary>Index of the first command at or after the frame (commands are in frame order).</summary>
    static int FirstAtOrAfter(List<(int frame, int kind, int id)> list, int frame)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (list[mid].frame < frame) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The part's bytes as they go into the file, sealed with the chain's next checksum.</summary>
    public static byte[] Pack(Part p, ref ulong chain)
    {
        var packed = new byte[BrotliEncoder.GetMaxCompressedLength(p.tokens.Length)];
        if (!BrotliEncoder.TryCompress(p.tokens, packed, out var packedLength, brotliQuality, brotliWindow))
            throw new InvalidOperationException("a replay part did not pack");
        var ms = new MemoryStream(packedLength + 64);
        var w = new BinaryWriter(ms);
        w.Write(partTag);
        w.Write(0u);
        w.Write7BitEncodedInt(p.firstFrame);
        w.Write7BitEncodedInt(p.frameCount);
        w.Write(p.end != null);
        if (p.end != null) w.Write(p.end);
        w.Write(packed, 0, packedLength);
        w.Flush();
        var length = (int)ms.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(ms.GetBuffer().AsSpan(1, 4), (uint)(length - 5));
        chain = Fnv(ms.GetBuffer().AsSpan(0, length), chain);
        w.Write(chain);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>A whole recording's file in one go: parts of <see cref="partFrames"/>, the last sealed with its end.</summary>
    public static byte[] Write(RunRecording r)
    {
        var header = Header(r);
        var chain = ChainOf(header);
        var file = new MemoryStream();
        file.Write(header);
        var from = 0;
        do
        {
            var to = Math.Min(r.frames, from + partFrames);
            file.Write(Pack(Cut(r, from, to, withEnd: to == r.frames), ref chain));
            from = to;
        } while (from < r.frames);
        return file.ToArray();
    }

    static int ZigZag(int v) => (v << 1) ^ (v >> 31);
    static long UnZigZag(int v) => (int)((uint)v >> 1) ^ -(v & 1);

    /// <summary>Reads a replay; on any fault returns null and says why, in words for the player. With
    /// <paramref name="headerOnly"/> every part's checksum is checked but the frames are not unpacked (the
    /// header and end state of a kept replay). A file cut short inside a part (a game killed while writing)
    /// reads to its last sealed part and says so in <see cref="RunRecording.cutShort"/>.</summary>
    public static RunRecording? Read(ReadOnlySpan<byte> bytes, out string? error, bool headerOnly = false)
    {
        try { return ReadChecked(bytes, out error, headerOnly); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Every bound is checked before it is used; this is the guard behind them, never the plan (the fuzz
            // run counts each time it is reached as a fault).
            Interlocked.Increment(ref guardHits);
            error = "the replay file cannot be read (" + e.GetType().Name + ")";
            return null;
        }
    }

    /// <summary>Times a fault got past the checks to the last guard (a bug in them; the fuzz run reports it).</summary>
    public static int guardHits;

    static RunRecording? ReadChecked(ReadOnlySpan<byte> bytes, out string? error, bool headerOnly)
    {
        error = null;
        if (bytes.Length < magic.Length || !bytes[..magic.Length].SequenceEqual(magic)) return Fail(out error, "not a Voidwake replay file");
        var rd = new SpanReader(bytes) { position = magic.Length };
        if (!rd.UInt16(out var version)) return Fail(out error, "the replay file is cut short");
        if (version > formatVersion)
            return Fail(out error, $"the replay was made by a newer game (replay format {version}; this game reads format {formatVersion})");
        if (version is 1 or 2 or 3)
        {
            if (bytes.Length < magic.Length + 2 + 8) return Fail(out error, "the replay file is cut short");
            if (Fnv(bytes[..^8]) != BinaryPrimitives.ReadUInt64LittleEndian(bytes[^8..]))
                return Fail(out error, "the replay file is damaged (its checksum does not match its contents)");
            return ReplayLegacy.Read(bytes[(magic.Length + 2)..^8], version, headerOnly, out error);
        }
        if (version != formatVersion) return Fail(out error, $"unknown replay format {version}");

        if (!rd.UInt32(out var headerLength) || headerLength > rd.left - 8)
            return headerLength > maxHeader ? Damaged(out error, "its header is out of range") : Fail(out error, "the replay file is cut short");
        if (headerLength > maxHeader) return Damaged(out error, "its header is out of range");
        var headerEnd = rd.position + (int)headerLength;
        var chain = Fnv(bytes[..headerEnd]);
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes[headerEnd..]) != chain)
            return Damaged(out error, "its checksum does not match its contents");
        var hr = new SpanReader(bytes[rd.position..headerEnd]);
        var header = ReplayFields.Read(ref hr, ReplayHeader.headerTypes, out var why);
        if (header == null || !hr.atEnd) return Damaged(out error, "its header " + (why ?? "has bytes past its fields"));
        var r = new RunRecording();
        if (ReplayHeader.ReadHeader(header, r) is { } bad) return Damaged(out error, bad);
        rd.position = headerEnd + 8;

        // First pass: every part's seal, order and end state; the frames are unpacked after, into lists sized once.
        var parts = new List<(int packedAt, int packedLength, int first, int count)>();
        int frames = 0, proven = -1, provenParts = 0;
        while (!rd.atEnd)
        {
            var at = rd.position;
            if (rd.left < 5)
            {
                r.cutShort = true;
                break;
            }
            rd.Byte(out var tag);
            rd.UInt32(out var length);
            if (tag != partTag) return Damaged(out error, "it holds a part of an unknown kind");
            if (length > maxPartPacked) return Damaged(out error, "a part is larger than any game writes");
            if (length > rd.left - 8)
            {
                r.cutShort = true;
                break;
            }
            var payloadAt = rd.position;
            rd.Take((int)length, out var payload);
            rd.UInt64(out var seal);
            chain = Fnv(bytes[at..(payloadAt + (int)length)], chain);
            if (seal != chain) return Damaged(out error, "its checksum does not match its contents");
            var pr = new SpanReader(payload);
            if (!pr.VarInt(out var first) || !pr.VarInt(out var count) || !pr.Byte(out var hasEnd) || hasEnd > 1)
                return Damaged(out error, "a part's header is out of range");
            if (first != frames) return Damaged(out error, "its parts are out of order");
            if (count < 0 || count > maxPartFrames || count > maxFrames - frames)
                return Damaged(out error, "it holds more frames than a session makes");
            frames += count;
            if (hasEnd == 1)
            {
                var end = ReplayFields.Read(ref pr, ReplayHeader.endTypes, out why);
                if (end == null) return Damaged(out error, "a part's end " + why);
                if (ReplayHeader.ReadEnd(end, r, frames) is { } badEnd) return Damaged(out error, badEnd);
                proven = frames;
                provenParts = parts.Count + 1;
            }
            parts.Add((payloadAt + pr.position, (int)length - pr.position, first, count));
        }
        if (proven < 0) return Fail(out error, "the replay file is cut short (it holds no finished part)");
        // Parts after the last sealed end prove nothing: the recording stops where its proof does.
        if (provenParts < parts.Count) r.cutShort = true;
        r.frames = proven;
        if (headerOnly) return r;

        r.inputs.Capacity = proven;
        var raw = ArrayPool<byte>.Shared.Rent(maxPartRaw);
        try
        {
            for (var i = 0; i < provenParts; i++)
            {
                var (packedAt, packedLength, first, count) = parts[i];
                if (!BrotliDecoder.TryDecompress(bytes.Slice(packedAt, packedLength), raw.AsSpan(0, maxPartRaw), out var written))
                    return Damaged(out error, "a part's frames cannot be unpacked, or unpack larger than any game writes");
                var tokens = new SpanReader(raw.AsSpan(0, written));
                var commandRoom = Math.Min(maxCommands - r.commands.Count, count * maxPartCommandsPerFrame + 64);
                if (!DecodeFrames(ref tokens, r, first, count, commandRoom, out why)) return Damaged(out error, why!);
                if (!tokens.atEnd) return Damaged(out error, "a part holds bytes past its frames");
            }
        }
        finally { ArrayPool<byte>.Shared.Return(raw); }
        return r;
    }

    /// <summary>Adds frames [first, first + count) and their commands (at most <paramref name="commandRoom"/>) to
    /// the recording; false and the reason when the tokens do not make exactly those frames.</summary>
    internal static bool DecodeFrames<T>(ref T src, RunRecording r, int first, int count, int commandRoom, out string? error)
        where T : ITokens, allows ref struct
    {
        error = null;
        var end = first + count;
        var prev = default(InputFrame);
        while (r.inputs.Count < end)
        {
            if (!src.VarInt(out var h)) return Bad(out error, "its frames are cut short");
            var n = (int)((uint)h >> 1);
            if ((h & 1) == 0)
            {
                if (n <= 0 || n > end - r.inputs.Count) return Bad(out error, "an input run overruns the frames");
                for (var i = 0; i < n; i++) r.inputs.Add(prev);
                continue;
            }
            if (n is <= 0 or > 31) return Bad(out error, "an input frame changes nothing");
            long mx = prev.moveX, my = prev.moveY, ax = prev.aimX, ay = prev.aimY;
            var buttons = prev.buttons;
            int z;
            if ((n & 1) != 0) { if (!src.VarInt(out z)) return Bad(out error, "its frames are cut short"); mx += UnZigZag(z); }
            if ((n & 2) != 0) { if (!src.VarInt(out z)) return Bad(out error, "its frames are cut short"); my += UnZigZag(z); }
            if ((n & 4) != 0) { if (!src.VarInt(out z)) return Bad(out error, "its frames are cut short"); ax += UnZigZag(z); }
            if ((n & 8) != 0) { if (!src.VarInt(out z)) return Bad(out error, "its frames are cut short"); ay += UnZigZag(z); }
            if ((n & 16) != 0 && !src.Byte(out buttons)) return Bad(out error, "its frames are cut short");
            if (!Stick(mx) || !Stick(my) || !Stick(ax) || !Stick(ay)) return Bad(out error, "a stick value is out of range");
            if (buttons > 31) return Bad(out error, "a button state is out of range");
            prev = new InputFrame((short)mx, (short)my, (short)ax, (short)ay, buttons);
            r.inputs.Add(prev);
        }
        if (!src.VarInt(out var commands)) return Bad(out error, "its commands are cut short");
        if (commands < 0 || commands > commandRoom) return Bad(out error, "it holds more commands than a session makes");
        var frame = first;
        for (var i = 0; i < commands; i++)
        {
            if (!src.VarInt(out var delta) || !src.VarInt(out var kind) || !src.VarInt(out var id))
                return Bad(out error, "its commands are cut short");
            frame += delta;
            if (delta < 0 || frame < first || frame >= end) return Bad(out error, "a command lies outside its frames");
            r.commands.Add((frame, kind, id));
        }
        return true;
    }

    static bool Stick(long v) => v >= -InputFrame.scale && v <= InputFrame.scale;

    static bool Bad(out string? error, string what)
    {
        error = what;
        return false;
    }

    static RunRecording? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    static RunRecording? Damaged(out string? error, string what) => Fail(out error, "the replay file is damaged (" + what + ")");

    /// <summary>64-bit FNV-1a.</summary>
    public static ulong Fnv(ReadOnlySpan<byte> data, ulong h = 0xCBF29CE484222325UL)
    {
        for (var i = 0; i < data.Length; i++) h = (h ^ data[i]) * 0x100000001B3UL;
        return h;
    }
}
