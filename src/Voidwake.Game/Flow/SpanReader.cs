using System.Buffers.Binary;

namespace Voidwake.Game.Flow;

/// <summary>Reads little-endian values from untrusted bytes: every read says whether the bytes held it, so a
/// reader never throws and never takes a length past the end.</summary>
public ref struct SpanReader(ReadOnlySpan<byte> data) : ReplayCodec.ITokens
{
    readonly ReadOnlySpan<byte> data = data;
    public int position;

    public readonly int left => data.Length - position;
    public readonly bool atEnd => position >= data.Length;

    public bool Byte(out byte v)
    {
        v = 0;
        if (left < 1) return false;
        v = data[position++];
        return true;
    }

    public bool UInt16(out ushort v)
    {
        v = 0;
        if (left < 2) return false;
        v = BinaryPrimitives.ReadUInt16LittleEndian(data[position..]);
        position += 2;
        return true;
    }

    public bool UInt32(out uint v)
    {
        v = 0;
        if (left < 4) return false;
        v = BinaryPrimitives.ReadUInt32LittleEndian(data[position..]);
        position += 4;
        return true;
    }

    public bool UInt64(out ulong v)
    {
        v = 0;
        if (left < 8) return false;
        v = BinaryPrimitives.ReadUInt64LittleEndian(data[position..]);
        position += 8;
        return true;
    }

    public bool Take(int length, out ReadOnlySpan<byte> bytes)
    {
        bytes = default;
        if (length < 0 || length > left) return false;
        bytes = data.Slice(position, length);
        position += length;
        return true;
    }

    /// <summary>A 7-bit varint of at most 32 bits (as BinaryWriter writes it); false past the end or when too long.</summary>
    public bool VarInt(out int v)
    {
        v = 0;
        if (!VarLong(out var l) || (ulong)l > uint.MaxValue) return false;
        v = (int)(uint)l;
        return true;
    }

    /// <summary>A 7-bit varint of at most 64 bits.</summary>
    public bool VarLong(out long v)
    {
        v = 0;
        ulong result = 0;
        for (var shift = 0; shift < 70; shift += 7)
        {
            if (left < 1) return false;
            var b = data[position++];
            if (shift == 63 && b > 1) return false;
            result |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                v = (long)result;
                return true;
            }
        }
        return false;
    }
}
