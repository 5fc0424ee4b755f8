using Voidwake.Engine;
using Voidwake.Game.World;

namespace Voidwake.Game.Generators.Music;

/// <summary>The music review render: for each theme its ambient loop (plus its start again, to hear
/// the wrap), a starter running into its bodies back to back, and a stop as the manager plays it
/// (action fading over a second, the ending from half volume).</summary>
public static class MusicGallery
{
    const int rate = AudioClip.mixRate;

    public static float[] Build(MusicLibrary lib, List<string> sections)
    {
        var pcm = new List<float>();
        var themes = new List<MusicTheme>();
        themes.AddRange(lib.normal);
        themes.AddRange(lib.hunter);
        foreach (var t in themes)
        {
            foreach (var amb in t.ambient_loop)
            {
                Mark(sections, pcm, t.name + ": " + amb.name + " (then its start again)");
                Append(pcm, amb, 0, amb.frames);
                Append(pcm, amb, 0, Math.Min(amb.frames, 6 * rate));
                Silence(pcm, rate);
            }
            var loops = t.action_loop;
            Mark(sections, pcm, t.name + ": starter 1, every body, body 1, stop");
            Append(pcm, loops[0].loopStart!, 0, loops[0].loopStart!.frames);
            foreach (var l in loops) Append(pcm, l.loopBody!, 0, l.loopBody!.frames);
            Stop(pcm, loops[0].loopBody!, loops[0].loopEnd!);
            Silence(pcm, rate);
            for (var i = 1; i < loops.Length; i++)
            {
                Mark(sections, pcm, t.name + ": starter " + (i + 1) + ", body " + (i + 1) + ", stop");
                Append(pcm, loops[i].loopStart!, 0, loops[i].loopStart!.frames);
                Append(pcm, loops[i].loopBody!, 0, loops[i].loopBody!.frames);
                Stop(pcm, loops[i].loopBody!, loops[i].loopEnd!);
                Silence(pcm, rate);
            }
        }
        return pcm.ToArray();
    }

    static void Mark(List<string> sections, List<float> pcm, string what) =>
        sections.Add((pcm.Count / 2 / (double)rate).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s  " + what);

    static void Append(List<float> pcm, AudioClip c, int from, int frames)
    {
        for (var i = from * 2; i < (from + frames) * 2; i++) pcm.Add(c.Sample(i));
    }

    static void Silence(List<float> pcm, int frames)
    {
        for (var i = 0; i < frames * 2; i++) pcm.Add(0f);
    }

    /// <summary>The body fades from full to silent in one second; the ending starts at half volume.</summary>
    static void Stop(List<float> pcm, AudioClip body, AudioClip end)
    {
        var start = pcm.Count / 2;
        for (var i = 0; i < rate; i++)
        {
            var g = 1f - i / (float)rate;
            pcm.Add(body.Sample(i * 2) * g);
            pcm.Add(body.Sample(i * 2 + 1) * g);
        }
        var at = start + rate / 2;
        var need = (at + end.frames) * 2;
        while (pcm.Count < need) pcm.Add(0f);
        // Body and ending overlap here at full level; in the game both play at the music volume.
        for (var i = 0; i < end.frames * 2; i++) pcm[at * 2 + i] = BusCompressor.SoftCeiling(pcm[at * 2 + i] + end.Sample(i));
    }
}
