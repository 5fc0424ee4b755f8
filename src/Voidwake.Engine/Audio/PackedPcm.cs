using System.Buffers.Binary;
using System.Numerics;

namespace Voidwake.Engine;

/// <summary>16-bit PCM packed losslessly: blocks of <see cref="blockFrames"/> frames, each channel predicted
/// by a fixed polynomial (order 0 to 4) and its residuals Rice-coded, or kept verbatim when that is smaller.
/// The music holds about half the bytes of plain 16-bit samples; the mixer decodes one block at a time.</summary>
public sealed class PackedPcm
{
    public const int blockShift = 12;
    public const int blockFrames = 1 << blockShift;
    /// <summary>Frames of the next block decoded after each block, so a read position and the frame after it
    /// stay in one decoded window at any pitch the mixer plays (up to 8).</summary>
    public const int overlapFrames = 16;
    const int verbatim = 15;
    const int maxOrder = 4;

    public readonly int channels;
    public readonly int frames;
    // Bit offset where each block's channel starts, block-major; the data ends in 8 spare bytes for the reader.
    readonly int[] starts;
    readonly byte[] data;

    PackedPcm(int channels, int frames, int[] starts, byte[] data)
    {
        this.channels = channels;
        this.frames = frames;
        this.starts = starts;
        this.data = data;
    }

    public int blockCount => starts.Length / channels;
    /// <summary>Bytes held.</summary>
    public long byteCount => data.LongLength + starts.LongLength * 4;

    /// <summary>Frames the decoded window of a block holds: the block and the next block's first frames.</summary>
    public int WindowFrames(int block) => Math.Min(frames - (block << blockShift), blockFrames + overlapFrames);

    /// <summary>A short[] big enough for any block's window.</summary>
    public static short[] NewWindow(int channels) => new short[(blockFrames + overlapFrames) * channels];

    public static PackedPcm Pack(ReadOnlySpan<short> interleaved, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        var p = new Packer();
        p.Begin(channels, interleaved.Length);
        p.Append(interleaved);
        return p.Finish();
    }

    /// <summary>Packs a clip as its float samples arrive (rounded to 16 bits as <see cref="Pcm16.ToShort"/> does),
    /// a block at a time, so no copy of the whole clip is ever made. Reusable: its buffers are kept for the next clip.</summary>
    public sealed class Packer
    {
        readonly int[] x = new int[blockFrames], res = new int[blockFrames];
        readonly short[] pending = new short[blockFrames * 2];
        readonly List<int> starts = new();
        BitWriter w;
        int channels, pendingSamples, frames;

        /// <summary>Starts a clip; expectedSamples sizes the bit buffer the first time (it grows as needed).</summary>
        public void Begin(int channels, int expectedSamples = 0)
        {
            if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
            this.channels = channels;
            pendingSamples = 0;
            frames = 0;
            starts.Clear();
            w.Reset(expectedSamples);
        }

        /// <summary>Interleaved samples, any count (a frame may straddle two calls).</summary>
        public void Append(ReadOnlySpan<float> samples)
        {
            var block = blockFrames * channels;
            while (!samples.IsEmpty)
            {
                var n = Math.Min(samples.Length, block - pendingSamples);
                var dst = pending.AsSpan(pendingSamples, n);
                for (var i = 0; i < dst.Length; i++) dst[i] = Pcm16.ToShort(samples[i]);
                samples = samples[n..];
                pendingSamples += n;
                if (pendingSamples == block) Flush();
            }
        }

        public void Append(ReadOnlySpan<short> samples)
        {
            var block = blockFrames * channels;
            while (!samples.IsEmpty)
            {
                var n = Math.Min(samples.Length, block - pendingSamples);
                samples[..n].CopyTo(pending.AsSpan(pendingSamples, n));
                samples = samples[n..];
                pendingSamples += n;
                if (pendingSamples == block) Flush();
            }
        }

        public PackedPcm Finish()
        {
            pendingSamples -= pendingSamples % channels;
            if (pendingSamples > 0) Flush();
            return new PackedPcm(channels, frames, starts.ToArray(), w.Finish());
        }

        void Flush()
        {
            var n = pendingSamples / channels;
            for (var c = 0; c < channels; c++)
            {
                for (var i = 0; i < n; i++) x[i] = pending[i * channels + c];
                if (w.bits > int.MaxValue - 40 * blockFrames) throw new InvalidOperationException("clip too long to pack");
                starts.Add((int)w.bits);
                WriteChannel(ref w, x.AsSpan(0, n), res);
            }
            frames += n;
            pendingSamples = 0;
        }
    }

    static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));

    static int Residual(ReadOnlySpan<int> x, int i, int order) => order switch
    {
        0 => x[i],
        1 => x[i] - x[i - 1],
        2 => x[i] - 2 * x[i - 1] + x[i - 2],
        3 => x[i] - 3 * x[i - 1] + 3 * x[i - 2] - x[i - 3],
        _ => x[i] - 4 * x[i - 1] + 6 * x[i - 2] - 4 * x[i - 3] + x[i - 4],
    };

    static void WriteChannel(ref BitWriter w, ReadOnlySpan<int> x, int[] res)
    {
        var n = x.Length;
        // The order with the smallest residuals, then the Rice parameter that codes them in the fewest bits.
        Span<long> sums = stackalloc long[maxOrder + 1];
        for (var o = 0; o <= maxOrder && o < n; o++)
        {
            long s = 0;
            for (var i = o; i < n; i++) s += ZigZag(Residual(x, i, o));
            sums[o] = s;
        }
        var order = 0;
        for (var o = 1; o <= maxOrder && o < n; o++) if (sums[o] < sums[order]) order = o;
        var count = n - order;
        for (var i = order; i < n; i++) res[i - order] = Residual(x, i, order);
        var mean = count > 0 ? sums[order] / count : 0;
        var guess = mean > 0 ? BitOperations.Log2((ulong)mean) : 0;
        int k = 0;
        var best = long.MaxValue;
        for (var t = Math.Max(0, guess - 1); t <= Math.Min(20, guess + 1); t++)
        {
            long bits = (long)count * (t + 1);
            for (var i = 0; i < count; i++) bits += ZigZag(res[i]) >> t;
            if (bits < best) { best = bits; k = t; }
        }
        if (best >= 16L * (n - order))
        {
            w.Write(verbatim, 4);
            for (var i = 0; i < n; i++) w.Write((ushort)x[i], 16);
            return;
        }
        w.Write((uint)order, 4);
        w.Write((uint)k, 5);
        for (var i = 0; i < order; i++) w.Write((ushort)x[i], 16);
        for (var i = 0; i < count; i++)
        {
            var u = ZigZag(res[i]);
            var q = u >> k;
            for (; q >= 32; q -= 32) w.Write(0, 32);
            w.Write(1, (int)q + 1);
            if (k > 0) w.Write(u & ((1u << k) - 1), k);
        }
    }

    /// <summary>Decodes a block's window (<see cref="WindowFrames"/> frames, interleaved) into dst.</summary>
    public int DecodeWindow(int block, Span<short> dst)
    {
        var n = WindowFrames(block);
        var own = Math.Min(n, blockFrames);
        for (var c = 0; c < channels; c++)
        {
            DecodeChannel(block, c, own, dst, c);
            if (n > own) DecodeChannel(block + 1, c, n - own, dst, own * channels + c);
        }
        return n;
    }

    /// <summary>Every sample, interleaved.</summary>
    public void DecodeAll(Span<short> dst)
    {
        for (var b = 0; b < blockCount; b++)
        {
            var first = b << blockShift;
            var n = Math.Min(blockFrames, frames - first);
            for (var c = 0; c < channels; c++) DecodeChannel(b, c, n, dst, first * channels + c);
        }
    }

    ulong Peek(int bit) => BinaryPrimitives.ReadUInt64BigEndian(data.AsSpan(bit >> 3)) << (bit & 7);

    uint Read(ref int bit, int count)
    {
        var v = (uint)(Peek(bit) >> (64 - count));
        bit += count;
        return v;
    }

    /// <summary>The first count samples of one channel of a block, every channels-th slot of dst from at.</summary>
    void DecodeChannel(int block, int c, int count, Span<short> dst, int at)
    {
        var bit = starts[block * channels + c];
        var order = (int)Read(ref bit, 4);
        var step = channels;
        if (order == verbatim)
        {
            for (var i = 0; i < count; i++, at += step) dst[at] = (short)Read(ref bit, 16);
            return;
        }
        var k = (int)Read(ref bit, 5);
        int h1 = 0, h2 = 0, h3 = 0, h4 = 0;
        for (var i = 0; i < count; i++, at += step)
        {
            int v;
            if (i < order) v = (short)Read(ref bit, 16);
            else
            {
                // Unary quotient: zeros up to a one; 57 bits of each peek are always real data.
                var q = 0;
                while (true)
                {
                    var z = BitOperations.LeadingZeroCount(Peek(bit));
                    if (z < 57) { q += z; bit += z + 1; break; }
                    q += 57;
                    bit += 57;
                }
                var u = ((uint)q << k) | (k > 0 ? Read(ref bit, k) : 0u);
                var r = (int)(u >> 1) ^ -(int)(u & 1);
                v = r + order switch
                {
                    0 => 0,
                    1 => h1,
                    2 => 2 * h1 - h2,
                    3 => 3 * h1 - 3 * h2 + h3,
                    _ => 4 * h1 - 6 * h2 + 4 * h3 - h4,
                };
            }
            dst[at] = (short)v;
            h4 = h3;
            h3 = h2;
            h2 = h1;
            h1 = v;
        }
    }

    [ThreadStatic] static short[]? cache;
    [ThreadStatic] static PackedPcm? cachedOf;
    [ThreadStatic] static int cachedBlock;

    /// <summary>Interleaved sample i; decodes its block into a per-thread window (cheap for reads in order).</summary>
    public short Sample(int i)
    {
        var frame = i / channels;
        var block = frame >> blockShift;
        if (cachedOf != this || cachedBlock != block)
        {
            cache ??= NewWindow(2);
            DecodeWindow(block, cache);
            cachedOf = this;
            cachedBlock = block;
        }
        return cache![i - (block << blockShift) * channels];
    }

    struct BitWriter
    {
        byte[] buffer;
        int length;
        ulong acc;
        int accBits;
        public long bits;

        /// <summary>Empty again, keeping the buffer.</summary>
        public void Reset(int capacity)
        {
            if (buffer == null || buffer.Length == 0) buffer = new byte[Math.Max(64, capacity)];
            length = 0;
            acc = 0;
            accBits = 0;
            bits = 0;
        }

        public void Write(uint value, int count)
        {
            // count <= 32; the accumulator keeps fewer than 8 pending bits between writes.
            acc = (acc << count) | value;
            accBits += count;
            bits += count;
            while (accBits >= 8)
            {
                accBits -= 8;
                if (length == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
                buffer[length++] = (byte)(acc >> accBits);
            }
        }

        public byte[] Finish()
        {
            var tail = accBits > 0 ? 1 : 0;
            var result = new byte[length + tail + 8];
            buffer.AsSpan(0, length).CopyTo(result);
            if (tail > 0) result[length] = (byte)(acc << (8 - accBits));
            return result;
        }
    }
}
