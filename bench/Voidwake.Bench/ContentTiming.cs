using System.Diagnostics;
using Voidwake.Engine;
using Voidwake.Game;

namespace Voidwake.Bench;

/// <summary>"--content": wall time of each content generator alone (art, sound bank, music), the parts the
/// start-up waits for behind the loading screen.</summary>
public static class ContentTiming
{
    public static int Run()
    {
        Log.toFile = false;
        Log.console = null;
        var sw = Stopwatch.StartNew();
        _ = new GameArt();
        var art = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        _ = SoundBank.Generate();
        var sounds = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        _ = MusicGenerator.Generate();
        var music = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"art {art:F0} ms, sound bank {sounds:F0} ms, music {music:F0} ms (each alone, {Environment.ProcessorCount} cores)");
        return 0;
    }
}
