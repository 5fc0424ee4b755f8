using System.Diagnostics;
using System.Runtime.CompilerServices;
using Voidwake.Engine;
using Voidwake.Game.World;

namespace Voidwake.Game.Generators.Music;

/// <summary>Composes and renders every theme. Each clip is an independent job on the thread pool;
/// the output is the same on every run and machine (seeded, no shared state between jobs).</summary>
public static class MusicGenerator
{
    enum Part { ambient, starter, body, ending }

    /// <summary>frames: the section's length as its style gives it (the renderer's buffers are sized by the longest).</summary>
    readonly record struct Job(ThemeStyle style, Part part, int index, int frames)
    {
        // Ambient sections are about half as dense as action ones.
        public int cost => part == Part.ambient ? frames / 2000 : frames / 1000;
    }

    /// <summary>Sections rendered at once. Each holds a mix buffer as long as the longest section (about 35 MB),
    /// so this bounds start-up memory; three keep the first theme within the loading screen's own length.</summary>
    public static int workers = Math.Clamp(Environment.ProcessorCount, 1, 2);

    static Task<MusicLibrary>? shared;
    static readonly TaskCompletionSource<MusicLibrary> sharedStart = new(TaskCreationOptions.RunContinuationsAsynchronously);
    static readonly object gate = new();
    static float sharedProgress;

    /// <summary>Finished fraction of what the start screen needs (the first theme), for the loading screen
    /// (0 before it starts).</summary>
    public static float progress => Volatile.Read(ref sharedProgress);

    /// <summary>The library, generated once per process in the background. The clips are read-only
    /// data and generation is deterministic, so every scene of the process can share them (this cache
    /// is content, not game state, and survives a statics reset on purpose). Ends with the last theme.</summary>
    public static Task<MusicLibrary> Shared()
    {
        lock (gate) return shared ??= Task.Run(() => Generate(null, p => Volatile.Write(ref sharedProgress, p), lib => sharedStart.TrySetResult(lib)));
    }

    /// <summary>The same shared library, handed out as soon as the first normal theme (the start screen's) is
    /// made; the other themes keep generating and each turns <see cref="MusicTheme.ready"/> when done.</summary>
    public static Task<MusicLibrary> SharedStart()
    {
        var all = Shared();
        // A failed generation surfaces here too rather than leaving the loading screen waiting.
        all.ContinueWith(t => { if (t.IsFaulted) sharedStart.TrySetException(t.Exception!.InnerExceptions); },
            TaskContinuationOptions.ExecuteSynchronously);
        return sharedStart.Task;
    }

    /// <param name="progress">Called from worker threads with the finished fraction of every clip.</param>
    /// <param name="startProgress">Called with the finished fraction of the first theme's clips.</param>
    /// <param name="startReady">Called once the first theme is playable, with the library whose other
    /// themes are still being filled in.</param>
    public static MusicLibrary Generate(Action<float>? progress = null, Action<float>? startProgress = null, Action<MusicLibrary>? startReady = null)
    {
        var watch = Stopwatch.StartNew();
        var normal = ThemeCatalog.Normal();
        var hunter = ThemeCatalog.Hunter();
        var jobs = new List<Job>();
        foreach (var s in normal) AddJobs(jobs, s);
        foreach (var s in hunter) AddJobs(jobs, s);
        // The start screen's theme first, then longest first, so the last jobs to finish are short ones.
        var first = normal[0];
        jobs.Sort((x, y) => x.style == first != (y.style == first) ? (x.style == first ? -1 : 1) : y.cost.CompareTo(x.cost));
        var firstCount = jobs.Count(j => j.style == first);
        var lib = new MusicLibrary { normal = Shells(normal), hunter = Shells(hunter) };
        var themeOf = new Dictionary<ThemeStyle, MusicTheme>();
        for (var t = 0; t < normal.Length; t++) themeOf[normal[t]] = lib.normal[t];
        for (var t = 0; t < hunter.Length; t++) themeOf[hunter[t]] = lib.hunter[t];
        var left = themeOf.Keys.ToDictionary(s => s, s => new StrongBox<int>(jobs.Count(j => j.style == s)));
        var done = 0;
        var pool = new System.Collections.Concurrent.ConcurrentBag<MixBuffer>();
        var capacity = jobs.Max(j => j.frames);
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers) };
        void Run(int from, int to) => Parallel.For(from, to, options, i =>
        {
            var j = jobs[i];
            var theme = themeOf[j.style];
            Place(theme, j, Render(j, pool, capacity));
            if (Interlocked.Decrement(ref left[j.style].Value) == 0) Finish(theme);
            var n = Interlocked.Increment(ref done);
            progress?.Invoke(n / (float)jobs.Count);
            if (n <= firstCount) startProgress?.Invoke(n / (float)firstCount);
        });
        Run(0, firstCount);
        startReady?.Invoke(lib);
        Run(firstCount, jobs.Count);
        lib.seconds = watch.Elapsed.TotalSeconds;
        // The mix buffers (tens of megabytes each) are garbage now; a background collection hands them back
        // without holding up the game thread, which has nothing else that would collect them soon.
        pool.Clear();
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        return lib;
    }

    static void AddJobs(List<Job> jobs, ThemeStyle s)
    {
        for (var i = 0; i < s.ambients.Length; i++)
        {
            var a = s.ambients[i];
            var chords = a.chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
            jobs.Add(new Job(s, Part.ambient, i, chords * a.barsPerChord * s.ambientFramesPerBeat * 4));
        }
        for (var i = 0; i < s.bodies.Length; i++)
        {
            var bars = s.bodies[i].chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length + 1;
            jobs.Add(new Job(s, Part.body, i, bars * s.framesPerBeat * 4));
            jobs.Add(new Job(s, Part.starter, i, 2 * s.framesPerBeat * 4));
            jobs.Add(new Job(s, Part.ending, i, 2 * s.framesPerBeat * 4 + 144_000));
        }
    }

    static AudioClip Render(Job j, System.Collections.Concurrent.ConcurrentBag<MixBuffer> pool, int capacity) => j.part switch
    {
        Part.ambient => SectionRenderer.Render(AmbientComposer.Ambient(j.style, j.index), j.style, true, pool, capacity),
        Part.starter => SectionRenderer.Render(Composer.Starter(j.style, j.index), j.style, false, pool, capacity),
        Part.body => SectionRenderer.Render(Composer.Body(j.style, j.index), j.style, false, pool, capacity),
        _ => SectionRenderer.Render(Composer.Ending(j.style, j.index), j.style, false, pool, capacity),
    };

    // Every theme exists from the start, empty and not ready, so the manager can be authored before the clips are made.
    static MusicTheme[] Shells(ThemeStyle[] styles)
    {
        var themes = new MusicTheme[styles.Length];
        for (var t = 0; t < styles.Length; t++)
        {
            var s = styles[t];
            themes[t] = new MusicTheme
            {
                name = s.name,
                ready = false,
                ambient_loop = new AudioClip[s.ambients.Length],
                action_loop = new MusicLoop[s.bodies.Length],
            };
            for (var i = 0; i < s.bodies.Length; i++) themes[t].action_loop[i] = new MusicLoop();
        }
        return themes;
    }

    static void Place(MusicTheme theme, Job j, AudioClip clip)
    {
        switch (j.part)
        {
            case Part.ambient: theme.ambient_loop[j.index] = clip; break;
            case Part.starter: theme.action_loop[j.index].loopStart = clip; break;
            case Part.body: theme.action_loop[j.index].loopBody = clip; break;
            case Part.ending: theme.action_loop[j.index].loopEnd = clip; break;
        }
    }

    static void Finish(MusicTheme theme)
    {
        // The longest body stands for the whole theme.
        foreach (var l in theme.action_loop)
            if (theme.ost == null || l.loopBody!.frames > theme.ost.frames) theme.ost = l.loopBody;
        // Published last: a reader that sees it ready sees every clip.
        Volatile.Write(ref theme.ready, true);
    }
}
