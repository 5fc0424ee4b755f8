using System.Buffers;
using System.IO.Compression;

namespace Voidwake.Game.Flow;

/// <summary>Reads the first two replay formats (one header, the frames as one Brotli block, a checksum of the
/// whole file), so replays of earlier builds still play. Written by no build any more. The same limits as the
/// current format hold: counts bounded by the bytes and by what a real session makes, the unpacking bounded.</summary>
static class ReplayLegacy
{
    /// <summary>After the magic and version; the file's checksum is already checked.</summary>
    public static RunRecording? Read(ReadOnlySpan<byte> body, int version, bool headerOnly, out string? error)
    {
        error = null;
        var rd = new SpanReader(body);
        if (!rd.VarInt(out var buildLength) || buildLength is < 0 or > 1024 || !rd.Take(buildLength, out var buildBytes))
            return Damaged(out error, "its header is out of range");
        var r = new RunRecording();
        try { r.build = ReplayCodec.strictUtf8.GetString(buildBytes); }
        catch (System.Text.DecoderFallbackException) { return Damaged(out error, "its build is not text"); }
        if (!ReplayHeader.Printable(r.build)) return Damaged(out error, "its build is not printable text");
        if (!rd.Byte(out var hasSeed) || !rd.UInt32(out var seed)
            || !rd.UInt64(out r.gameplay0) || !rd.UInt64(out r.gameplay1) || !rd.UInt64(out r.cosmetic0) || !rd.UInt64(out r.cosmetic1)
            || !rd.Byte(out var start) || !rd.UInt32(out var runStart) || !rd.UInt32(out var frames) || !rd.UInt64(out var checksum)
            || !rd.UInt32(out var wave) || !rd.UInt32(out var kills) || !rd.UInt32(out var score) || !rd.UInt32(out var cash))
            return Damaged(out error, "it is cut short");
        r.seed = hasSeed != 0 ? (int)seed : null;
        (r.start, r.runStartFrame, r.frames, r.checksum) = ((RunRecording.Start)start, (int)runStart, (int)frames, checksum);
        (r.wave, r.kills, r.score, r.cash) = ((int)wave, (int)kills, (int)score, (int)cash);
        if (r.frames < 0 || r.frames > ReplayCodec.maxFrames || r.runStartFrame < -1 || r.runStartFrame >= Math.Max(1, r.frames)
            || r.start > RunRecording.Start.continued || hasSeed > 1)
            return Damaged(out error, "its header is out of range");
        if (!File(ref rd, out r.savedGame)) return Damaged(out error, "its header is out of range");
        if (version >= 2)
        {
            if (!File(ref rd, out r.settingsFile) || !File(ref rd, out r.optionsFile))
                return Damaged(out error, "its start-up files are out of range");
            r.hasStartFiles = true;
        }
        if (version >= 3 && !RunFields(ref rd, r)) return Damaged(out error, "its run fields are out of range");
        if (!rd.UInt32(out var bodyLength) || bodyLength != rd.left)
            return Damaged(out error, "its frames are cut short");
        if (headerOnly) return r;
        rd.Take((int)bodyLength, out var packed);
        return Frames(packed, r, out error) ? r : null;
    }

    /// <summary>Format 3's run fields, read as that format wrote them.</summary>
    static bool RunFields(ref SpanReader rd, RunRecording r)
    {
        rd.Take(rd.left, out var rest);
        using var ms = new MemoryStream(rest.ToArray());
        try
        {
            if (!ReplayRunFields.Read(new BinaryReader(ms), r)) return false;
        }
        catch (Exception e) when (e is EndOfStreamException or System.Text.DecoderFallbackException) { return false; }
        rd.position -= rest.Length - (int)ms.Position;
        return true;
    }

    /// <summary>A length (-1: no file) and that many bytes, the length checked against what is left.</summary>
    static bool File(ref SpanReader rd, out byte[]? file)
    {
        file = null;
        if (!rd.UInt32(out var raw)) return false;
        var length = (int)raw;
        if (length == -1) return true;
        if (length < 0 || length > ReplayFields.maxBytes || !rd.Take(length, out var bytes)) return false;
        file = bytes.ToArray();
        return true;
    }

    /// <summary>Unpacks the frames a piece at a time: the unpacked bytes are never held whole, and only as many
    /// are unpacked as the declared frames and commands can use, so a packed bomb costs time bounded by them.</summary>
    static bool Frames(ReadOnlySpan<byte> packed, RunRecording r, out string? error)
    {
        var tokens = new Unpacker(packed.ToArray());
        try
        {
            r.inputs.Capacity = r.frames;
            if (ReplayCodec.DecodeFrames(ref tokens, r, 0, r.frames, ReplayCodec.maxCommands, out error)) return true;
            error = "the replay file is damaged (" + (tokens.broken ? "its frames cannot be unpacked" : error) + ")";
            return false;
        }
        finally { tokens.Dispose(); }
    }

    static RunRecording? Damaged(out string? error, string what)
    {
        error = "the replay file is damaged (" + what + ")";
        return null;
    }

    /// <summary>Brotli unpacked through a small buffer, read a byte at a time; a fault in the packed data is a
    /// false, never an exception.</summary>
    sealed class Unpacker(byte[] packed) : ReplayCodec.ITokens, IDisposable
    {
        BrotliDecoder decoder = new();
        readonly byte[] buffer = ArrayPool<byte>.Shared.Rent(16 << 10);
        int consumed, have, at;
        bool done;
        public bool broken { get; private set; }

        bool Fill()
        {
            if (done || broken) return false;
            var status = decoder.Decompress(packed.AsSpan(consumed), buffer, out var used, out var written);
            consumed += used;
            (have, at) = (written, 0);
            if (status == System.Buffers.OperationStatus.InvalidData) broken = true;
            if (status == System.Buffers.OperationStatus.Done) done = true;
            if (status == System.Buffers.OperationStatus.NeedMoreData && used == 0 && written == 0) broken = true;
            return written > 0;
        }

        public bool Byte(out byte b)
        {
            b = 0;
            if (at >= have && !Fill()) return false;
            b = buffer[at++];
            return true;
        }

        public bool VarInt(out int v)
        {
            v = 0;
            uint result = 0;
            for (var shift = 0; shift < 35; shift += 7)
            {
                if (!Byte(out var b)) return false;
                if (shift == 28 && b > 0x0F) return false;
                result |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    v = (int)result;
                    return true;
                }
            }
            return false;
        }

        public void Dispose()
        {
            decoder.Dispose();
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
