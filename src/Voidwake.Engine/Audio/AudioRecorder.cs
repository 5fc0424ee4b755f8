namespace Voidwake.Engine;

/// <summary>Keeps interleaved stereo blocks in memory and writes them as one WAV: captures of what the
/// output was given, or of one bus (stems), for the loudness tools and tests. Never used in normal play.</summary>
public sealed class AudioRecorder
{
    const int chunkSamples = 1 << 16;
    readonly List<float[]> chunks = new();
    int used = chunkSamples;

    public long samples => chunks.Count == 0 ? 0 : (long)(chunks.Count - 1) * chunkSamples + used;

    public void Append(ReadOnlySpan<float> block)
    {
        while (block.Length > 0)
        {
            if (used == chunkSamples)
            {
                chunks.Add(new float[chunkSamples]);
                used = 0;
            }
            var n = Math.Min(block.Length, chunkSamples - used);
            block[..n].CopyTo(chunks[^1].AsSpan(used));
            used += n;
            block = block[n..];
        }
    }

    public float[] ToArray()
    {
        var all = new float[samples];
        for (var i = 0; i < chunks.Count; i++)
        {
            var n = i == chunks.Count - 1 ? used : chunkSamples;
            chunks[i].AsSpan(0, n).CopyTo(all.AsSpan(i * chunkSamples));
        }
        return all;
    }

    public void WriteWav(string path) => WavFile.Write(path, ToArray(), 2);
}
