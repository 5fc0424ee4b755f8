using System.Diagnostics;
using Voidwake.Engine;
using Voidwake.Game.World;

namespace Voidwake.Game.Generators.Music;

/// <summary>Composes and renders every theme. Each clip is an independent job on the thread pool;
/// the output is the same on every run and machine (seeded, no shared state between jobs).</summary>
public static class MusicGenerator
{
    enum Part { ambient, starter, body, ending }

    readonly record struct Job(ThemeStyle style, Part part, int index, int cost);

    static Task<MusicLibrary>? shared;
    static readonly object gate = new();
    static float sharedProgress;

    /// <summary>Finished fraction of the shared generation, for the loading screen (0 before it starts).</summary>
    public static float progress => Volatile.Read(ref sharedProgress);

    /// <summary>The library, generated once per process in the background. The clips are read-only
    /// data and generation is deterministic, so every scene of the process can share them (this cache
    /// is content, not game state, and survives a statics reset on purpose).</summary>
    public static Task<MusicLibrary> Shared()
    {
        lock (gate) return shared ??= Task.Run(() => Generate(p => Volatile.Write(ref sharedProgress, p)));
    }

    /// <param name="progress">Called from worker threads with the finished fraction.</param>
    public static MusicLibrary Generate(Action<float>? progress = null)
    {
        var watch = Stopwatch.StartNew();
        var normal = ThemeCatalog.Normal();
        var hunter = ThemeCatalog.Hunter();
        var jobs = new List<Job>();
        foreach (var s in normal) AddJobs(jobs, s);
        foreach (var s in hunter) AddJobs(jobs, s);
        // Longest first, so the last jobs to finish are short ones.
        jobs.Sort((x, y) => y.cost.CompareTo(x.cost));
        var clips = new AudioClip[jobs.Count];
        var done = 0;
        var pool = new System.Collections.Concurrent.ConcurrentBag<MixBuffer>();
        Parallel.For(0, jobs.Count, i =>
        {
            clips[i] = Render(jobs[i], pool);
            progress?.Invoke(Interlocked.Increment(ref done) / (float)jobs.Count);
        });
        var lib = new MusicLibrary
        {
            normal = Assemble(normal, jobs, clips),
            hunter = Assemble(hunter, jobs, clips),
            seconds = watch.Elapsed.TotalSeconds,
        };
        return lib;
    }

    static void AddJobs(List<Job> jobs, ThemeStyle s)
    {
        for (var i = 0; i < s.ambients.Length; i++)
        {
            var a = s.ambients[i];
            var chords = a.chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
            jobs.Add(new Job(s, Part.ambient, i, chords * a.barsPerChord * s.ambientFramesPerBeat * 4 / 2000));
        }
        for (var i = 0; i < s.bodies.Length; i++)
        {
            var bars = s.bodies[i].chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length + 1;
            jobs.Add(new Job(s, Part.body, i, bars * s.framesPerBeat * 4 / 1000));
            jobs.Add(new Job(s, Part.starter, i, 2 * s.framesPerBeat * 4 / 1000));
            jobs.Add(new Job(s, Part.ending, i, 2 * s.framesPerBeat * 4 / 1000 + 144));
        }
    }

    static AudioClip Render(Job j, System.Collections.Concurrent.ConcurrentBag<MixBuffer> pool) => j.part switch
    {
        Part.ambient => SectionRenderer.Render(AmbientComposer.Ambient(j.style, j.index), j.style, true, pool),
        Part.starter => SectionRenderer.Render(Composer.Starter(j.style, j.index), j.style, false, pool),
        Part.body => SectionRenderer.Render(Composer.Body(j.style, j.index), j.style, false, pool),
        _ => SectionRenderer.Render(Composer.Ending(j.style, j.index), j.style, false, pool),
    };

    static MusicTheme[] Assemble(ThemeStyle[] styles, List<Job> jobs, AudioClip[] clips)
    {
        var themes = new MusicTheme[styles.Length];
        for (var t = 0; t < styles.Length; t++)
        {
            var s = styles[t];
            var theme = new MusicTheme
            {
                name = s.name,
                ambient_loop = new AudioClip[s.ambients.Length],
                action_loop = new MusicLoop[s.bodies.Length],
            };
            for (var i = 0; i < s.bodies.Length; i++) theme.action_loop[i] = new MusicLoop();
            for (var i = 0; i < jobs.Count; i++)
            {
                var j = jobs[i];
                if (j.style != s) continue;
                switch (j.part)
                {
                    case Part.ambient: theme.ambient_loop[j.index] = clips[i]; break;
                    case Part.starter: theme.action_loop[j.index].loopStart = clips[i]; break;
                    case Part.body: theme.action_loop[j.index].loopBody = clips[i]; break;
                    case Part.ending: theme.action_loop[j.index].loopEnd = clips[i]; break;
                }
            }
            // The longest body stands for the whole theme.
            foreach (var l in theme.action_loop)
                if (theme.ost == null || l.loopBody!.frames > theme.ost.frames) theme.ost = l.loopBody;
            themes[t] = theme;
        }
        return themes;
    }
}
