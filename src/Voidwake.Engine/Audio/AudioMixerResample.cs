using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Voidwake.Engine;

/// <summary>The mixer's hot loop: a voice's samples resampled by linear interpolation over the stretch
/// where no bounds or loop checks are needed.</summary>
public sealed partial class AudioMixer
{
    /// <summary>How many of the next samples (at most max) read frames i0 and i0 + 1 both below the clip's
    /// last frame, with a frame of margin for the rounding of the running position.</summary>
    static int SafeRun(double pos, double pitch, int frames, int max)
    {
        var room = frames - 2 - pos;
        if (room <= 0) return 0;
        if (pitch <= 0) return max;
        return (int)Math.Min(max, room / pitch);
    }

    /// <summary>Reads a stored sample as a float; a struct, so each store gets its own compiled loop.</summary>
    internal interface ISampleReader<T>
    {
        static abstract float Read(ref T at, int i);
    }

    internal struct FloatSamples : ISampleReader<float>
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Read(ref float at, int i) => Unsafe.Add(ref at, i);
    }

    internal struct ShortSamples : ISampleReader<short>
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Read(ref short at, int i) => Unsafe.Add(ref at, i) * AudioClip.pcm16Step;
    }

    /// <summary>The clip's samples mixed over a run, whichever way they are stored.</summary>
    static double MixRun(AudioClip clip, bool stereo, float[] buf, int o, int run, double pos, double pitch,
        ref float gl, ref float gr, float dl, float dr)
        => clip.floatData is { } f
            ? MixRun<float, FloatSamples>(f, stereo, buf, o, run, pos, pitch, ref gl, ref gr, dl, dr)
            : MixRun<short, ShortSamples>(clip.shortData!, stereo, buf, o, run, pos, pitch, ref gl, ref gr, dl, dr);

    // The checked loop's interpolation without its bounds and wrap checks. The position runs in 32.32 fixed
    // point: a float pitch is exact in it, and the hot loop needs no double-to-integer conversion.
    static double MixRun<T, TRead>(T[] data, bool stereo, float[] buf, int o, int run, double pos, double pitch,
        ref float gl, ref float gr, float dl, float dr) where TRead : struct, ISampleReader<T>
    {
        const double one = 4294967296.0;
        ref var d = ref MemoryMarshal.GetArrayDataReference(data);
        ref var b = ref MemoryMarshal.GetArrayDataReference(buf);
        var fp = (long)(pos * one);
        var step = (long)(pitch * one);
        for (var k = 0; k < run; k++, o += 2)
        {
            var i0 = (int)(fp >> 32);
            var f = (float)((uint)fp * (1.0 / one));
            gl += dl;
            gr += dr;
            if (stereo)
            {
                var l0 = TRead.Read(ref d, i0 * 2);
                var r0 = TRead.Read(ref d, i0 * 2 + 1);
                Unsafe.Add(ref b, o) += (l0 + (TRead.Read(ref d, i0 * 2 + 2) - l0) * f) * gl;
                Unsafe.Add(ref b, o + 1) += (r0 + (TRead.Read(ref d, i0 * 2 + 3) - r0) * f) * gr;
            }
            else
            {
                var s0 = TRead.Read(ref d, i0);
                var s = s0 + (TRead.Read(ref d, i0 + 1) - s0) * f;
                Unsafe.Add(ref b, o) += s * gl;
                Unsafe.Add(ref b, o + 1) += s * gr;
            }
            fp += step;
        }
        return fp / one;
    }
}
