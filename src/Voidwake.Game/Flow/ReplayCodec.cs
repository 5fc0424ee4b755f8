using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Voidwake.Game.Flow;

/// <summary>The replay file format, version 3, little-endian: a magic line, the format version, a header (build,
/// seed, random states, how it ended, the saved game, settings and options it started from, the run fields of
/// <see cref="ReplayRunFields"/>; version 1 files lack the last three, version 2 the run fields), then the frames as one Brotli block
/// (inputs run-length and delta coded, then the commands), and an FNV-1a checksum of all bytes before it.
/// Reading checks everything and says in words what is wrong; it never trusts a length it has not checked.</summary>
public static class ReplayCodec
{
    public const int formatVersion = 3;
    static readonly byte[] magic = "VOIDWAKE REPLAY\n"u8.ToArray();
    /// <summary>Far beyond any real run (about 230 days of frames); a larger count is a damaged file.</summary>
    const int maxFrames = 1 << 30;
    const int maxSavedGame = 1 << 20;

    /// <summary>The streams a save packs into, kept between saves: a session's replay grows with every frame since
    /// the process started, and packing it afresh each game over would leave megabytes of garbage each time.</summary>
    public sealed class Scratch
    {
        internal readonly MemoryStream tokens = new(), file = new();
    }

    /// <summary>The file's bytes; <paramref name="version"/> 1 writes the first format (without the start-up files).</summary>
    public static byte[] Write(RunRecording r, int version = formatVersion) => WriteTo(r, new Scratch(), version).ToArray();

    /// <summary>The file's bytes, packed in the scratch's streams (valid until its next use).</summary>
    public static ArraySegment<byte> WriteTo(RunRecording r, Scratch scratch, int version = formatVersion)
    {
        var ms = scratch.file;
        ms.SetLength(0);
        var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true);
        w.Write(magic);
        w.Write((ushort)version);
        w.Write(r.build);
        w.Write(r.seed.HasValue);
        w.Write(r.seed ?? 0);
        w.Write(r.gameplay0); w.Write(r.gameplay1); w.Write(r.cosmetic0); w.Write(r.cosmetic1);
        w.Write((byte)r.start);
        w.Write(r.runStartFrame);
        w.Write(r.frames);
        w.Write(r.checksum);
        w.Write(r.wave); w.Write(r.kills); w.Write(r.score); w.Write(r.cash);
        foreach (var file in version >= 2 ? [r.savedGame, r.settingsFile, r.optionsFile] : (byte[]?[])[r.savedGame])
        {
            w.Write(file?.Length ?? -1);
            if (file != null) w.Write(file);
        }
        if (version >= 3) ReplayRunFields.Write(w, r);
        // The frames go through Brotli straight into the file after their length, which is filled in after.
        var tokens = Tokens(r, scratch.tokens);
        w.Flush();
        var lengthAt = (int)ms.Length;
        w.Write(0);
        w.Flush();
        using (var b = new BrotliStream(ms, CompressionLevel.Optimal, leaveOpen: true)) tokens.WriteTo(b);
        var end = (int)ms.Length;
        BinaryPrimitives.WriteInt32LittleEndian(ms.GetBuffer().AsSpan(lengthAt, 4), end - lengthAt - 4);
        ms.Position = end;
        w.Write(Fnv(ms.GetBuffer().AsSpan(0, end)));
        w.Flush();
        return new ArraySegment<byte>(ms.GetBuffer(), 0, (int)ms.Length);
    }

    static MemoryStream Tokens(RunRecording r, MemoryStream raw)
    {
        raw.SetLength(0);
        var w = new BinaryWriter(raw);
        // Inputs: tokens of a 7-bit varint h. Even h: the previous frame repeats h/2 times. Odd h: one new
        // frame whose changed fields are the mask h/2 (bits: move x, move y, aim x, aim y, buttons), each axis
        // as the zigzag difference from the previous frame, the buttons as a byte.
        var prev = default(InputFrame);
        var n = Math.Min(r.frames, r.inputs.Count);
        var repeat = 0;
        for (var i = 0; i < n; i++)
        {
            var f = r.inputs[i];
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
        // Commands: count, then frame (as the difference from the previous command's), kind and id.
        w.Write7BitEncodedInt(r.commands.Count);
        var last = 0;
        foreach (var (frame, kind, id) in r.commands)
        {
            w.Write7BitEncodedInt(frame - last);
            w.Write7BitEncodedInt(kind);
            w.Write7BitEncodedInt(id);
            last = frame;
        }
        w.Flush();
        return raw;
    }

    static int ZigZag(int v) => (v << 1) ^ (v >> 31);
    static int UnZigZag(int v) => (int)((uint)v >> 1) ^ -(v & 1);

    /// <summary>Reads a replay; on any fault returns null and says why. With <paramref name="headerOnly"/> the
    /// frames are checked by the file's checksum but not unpacked (for the totals of a kept replay).</summary>
    public static RunRecording? Read(ReadOnlySpan<byte> bytes, out string? error, bool headerOnly = false)
        => Read(bytes, null, out error, headerOnly);

    /// <summary>The same, read in place (no copy of a long replay's bytes).</summary>
    public static RunRecording? Read(byte[] bytes, out string? error, bool headerOnly = false)
        => Read(bytes, bytes, out error, headerOnly);

    static RunRecording? Read(ReadOnlySpan<byte> bytes, byte[]? array, out string? error, bool headerOnly)
    {
        error = null;
        if (bytes.Length < magic.Length || !bytes[..magic.Length].SequenceEqual(magic))
        {
            error = "not a Voidwake replay file";
            return null;
        }
        if (bytes.Length < magic.Length + 2 + 8)
        {
            error = "the replay file is cut short";
            return null;
        }
        var version = BitConverter.ToUInt16(bytes[magic.Length..]);
        if (version is not (1 or 2 or formatVersion))
        {
            error = version > formatVersion
                ? $"the replay was made by a newer game (replay format {version}; this game reads format {formatVersion})"
                : $"unknown replay format {version}";
            return null;
        }
        var stored = BitConverter.ToUInt64(bytes[^8..]);
        if (Fnv(bytes[..^8]) != stored)
        {
            error = "the replay file is damaged (its checksum does not match its contents)";
            return null;
        }
        try { return Parse(array ?? bytes[..^8].ToArray(), bytes.Length - 8, version, ref error, headerOnly); }
        catch (Exception e) when (e is EndOfStreamException or IOException or InvalidDataException or FormatException
                                      or ArgumentException or OverflowException or DecoderFallbackException)
        {
            error = "the replay file is damaged (" + e.Message.TrimEnd('.') + ")";
            return null;
        }
    }

    static RunRecording? Parse(byte[] data, int length, int version, ref string? error, bool headerOnly)
    {
        using var ms = new MemoryStream(data, 0, length);
        var rd = new BinaryReader(ms, Encoding.UTF8);
        rd.ReadBytes(magic.Length + 2);
        var r = new RunRecording { build = rd.ReadString() };
        var hasSeed = rd.ReadBoolean();
        var seed = rd.ReadInt32();
        r.seed = hasSeed ? seed : null;
        r.gameplay0 = rd.ReadUInt64(); r.gameplay1 = rd.ReadUInt64();
        r.cosmetic0 = rd.ReadUInt64(); r.cosmetic1 = rd.ReadUInt64();
        r.start = (RunRecording.Start)rd.ReadByte();
        r.runStartFrame = rd.ReadInt32();
        r.frames = rd.ReadInt32();
        r.checksum = rd.ReadUInt64();
        r.wave = rd.ReadInt32(); r.kills = rd.ReadInt32(); r.score = rd.ReadInt32(); r.cash = rd.ReadInt32();
        if (r.frames < 0 || r.frames > maxFrames || r.runStartFrame < -1 || r.runStartFrame >= Math.Max(1, r.frames)
            || r.start > RunRecording.Start.continued)
            return Damaged(ref error, "its header is out of range");
        if (!ReadFile(rd, ms, out r.savedGame)) return Damaged(ref error, "its header is out of range");
        if (version >= 2)
        {
            if (!ReadFile(rd, ms, out r.settingsFile) || !ReadFile(rd, ms, out r.optionsFile))
                return Damaged(ref error, "its start-up files are out of range");
            r.hasStartFiles = true;
        }
        if (version >= 3 && !ReplayRunFields.Read(rd, r)) return Damaged(ref error, "its run fields are out of range");
        var bodyLength = rd.ReadInt32();
        if (bodyLength < 0 || bodyLength != ms.Length - ms.Position)
        {
            error = "the replay file is damaged (its frames are cut short)";
            return null;
        }
        if (headerOnly) return r;
        using var packed = new MemoryStream(data, (int)ms.Position, bodyLength);
        using var brotli = new BrotliStream(packed, CompressionMode.Decompress);
        var b = new BinaryReader(brotli);
        var prev = default(InputFrame);
        while (r.inputs.Count < r.frames)
        {
            var h = b.Read7BitEncodedInt();
            if ((h & 1) == 0)
            {
                var count = h >> 1;
                if (count <= 0 || count > r.frames - r.inputs.Count) return Damaged(ref error, "an input run overruns the frames");
                for (var i = 0; i < count; i++) r.inputs.Add(prev);
                continue;
            }
            var mask = h >> 1;
            if (mask is <= 0 or > 31) return Damaged(ref error, "an input frame changes nothing");
            var mx = (mask & 1) != 0 ? prev.moveX + UnZigZag(b.Read7BitEncodedInt()) : prev.moveX;
            var my = (mask & 2) != 0 ? prev.moveY + UnZigZag(b.Read7BitEncodedInt()) : prev.moveY;
            var ax = (mask & 4) != 0 ? prev.aimX + UnZigZag(b.Read7BitEncodedInt()) : prev.aimX;
            var ay = (mask & 8) != 0 ? prev.aimY + UnZigZag(b.Read7BitEncodedInt()) : prev.aimY;
            var buttons = (mask & 16) != 0 ? b.ReadByte() : prev.buttons;
            if (!Stick(mx) || !Stick(my) || !Stick(ax) || !Stick(ay)) return Damaged(ref error, "a stick value is out of range");
            prev = new InputFrame((short)mx, (short)my, (short)ax, (short)ay, buttons);
            r.inputs.Add(prev);
        }
        var commands = b.Read7BitEncodedInt();
        if (commands < 0 || commands > r.frames * 64L + 64) return Damaged(ref error, "too many commands");
        var frame = 0;
        for (var i = 0; i < commands; i++)
        {
            frame += b.Read7BitEncodedInt();
            var kind = b.Read7BitEncodedInt();
            var id = b.Read7BitEncodedInt();
            if (frame < 0 || frame >= r.frames) return Damaged(ref error, "a command lies past the last frame");
            r.commands.Add((frame, kind, id));
        }
        return r;
    }

    /// <summary>A length (-1: no file) and that many bytes, the length checked against what is left.</summary>
    static bool ReadFile(BinaryReader rd, MemoryStream ms, out byte[]? file)
    {
        file = null;
        var length = rd.ReadInt32();
        if (length < -1 || length > maxSavedGame || length > ms.Length - ms.Position) return false;
        if (length >= 0) file = rd.ReadBytes(length);
        return true;
    }

    static bool Stick(int v) => v >= -InputFrame.scale && v <= InputFrame.scale;

    static RunRecording? Damaged(ref string? error, string what)
    {
        error = "the replay file is damaged (" + what + ")";
        return null;
    }

    /// <summary>64-bit FNV-1a.</summary>
    public static ulong Fnv(ReadOnlySpan<byte> data, ulong h = 0xCBF29CE484222325UL)
    {
        for (var i = 0; i < data.Length; i++) h = (h ^ data[i]) * 0x100000001B3UL;
        return h;
    }
}
