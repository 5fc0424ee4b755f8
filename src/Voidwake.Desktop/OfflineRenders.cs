namespace Voidwake.Desktop;

/// <summary>The offline renders (--sound-gallery, --music-gallery): WAV files for review.</summary>
public static class OfflineRenders
{
    public static int Run(Options o)
    {
        if (o.soundGallery != null) Console.Error.WriteLine("--sound-gallery: the sound presets are not built yet");
        if (o.musicGallery != null) Console.Error.WriteLine("--music-gallery: the music themes are not built yet");
        return 0;
    }
}
