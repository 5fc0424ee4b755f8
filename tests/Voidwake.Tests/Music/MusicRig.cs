using Voidwake.Engine;
using Voidwake.Game.World;

namespace Voidwake.Tests;

/// <summary>A music manager on a test scene with marker clips: everything is silent except one
/// sample at the start of each body (value 0.5) and of each ending (value 0.25), so the rendered
/// mix shows exactly where bodies and endings start. Each frame renders its 1/60 s of audio.</summary>
public sealed class MusicRig
{
    public const int rate = AudioClip.mixRate;
    public readonly TestScene test = new();
    public readonly AudioMixer mixer;
    public readonly MusicManager music;
    /// <summary>Absolute DSP frames where a body (0.5) or an ending (0.25) sample was heard.</summary>
    public readonly List<long> bodyStarts = new(), endingStarts = new();
    readonly float[] buffer = new float[rate / 60 * 2];

    public MusicRig(int themes = 2, double starter = 4, double body = 8)
    {
        mixer = AudioMixer.For(test.scene);
        var root = new GameObject("Music");
        using (test.scene.BeginBuild())
        {
            music = root.AddComponent<MusicManager>();
            music.theme_normal = Themes("normal", themes, starter, body);
            music.theme_hunter = Themes("hunter", themes, starter, body);
            music.src_ambient = Source(root, "ambient", true);
            music.src_action = new[] { Source(root, "action 0", false), Source(root, "action 1", false) };
            music.src_endpoint = Source(root, "endpoint", false);
        }
    }

    AudioSource Source(GameObject root, string name, bool loop)
    {
        var s = new GameObject(name, root.transform).AddComponent<AudioSource>();
        s.loop = loop;
        s.outputAudioMixerGroup = mixer.music;
        return s;
    }

    static MusicTheme[] Themes(string kind, int count, double starter, double body)
    {
        var themes = new MusicTheme[count];
        for (var t = 0; t < count; t++)
        {
            themes[t] = new MusicTheme
            {
                name = kind + " " + t,
                ambient_loop = new[] { Marker("ambient", 10, 0f) },
                action_loop = new[]
                {
                    new MusicLoop { loopStart = Marker("start", starter, 0f), loopBody = Marker("body", body, 0.5f), loopEnd = Marker("end", 3, 0.25f) },
                    new MusicLoop { loopStart = Marker("start", starter, 0f), loopBody = Marker("body", body, 0.5f), loopEnd = Marker("end", 3, 0.25f) },
                },
            };
        }
        return themes;
    }

    static AudioClip Marker(string name, double seconds, float first)
    {
        var s = new float[(int)Math.Round(seconds * rate)];
        s[0] = first;
        return new AudioClip(name, s, 1);
    }

    public double dsp => mixer.dspTime;

    /// <summary>One game frame, then its audio.</summary>
    public void Frame()
    {
        test.Step();
        var at = mixer.dspFrame;
        mixer.Render(buffer);
        for (var i = 0; i < buffer.Length; i += 2)
        {
            var v = buffer[i];
            if (v == 0f) continue;
            // The marker comes through scaled by the source volume; bodies are twice the endings.
            (MathF.Abs(v) > 0.09f ? bodyStarts : endingStarts).Add(at + i / 2);
        }
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public void Seconds(double s) => Frames((int)Math.Round(s * 60));
}
