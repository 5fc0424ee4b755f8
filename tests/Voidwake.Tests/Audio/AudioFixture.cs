using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>A test scene with its mixer and helpers to make flat clips and find where sound is.</summary>
public sealed class AudioFixture
{
    public readonly TestScene test = new();
    public readonly AudioMixer mixer;

    public AudioFixture() { mixer = AudioMixer.For(test.scene); }

    /// <summary>A mono clip holding one value, so a mix of several shows which clips sound where.</summary>
    public static AudioClip Flat(float value, int frames, string name = "flat")
    {
        var s = new float[frames];
        Array.Fill(s, value);
        return new AudioClip(name, s, 1);
    }

    public AudioSource Source(string name = "src", AudioClip? clip = null)
    {
        var src = new GameObject(name).AddComponent<AudioSource>();
        src.clip = clip;
        return src;
    }

    public float[] Render(int frames)
    {
        var buf = new float[frames * 2];
        mixer.Render(buf);
        return buf;
    }

    public static int FirstNonZeroFrame(float[] stereo)
    {
        for (var i = 0; i < stereo.Length; i++) if (stereo[i] != 0) return i / 2;
        return -1;
    }

    public static int NonZeroFrames(float[] stereo)
    {
        var n = 0;
        for (var i = 0; i < stereo.Length; i += 2) if (stereo[i] != 0 || stereo[i + 1] != 0) n++;
        return n;
    }

    public static float Peak(float[] stereo, int fromFrame = 0)
    {
        var p = 0f;
        for (var i = fromFrame * 2; i < stereo.Length; i++) p = MathF.Max(p, MathF.Abs(stereo[i]));
        return p;
    }
}
