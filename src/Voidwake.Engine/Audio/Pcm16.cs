using System.Buffers.Binary;

namespace Voidwake.Engine;

/// <summary>Float samples to 16-bit little-endian PCM, as sound devices and WAV files take them.</summary>
public static class Pcm16
{
    public static short ToShort(float x)
    {
        if (float.IsNaN(x)) return 0;
        var v = MathF.Round(x * 32767f);
        return (short)Math.Clamp(v, -32768f, 32767f);
    }

    /// <summary>Writes src.Length samples (2 bytes each) into dst.</summary>
    public static void Write(ReadOnlySpan<float> src, Span<byte> dst)
    {
        if (dst.Length < src.Length * 2) throw new ArgumentException("destination too small", nameof(dst));
        for (var i = 0; i < src.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(dst.Slice(i * 2, 2), ToShort(src[i]));
    }
}
