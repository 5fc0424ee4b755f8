using Voidwake.Engine;
using Voidwake.Game.Generators.Music;
using Voidwake.Game.Generators.Sound;

namespace Voidwake.Desktop;

/// <summary>The offline renders (--sound-gallery, --music-gallery): WAV files for review.</summary>
public static class OfflineRenders
{
    public static int Run(Options o)
    {
        var rc = 0;
        if (o.soundGallery != null) rc = Math.Max(rc, SoundGallery(o.soundGallery));
        if (o.musicGallery != null) rc = Math.Max(rc, MusicGallery(o.musicGallery));
        return rc;
    }

    /// <summary>Every clip the game plays once (the presets, the rapid guns' variants, the lowered heavy-gun shots),
    /// with a gap after each, then the rapid guns at their fire rates through their round robins and a pile of
    /// explosions (to hear repetition and the limiter), through the real mixer.</summary>
    public static int SoundGallery(string path)
    {
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var bank = SoundBank.Generate();
            Log.Write($"sound gallery: {bank.all.Length} clips generated in {watch.ElapsedMilliseconds} ms");
            var scene = new Scene("SoundGallery");
            var mixer = AudioMixer.For(scene);
            var source = new GameObject("gallery").AddComponent<AudioSource>();
            const double gap = 0.45;
            var t = 0.25;
            foreach (var clip in bank.all)
            {
                Schedule(source, clip, t, 0.8f);
                Log.Write($"sound gallery: {t,6:0.00} s  {clip.name} ({clip.length:0.000} s)");
                t += clip.duration + gap;
            }
            t = Repeat(source, [bank.burstShot], t, 3, 0.08, 0.8f) + gap;
            t = Repeat(source, bank.machineGunShots, t, 12, 0.1, 0.8f) + gap;
            t = Repeat(source, bank.plasmaShots, t, 12, 0.15, 0.8f) + gap;
            t = Repeat(source, bank.minigunShots, t, 40, 0.05, 0.8f) + gap;
            Log.Write($"sound gallery: {t,6:0.00} s  twelve explosions at once");
            t = Repeat(source, [bank.shipExplosion], t, 12, 0.0, 0.8f) + bank.shipExplosion.duration + gap;
            var seconds = t + 0.5;
            var pcm = mixer.RenderOffline(seconds);
            if (OutputPath.Write(path, s => WavFile.Write(s, pcm, 2)) is { } problem)
            {
                Console.Error.WriteLine($"Voidwake: cannot write the sound gallery to '{OutputPath.Shown(path)}': {problem}");
                return OutputPath.exitCode;
            }
            Log.Write($"sound gallery: {bank.all.Length} clips, {seconds:0.0} s written to {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Voidwake: cannot write the sound gallery to {path}: {e.Message}");
            return 1;
        }
    }

    /// <summary>A run of shots taking the clips in turn, as a gun's round robin does.</summary>
    static double Repeat(AudioSource source, AudioClip[] clips, double t, int count, double every, float volume)
    {
        for (var i = 0; i < count; i++) Schedule(source, clips[i % clips.Length], t + i * every, volume);
        return t + count * every + clips[0].duration;
    }

    /// <summary>Each sound gets its own source so scheduled clips can overlap.</summary>
    static void Schedule(AudioSource template, AudioClip clip, double at, float volume)
    {
        var s = new GameObject(clip.name, template.transform).AddComponent<AudioSource>();
        s.clip = clip;
        s.volume = volume;
        s.PlayScheduled(at);
    }

    /// <summary>Generates every theme and writes them one after another into a WAV, listing where each part starts.</summary>
    static int MusicGallery(string path)
    {
        var lib = MusicGenerator.Generate();
        var sections = new List<string>();
        var pcm = Game.Generators.Music.MusicGallery.Build(lib, sections);
        if (OutputPath.Write(path, s => WavFile.Write(s, pcm, 2)) is { } problem)
        {
            Console.Error.WriteLine($"Voidwake: cannot write the music gallery to '{OutputPath.Shown(path)}': {problem}");
            return OutputPath.exitCode;
        }
        Console.WriteLine("music generated in " + lib.seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s; wrote " + path);
        foreach (var s in sections) Console.WriteLine(s);
        return 0;
    }
}
