/*
 * Turns the mono hall send into a stereo reverb tail, one sample per call. Process scales the
 * input and runs Side twice, on comb slots 0 to 7 and 8 to 15, each bank feeding its own four
 * all-passes. Buffers, positions and damping states persist between calls, so frames must arrive
 * in order and each render needs its own instance.
 */
using System.Runtime.CompilerServices;
namespace Voidwake.Game.Generators.Music;

/// <summary>Schroeder-Moorer hall (eight damped combs and four all-passes per side, the classic
/// Freeverb topology), stereo by offsetting the right side's delay lengths.</summary>
internal sealed class MusicReverb
{
    static readonly int[] combLengths = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    static readonly int[] allpassLengths = { 556, 441, 341, 225 };
    const int stereoSpread = 23;

    readonly float[][] combs = new float[16][];
    readonly int[] combPos = new int[16];
    readonly float[] combLow = new float[16];
    readonly float[][] allpasses = new float[8][];
    readonly int[] allpassPos = new int[8];
    readonly float feedback, damp;

    /// <param name="room">0..1, longer tail when higher.</param>
    /// <param name="damping">0..1, darker tail when higher.</param>
    public MusicReverb(float room, float damping)
    {
        // Lengths were tuned at 44.1 kHz.
        const float scale = 48000f / 44100f;
        // Lengths truncate to whole samples: the first left comb gets 1116 * 1.0884 = 1214, its
        // right twin 1139 * 1.0884 = 1239.
        for (var i = 0; i < 8; i++)
        {
            combs[i] = new float[(int)(combLengths[i] * scale)];
            combs[i + 8] = new float[(int)((combLengths[i] + stereoSpread) * scale)];
        }
        for (var i = 0; i < 4; i++)
        {
            allpasses[i] = new float[(int)(allpassLengths[i] * scale)];
            allpasses[i + 4] = new float[(int)((allpassLengths[i] + stereoSpread) * scale)];
        }
        // A room of 0 to 1 gives 0.7 to 0.98; staying below 1 is what lets the tail die away.
        feedback = 0.7f + 0.28f * room;
        damp = 0.4f * damping;
    }

    public void Process(float mono, out float outL, out float outR)
    {
        var input = mono * 0.03f;
        outL = Side(input, 0);
        outR = Side(input, 8);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    float Side(float input, int c0)
    {
        var acc = 0f;
        for (var c = c0; c < c0 + 8; c++)
        {
            var buf = combs[c];
            var p = combPos[c];
            var y = buf[p];
            // One-pole low-pass inside the feedback loop, so highs fade faster than lows on each
            // trip.
            combLow[c] = y * (1f - damp) + combLow[c] * damp;
            buf[p] = input + combLow[c] * feedback;
            combPos[c] = p + 1 == buf.Length ? 0 : p + 1;
            acc += y;
        }
        // Four all-passes per eight combs: c0 = 8 starts at slot 4.
        var a0 = c0 / 2;
        for (var a = a0; a < a0 + 4; a++)
        {
            var buf = allpasses[a];
            var p = allpassPos[a];
            var b = buf[p];
            buf[p] = acc + b * 0.5f;
            acc = b - acc;
            allpassPos[a] = p + 1 == buf.Length ? 0 : p + 1;
        }
        return acc;
    }
}
