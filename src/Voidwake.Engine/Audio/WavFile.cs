/*
 * Converts between WAV files and interleaved float samples. Writing sends a fixed 44-byte header
 * and then the samples, turned into 16-bit values by Pcm16 a chunk at a time; the path overload
 * only prepares the folder and file before handing over to the stream one. Reading loads the whole
 * file, walks its chunks, takes the sample layout from "fmt " and returns at the first "data"
 * chunk, so "fmt " must come before it.
 */
using System.Buffers.Binary;
using System.Text;

namespace Voidwake.Engine;

/// <summary>Writes 16-bit PCM WAV files (offline renders for review and tools) and reads 16-bit or 32-bit float
/// ones (captures of the game's output, for the loudness meter).</summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate = AudioClip.mixRate)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write);
        Write(fs, interleaved, channels, sampleRate);
    }

    /// <summary>
    /// Sizes are worked out from the span up front, so the stream is written once, front to back,
    /// and needs no seeking. It is left open for the caller.
    /// </summary>
    public static void Write(Stream stream, ReadOnlySpan<float> interleaved, int channels, int sampleRate = AudioClip.mixRate)
    {
        var dataBytes = interleaved.Length * 2;
        var header = new byte[44];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(header, 0);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36 header bytes, plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(header, 8);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(header, 36);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        stream.Write(header);
        var chunk = new byte[8192];
        // One chunk holds 4096 samples. The last pass may fill less, so only n * 2 bytes go out
        // and leftovers of the previous pass stay behind.
        for (var i = 0; i < interleaved.Length; i += chunk.Length / 2)
        {
            var n = Math.Min(chunk.Length / 2, interleaved.Length - i);
            Pcm16.Write(interleaved.Slice(i, n), chunk);
            stream.Write(chunk, 0, n * 2);
        }
    }

    /// <summary>The samples of a PCM WAV as interleaved floats. A data size left unset by a writer that did not
    /// finish (OpenAL's wave driver while it runs) reads to the end of the file.</summary>
    public static float[] Read(string path, out int channels, out int sampleRate)
    {
        var b = File.ReadAllBytes(path);
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            throw new InvalidDataException($"{path}: not a WAV file");
        channels = 0;
        sampleRate = 0;
        int bits = 0, format = 0;
        // A chunk header takes 8 bytes (id and size); with fewer left the walk ends and the method
        // throws.
        for (var pos = 12; pos + 8 <= b.Length;)
        {
            var id = Encoding.ASCII.GetString(b, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            var body = pos + 8;
            if (id == "fmt " && body + 16 <= b.Length)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
                // WAVE_FORMAT_EXTENSIBLE keeps the real format in its sub-format's first two bytes.
                if (format == -2 && size >= 26) format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                // channels is still 0 when no "fmt " chunk came first, so that case is refused
                // here too.
                if (channels < 1 || !(format == 1 && bits == 16 || format == 3 && bits == 32))
                    throw new InvalidDataException($"{path}: only 16-bit PCM and 32-bit float WAV files are read (format {format}, {bits} bits)");
                // A size of zero or below counts as unset and takes the rest of the file; one that
                // runs past the end is cut to the bytes present.
                var bytes = Math.Min(b.Length - body, size <= 0 ? int.MaxValue : size);
                var step = bits / 8;
                // Dividing and multiplying by channels drops an incomplete last frame: 10 bytes of
                // 16-bit stereo are 5 samples, of which 4 are kept.
                var samples = new float[bytes / step / channels * channels];
                for (var i = 0; i < samples.Length; i++)
                {
                    var at = b.AsSpan(body + i * step);
                    samples[i] = bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(at) : BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f;
                }
                return samples;
            }
            if (size < 0) break;
            // Chunks start on even offsets, so an odd size is followed by a pad byte: size 5
            // advances 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }
}
