using System.Diagnostics;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Sound;

namespace Voidwake.Bench;

/// <summary>The software mixer under a full load: 64 looping voices of the game's own clips, half of them
/// positional around a listener, pitches spread, rendered in the host's 20 ms buffers.</summary>
public static class MixerLoad
{
    public const int voices = 64;
    const int bufferFrames = 960;

    /// <summary>Seconds of audio mixed per second of wall time (best of three runs of 10 audio seconds).</summary>
    public static double RealtimeMultiple(double audioSeconds = 10)
    {
        var scene = new Scene("mixer");
        var mixer = AudioMixer.For(scene);
        new GameObject("Listener").AddComponent<AudioListener>();
        var clips = SoundBank.shared.all;
        for (var i = 0; i < voices; i++)
        {
            var go = new GameObject("Voice " + i);
            go.transform.position = new Vector3(MathF.Cos(i) * 20, MathF.Sin(i) * 20, 0);
            var src = go.AddComponent<AudioSource>();
            src.clip = clips[i % clips.Length];
            src.loop = true;
            src.pitch = 0.8f + 0.4f * (i % 7) / 6f;
            src.volume = 0.5f;
            src.spatialBlend = i % 2;
            src.maxDistance = 100;
            src.Play();
        }
        var buffer = new float[bufferFrames * 2];
        var buffers = (int)(audioSeconds * AudioClip.mixRate / bufferFrames);
        for (var i = 0; i < 50; i++) mixer.Render(buffer);
        if (mixer.playingVoices != voices) throw new InvalidOperationException($"{mixer.playingVoices} voices playing, {voices} wanted");
        var best = double.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < buffers; i++) mixer.Render(buffer);
            best = Math.Min(best, sw.Elapsed.TotalSeconds);
        }
        return buffers * (double)bufferFrames / AudioClip.mixRate / best;
    }
}
