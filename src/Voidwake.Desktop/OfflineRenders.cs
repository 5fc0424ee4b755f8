using Voidwake.Game;

namespace Voidwake.Desktop;

/// <summary>The offline renders (--sound-gallery, --music-gallery): WAV files for review.</summary>
public static class OfflineRenders
{
    public static int Run(Options o)
    {
        if (o.soundGallery != null) Console.Error.WriteLine("--sound-gallery: the sound presets are not built yet");
        if (o.musicGallery != null) return MusicGallery(o.musicGallery);
        return 0;
    }

    /// <summary>Generates every theme and writes them one after another into a WAV, listing where each part starts.</summary>
    static int MusicGallery(string path)
    {
        var lib = MusicGenerator.Generate();
        var sections = new List<string>();
        var pcm = Voidwake.Game.MusicGallery.Build(lib, sections);
        try
        {
            Voidwake.Game.MusicGallery.WriteWav(path, pcm);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("--music-gallery: cannot write " + path + ": " + e.Message);
            return 1;
        }
        Console.WriteLine("music generated in " + lib.seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s; wrote " + path);
        foreach (var s in sections) Console.WriteLine(s);
        return 0;
    }
}
